/*
 * Plays the talent page through a page harness: choosing from the ten offered talents, refreshing
 * the offer, and earning refreshes or the whole offer by watching a video. Each test builds its
 * own harness, where prepare can set the saved counts before the page is shown. Results are read
 * from three places: the talent service holds the offer in talentList and the choice in tempList,
 * TalentUI holds the running counts, and SavedPlayer gives what was stored once the page has been
 * left. Several steps depend on time, because entries, tips, the refresh cooldown and the video
 * each need seconds to pass.
 */
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Talent;

public sealed class TalentPageTests
{
    /// <summary>
    /// Holds one child per offered talent, so its child count is the number of entries on screen.
    /// </summary>
    private const string Content = "/Mask/Canvas/TalentList/Viewport/Content";

    private static TalentUI Page(PageHarness game) => game.Get<TalentUI>(game.TalentPagePath);

    /// <summary>
    /// Finds the entry by the id at that position in the current offer, so after a refresh the same
    /// index leads to a different path if the talent there has changed.
    /// </summary>
    private static string EntryPath(PageHarness game, int index) =>
        $"{game.TalentPagePath}{Content}/Talent_{game.Services.Talents.talentList[index].id}/Button";

    /// <summary>Shows the talent page and waits until the ten entries are on screen.</summary>
    private static void ShowBuilt(PageHarness game)
    {
        game.Show(GameStates.Talent);
        game.Host.Step(1.2);
    }

    [Fact]
    public void Ten_are_offered_three_are_chosen_and_a_fourth_shows_the_tip_silently()
    {
        using var game = new PageHarness();
        ShowBuilt(game);
        Assert.Equal(10, game.Get(game.TalentPagePath + Content).ChildCount);
        var submit = game.Get<Button>(game.TalentPagePath + "/Bottom/Submit");
        var submitLook = game.Get<CanvasGroup>(game.TalentPagePath + "/Bottom/Submit");
        Assert.Equal(TalentUI.SubmitWaitingAlpha, submitLook.Alpha);

        // tempList keeps the order of the presses; pressing 0, 1 and 2 in turn makes it equal to
        // the first three of the offer.
        for (var i = 0; i < 3; i++) game.Host.Click(EntryPath(game, i));
        Assert.Equal(game.Services.Talents.talentList.Take(3).Select(t => t.id), game.Services.Talents.tempList.Select(t => t.Id));
        // The submit button follows the choice on a frame, not within the click itself.
        game.Host.Frames();
        Assert.True(submit.Interactable);
        Assert.Equal(1f, submitLook.Alpha);

        game.Audio.Played.Clear();
        game.Host.Click(EntryPath(game, 3));
        // The fourth press neither joins the choice nor pushes out an earlier one.
        Assert.Equal(3, game.Services.Talents.tempList.Count);
        Assert.DoesNotContain(game.Services.Talents.tempList, entry => entry.Id == game.Services.Talents.talentList[3].id);
        Assert.DoesNotContain(game.Audio.Playing, voice => voice.Clip == "back");
        // The tip is fully visible 0.6 s after the refused press and gone by 2.2 s.
        game.Host.Step(0.6);
        Assert.Equal(1f, game.Game.TalentTips.Alpha);
        game.Host.Step(1.6);
        Assert.Equal(0f, game.Game.TalentTips.Alpha);

        // Pressing a chosen entry again takes it out: 0, 1, 2 becomes 0, 2, and submit goes back
        // to waiting because three are needed.
        game.Host.Click(EntryPath(game, 1));
        Assert.Equal(game.Services.Talents.talentList.Where((_, i) => i is 0 or 2).Select(t => t.id), game.Services.Talents.tempList.Select(t => t.Id));
        game.Host.Frames();
        Assert.False(submit.Interactable);
        Assert.Equal(TalentUI.SubmitWaitingAlpha, submitLook.Alpha);
    }

    [Fact]
    public void Going_back_and_returning_keeps_the_offer_and_the_choice()
    {
        using var game = new PageHarness();
        ShowBuilt(game);
        // Chosen out of order, 4 before 2, so the check after returning also covers the order of
        // the choice.
        game.Host.Click(EntryPath(game, 4));
        game.Host.Click(EntryPath(game, 2));
        // Kept for comparison after the return, to show that the page holds on to its entries
        // instead of building new ones.
        var entries = game.Get(game.TalentPagePath + Content).Children.ToArray();

        game.Host.Click(game.TalentPagePath + "/Title/Back");
        Assert.Equal(GameStates.Start, game.Game._gameStates);
        // The state changes with the press, but the page is hidden a frame later.
        game.Host.Frames();
        Assert.False(game.Get(game.TalentPagePath).ActiveSelf);

        game.Show(GameStates.Talent);
        game.Host.Step(0.5);
        Assert.Equal(entries, game.Get(game.TalentPagePath + Content).Children);
        Assert.Equal([game.Services.Talents.talentList[4].id, game.Services.Talents.talentList[2].id], game.Services.Talents.tempList.Select(t => t.Id));
        Assert.All(game.Services.Talents.tempList, entry => Assert.True(entry.IsOn));
    }

    [Fact]
    public void A_refresh_waits_out_its_cooldown_and_drops_the_choice()
    {
        using var game = new PageHarness(prepare: record => record.upDateTalentsCount = 3);
        game.Show(GameStates.Talent);
        var page = Page(game);
        // Copied with ToArray, so that a change to the list itself would show against it.
        var firstOffer = game.Services.Talents.talentList.ToArray();

        // The cooldown also runs from the showing of the page: a press after 1.2 s is ignored, one
        // after 1.5 s is taken.
        game.Host.Step(1.2);
        game.Host.Click(EntryPath(game, 0));
        game.Host.Click(game.TalentPagePath + "/Bottom/UpDataTalents");
        Assert.Equal(3, page._upDateAdCount);
        Assert.Equal(firstOffer, game.Services.Talents.talentList);

        game.Host.Step(0.3);
        game.Host.Click(game.TalentPagePath + "/Bottom/UpDataTalents");
        // An accepted refresh costs one, 3 to 2, clears the choice and still offers ten.
        Assert.Equal(2, page._upDateAdCount);
        Assert.Empty(game.Services.Talents.tempList);
        Assert.Equal(10, game.Services.Talents.talentList.Count);

        // The wait starts again with each accepted refresh: 1.4 s after it a press does nothing,
        // and 1.6 s after it the count falls from 2 to 1.
        game.Host.Step(1.4);
        game.Host.Click(game.TalentPagePath + "/Bottom/UpDataTalents");
        Assert.Equal(2, page._upDateAdCount);
        game.Host.Step(0.2);
        game.Host.Click(game.TalentPagePath + "/Bottom/UpDataTalents");
        Assert.Equal(1, page._upDateAdCount);
        // Leaves time for the new entries to appear; ten children, not more, means that those of
        // the earlier offers are gone.
        game.Host.Step(1.2);
        Assert.Equal(10, game.Get(game.TalentPagePath + Content).ChildCount);
    }

    [Fact]
    public void The_first_start_after_install_grants_five_refreshes_once()
    {
        using var game = new PageHarness(freshInstall: true);
        Assert.Equal(1, game.Preferences.GetInt("firstInstall"));
        // Showing the page uses up the firstInstall mark, 1 to 0, and grants the five refreshes.
        game.Show(GameStates.Talent);
        Assert.Equal(5, Page(game)._upDateAdCount);
        Assert.Equal(0, game.Preferences.GetInt("firstInstall"));

        // Leaving for the start page stores the count. The second visit then shows 5 and not 10,
        // since the mark is already spent.
        game.Show(GameStates.Start);
        Assert.Equal(5, game.SavedPlayer().upDateTalentsCount);
        game.Show(GameStates.Talent);
        Assert.Equal(5, Page(game)._upDateAdCount);
    }

    /// <summary>
    /// 7 shows the digit 7 with the tens hidden; 15 shows 5 as units and 1 as tens.
    /// </summary>
    [Theory]
    [InlineData(7, false, "digits/7")]
    [InlineData(15, true, "digits/5")]
    public void A_count_shows_its_units_and_its_tens_only_from_ten(int count, bool tensShown, string units)
    {
        using var game = new PageHarness(prepare: record => record.upDateTalentsCount = count);
        game.Show(GameStates.Talent);
        var number = game.TalentPagePath + "/Bottom/UpDataTalents/Box/TextBox_2/Num/";
        var ge = game.Get<Image>(number + "Ge");
        Assert.Equal(units, ge.Sprite);
        Assert.Equal(new System.Numerics.Vector2(44, 60), ge.Node.Size);
        Assert.Equal(tensShown, game.Get(number + "Shi").ActiveSelf);
        if (tensShown) Assert.Equal("digits/1", game.Get<Image>(number + "Shi").Sprite);
    }

    /// <summary>
    /// The rows fit five times the tier plus five: 10 for tier 1, 15 for tier 2, 55 for tier 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(10, 55)]
    public void With_no_refreshes_left_the_reward_of_the_tier_is_offered(int tier, int granted)
    {
        using var game = new PageHarness(prepare: record => record.getTalentsCount = tier);
        game.Show(GameStates.Talent);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/UpDataTalents").ActiveSelf);
        Assert.True(game.Get(game.TalentPagePath + "/Bottom/GetTalentsCount").ActiveSelf);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/EndBtn").ActiveSelf);
        Assert.Equal(granted, Page(game).SelfTalentsUpdateCount);
        var number = game.TalentPagePath + "/Bottom/GetTalentsCount/Box/TextBox/Num/";
        // Division and remainder bind before the joining of text, so 15 gives digits/1 for the
        // tens and digits/5 for the units.
        Assert.Equal("digits/" + granted / 10, game.Get<Image>(number + "Shi").Sprite);
        Assert.Equal("digits/" + granted % 10, game.Get<Image>(number + "Ge").Sprite);
    }

    [Fact]
    public void A_refresh_reward_fills_the_refreshes_and_raises_the_tier_until_the_no_more_marker()
    {
        // Tier 10 is the last that still offers a reward, so this one raises it to 11.
        using var game = new PageHarness(prepare: record => record.getTalentsCount = 10);
        game.Show(GameStates.Talent);
        var page = Page(game);

        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalentsCount");
        // Long enough for the video to end by itself; settling then lets the reward arrive.
        game.Host.Step(5.1);
        game.Host.Settle();
        Assert.Equal(55, page._upDateAdCount);
        Assert.Equal(11, page._getUpdateAd);
        // Although the tier is now 11, the 55 refreshes keep the refresh button up; the marker of
        // the next test appears with none left.
        Assert.True(game.Get(game.TalentPagePath + "/Bottom/UpDataTalents").ActiveSelf);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/GetTalentsCount").ActiveSelf);

        game.Show(GameStates.Start);
        Assert.Equal((55, 11), (game.SavedPlayer().upDateTalentsCount, game.SavedPlayer().getTalentsCount));
    }

    [Fact]
    public void Above_tier_ten_the_no_more_marker_replaces_both_refresh_buttons()
    {
        using var game = new PageHarness(prepare: record => record.getTalentsCount = 11);
        game.Show(GameStates.Talent);
        Assert.True(game.Get(game.TalentPagePath + "/Bottom/EndBtn").ActiveSelf);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/UpDataTalents").ActiveSelf);
        Assert.False(game.Get(game.TalentPagePath + "/Bottom/GetTalentsCount").ActiveSelf);
    }

    [Fact]
    public void The_all_talents_reward_takes_the_whole_offer_and_a_video_closed_early_changes_nothing()
    {
        using var game = new PageHarness(prepare: record => record.upDateTalentsCount = 2);
        game.Show(GameStates.Talent);
        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalents");
        // AdType names the reward that is waiting for the video, and goes back to 0 when the video
        // is closed early.
        Assert.Equal(TalentUI.AdAllTalents, Page(game).AdType);
        // Two seconds is short of the 5.1 s that earns the reward further down, so this close
        // counts as leaving early.
        game.Host.Step(2);
        game.Host.Click("GameRoot/AdLayer/Overlay/VideoCard/Card/Close");
        game.Host.Settle();
        Assert.Equal((0, GameStates.Talent), (game.Game.AllList, game.Game._gameStates));
        Assert.Equal(0, Page(game).AdType);
        // A success reported after the early close finds no waiting reward, so it must give
        // nothing.
        game.Services.Events.StimulateCallback(true);
        Assert.Equal((0, GameStates.Talent), (game.Game.AllList, game.Game._gameStates));

        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalents");
        game.Host.Step(5.1);
        game.Host.Settle();
        Assert.Equal((1, GameStates.Property), (game.Game.AllList, game.Game._gameStates));
        // The refreshes stay at 2, which shows that the video paid out the talents and not the
        // refresh reward.
        Assert.Equal(2, Page(game)._upDateAdCount);
    }
}
