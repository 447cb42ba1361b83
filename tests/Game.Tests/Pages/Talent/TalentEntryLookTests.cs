/*
 * Checks how an entry of the talent list looks for each rarity, in both worlds, and how that
 * changes when it is chosen. Game opens the talent page on ten made-up talents whose rarity the
 * test sets by index, and Entry then picks the first one on screen with a given rarity.
 */
using LifeSim.Game.Pages;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Talent;

public sealed class TalentEntryLookTests
{
    private const string Content = "/Mask/Canvas/TalentList/Viewport/Content";

    /// <summary>
    /// First throws when no entry has the rarity, so the weight function given to Game must produce
    /// it.
    /// </summary>
    private static Node Entry(PageHarness game, int weight) =>
        game.Get(game.TalentPagePath + Content).Children.First(entry => entry.GetComponent<TalentObjData>()!.Rarity == weight);

    private static PageHarness Game(string scene, Func<int, int> weight)
    {
        var game = new PageHarness(scene);
        // Both worlds get the same talents, so the tests work in either scene. They are assigned
        // before ChangeWorld and before the page is shown, because the offer is drawn from them.
        game.Game.MagicRes = game.Game.XiuXianRes = PageHarness.TalentDocument(10, weight);
        game.Game.ChangeWorld();
        game.Show(GameStates.Talent);
        // Gives the list time to build its entries, which are not all there as soon as the page is
        // shown.
        game.Host.Step(1.2);
        return game;
    }

    [Theory]
    [InlineData("Main", 0, "talent/frame_0", "#282626")]
    [InlineData("Main", 2, "talent/frame_2", "#F2F2F2")]
    [InlineData(PageHarness.Fantasy, 1, "talent_f/frame_1", "#E0CFBB")]
    [InlineData(PageHarness.Fantasy, 3, "talent_f/frame_3", "#F5CDB0")]
    public void Each_rarity_has_its_frame_and_label_colour(string scene, int rarity, string frame, string colour)
    {
        // Over ten talents, i % 4 yields each rarity from 0 to 3 at least twice, so Entry finds
        // one for every row.
        using var game = Game(scene, i => i % 4);
        var entry = Entry(game, rarity);
        Assert.Equal(frame, entry.Get<Image>("Button").Sprite);
        Assert.Equal(Color.Parse(colour), entry.Get<Label>("Button/Text").Color);
        // The shine and the animation start at rarity 2; rarities 0 and 1 have neither.
        Assert.Equal(rarity >= 2, entry.Get("Button/Shine").ActiveSelf);
        Assert.Equal(rarity >= 2, entry.Get<Animator>("Button").Enabled);
        var data = entry.GetComponent<TalentObjData>()!;
        Assert.Equal(data.Lable, entry.Get<Label>("Button/Text").Text);
        Assert.Matches(@"^天赋\d+\(效果\d+\)$", data.Lable);
    }

    [Theory]
    [InlineData("Main", "talent/frame_4", "#FFFFFF")]
    [InlineData(PageHarness.Fantasy, "talent_f/frame_4", "#332000")]
    public void A_chosen_entry_has_the_chosen_frame(string scene, string frame, string colour)
    {
        // With every talent at rarity 3 the first entry starts with frame 3, so frame 4 can come
        // only from the click.
        using var game = Game(scene, _ => 3);
        var entry = game.Get(game.TalentPagePath + Content).GetChild(0);
        game.Host.Click(entry.Get("Button").Path);
        Assert.Equal(frame, entry.Get<Image>("Button").Sprite);
        Assert.Equal(Color.Parse(colour), entry.Get<Label>("Button/Text").Color);
    }

    [Fact]
    public void An_entry_of_rarity_four_keeps_the_look_and_label_of_the_template()
    {
        // Exactly one talent has rarity 4. It gets no frame, label or shine of its own: the text
        // stays empty and the frame is the template's frame 0, not the frame 4 of a chosen entry.
        using var game = Game("Main", i => i == 0 ? 4 : 1);
        var entry = Entry(game, 4);
        Assert.Equal("talent/frame_0", entry.Get<Image>("Button").Sprite);
        Assert.Equal("", entry.Get<Label>("Button/Text").Text);
        Assert.False(entry.Get("Button/Shine").ActiveSelf);
    }
}
