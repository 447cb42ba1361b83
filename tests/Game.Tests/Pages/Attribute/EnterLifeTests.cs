/*
 * Follows a player from the talent page through the attribute page into a life, in both scenes.
 * ChooseThree picks talents by clicking their entries, Submit carries them to the attribute page,
 * and the IntoLife button hands talents and attributes to the engine's PlayerMod. AllList and
 * RoleTalent are set on the game between choosing and submitting, and decide which talents arrive.
 */
using LifeSim.Engine;
using LifeSim.Game.Pages;

namespace LifeSim.Game.Tests.Pages.Attribute;

public sealed class EnterLifeTests
{
    private const string TalentContent = "/Mask/Canvas/TalentList/Viewport/Content";
    private const string AttributeContent = "/Mask/TalentList/Viewport/Content";

    private static void ChooseThree(PageHarness game, params int[] order)
    {
        game.Show(GameStates.Talent);
        // The entries are given time to come in before they are clicked.
        game.Host.Step(1.2);
        // The indexes are positions in the talents on offer, and the click order matters, since
        // the engine is expected to receive the ids in that order.
        foreach (var index in order)
            game.Host.Click($"{game.TalentPagePath}{TalentContent}/Talent_{game.Services.Talents.talentList[index].id}/Button");
    }

    /// <summary>
    /// The rows cross the scene with allList, where 1 hands over all ten talents on offer instead
    /// of the three chosen, and with roleTalent, where 0 means no companion talent.
    /// </summary>
    [Theory]
    [InlineData("Main", 0, 0)]
    [InlineData("Main", 1, 9001)]
    [InlineData(PageHarness.Fantasy, 0, 9001)]
    [InlineData(PageHarness.Fantasy, 1, 0)]
    public void Entering_writes_the_life_with_its_talents_and_the_companion_talent_last(string scene, int allList, int roleTalent)
    {
        using var game = new PageHarness(scene);
        ChooseThree(game, 2, 0, 4);
        game.Game.AllList = allList;
        game.Game.RoleTalent = roleTalent;
        game.Host.Click(game.TalentPagePath + "/Bottom/Submit");
        game.Host.Step(0.2);
        Assert.Equal(GameStates.Property, game.Game._gameStates);
        game.Host.Step(1.2);
        var shown = game.Get(game.AttributePagePath + AttributeContent).Children.Select(entry => entry.GetComponent<TalentObjData>()!).ToList();
        Assert.Equal(allList == 1 ? 10 : 3, shown.Count);
        // On this page the entries are for display and can't be picked any more.
        Assert.All(shown, entry => Assert.False(entry.IsClcik));
        if (allList == 1)
            Assert.Equal($"{game.Services.Talents.talentList[0].name}（{game.Services.Talents.talentList[0].content}）", shown[0].Lable);
        else
            Assert.Equal(game.Services.Talents.tempList[0].Lable, shown[0].Lable);

        // The two scenes lay out the power row differently, so the plus button has its own path in
        // each.
        var plus = scene == PageHarness.Fantasy
            ? "/Attribute/Content/power/right/Btn_add"
            : "/Attribute/AttributeBg/Attribute/Icon_power/Im_right/Btn_add/AddBtn";
        game.Host.Click(game.AttributePagePath + plus);
        game.Host.Click(game.AttributePagePath + "/IntoLife/IntoLifeBtn");
        // The second click must not start a second life, so orb_start is counted once.
        game.Host.Click(game.AttributePagePath + "/IntoLife/IntoLifeBtn");
        Assert.Equal(1, game.AnalyticsCount("orb_start"));

        IEnumerable<int> expected = allList == 1
            ? game.Services.Talents.talentList.Select(t => t.id)
            : new[] { 2, 0, 4 }.Select(i => game.Services.Talents.talentList[i].id);
        // The companion talent goes after the others, even when all ten are handed over.
        if (roleTalent != 0) expected = expected.Append(roleTalent);
        Assert.Equal(expected, game.Game.Engine.PlayerMod.talentId);
        // The single click on plus gives str 1; everything else must start at zero.
        Assert.Equal((1, 0, 0, 0, 0, 0, 0, 0, 0), (game.Game.Engine.PlayerMod.str, game.Game.Engine.PlayerMod.wit, game.Game.Engine.PlayerMod.physique, game.Game.Engine.PlayerMod.fam,
            game.Game.Engine.PlayerMod.phy, game.Game.Engine.PlayerMod.lick, game.Game.Engine.PlayerMod.agi, game.Game.Engine.PlayerMod.charm, game.Game.Engine.PlayerMod.isProfession));
        // Integer division keeps the millions of the world id: 2000001 would give 2.
        Assert.Equal(scene == PageHarness.Fantasy ? 1 : game.Game.WORLDID / 1000000, game.Game.WorldIndex);
        Assert.Equal("up_lingyuan", game.Audio.Played[^1]);
        Assert.NotNull(game.Host.Find(game.CanvasPath + "/CutTo"));
        // The old talent entries are counted after one more frame, when both lists must be empty.
        game.Host.Frames();
        Assert.Equal(0, game.Get(game.TalentPagePath + TalentContent).ChildCount);
        Assert.Equal(0, game.Get(game.AttributePagePath + AttributeContent).ChildCount);
        Assert.Contains(game.Log.Messages, line => line.Contains("orb_start"));
    }
}
