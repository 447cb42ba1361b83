/*
 * Covers the experience page, where the lingyuan balance is poured into a level bar and each level
 * gives an attribute point to spend on lasting bonuses. Opened writes a player record, starts the
 * game and shows the page; the tests then click or hold its buttons and compare the labels, the
 * page's own record and the saved file. A step moves two lingyuan, or what is left if less, and a
 * full bar carries its surplus into the next level. Other tests cover the daily reset, the video
 * that earns another one, the flying motes and the fantasy layout.
 */
using LifeSim.Game.Ads;
using LifeSim.Game.Ads.StandIn;
using LifeSim.Game.Pages;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Pages.Experience;

public sealed class ExperiencePageTests
{
    private const string Upgrade = "/UnderButton/UpgradeExpBtn";
    private const string Reset = "/UnderButton/ResetExperience";
    private const string Progress = "/ProgressBarAndText/ProgressBar/ShowText";

    /// <summary>The game with the player record <paramref name="prepare"/> leaves, and the experience page shown.</summary>
    private static PageHarness Opened(Action<PlayerSaveData>? prepare = null, string scene = "Main")
    {
        // The record must be prepared before the game starts, and the page is opened from the
        // start page, as a player would.
        var game = new PageHarness(scene, prepare: prepare);
        game.Show(GameStates.Start);
        game.Game.OpenExperiencePage();
        game.Host.Frames();
        return game;
    }

    private static ExperienceUI Page(PageHarness game) => game.Get<ExperienceUI>(game.ExperiencePagePath);

    private static string Text(PageHarness game, string path) => game.Get<Label>(game.ExperiencePagePath + path).Text;

    private static void Click(PageHarness game, string path) => game.Host.Click(game.ExperiencePagePath + path);

    /// <summary>
    /// Gathers the three numbers a step can change, so one comparison covers them all.
    /// </summary>
    private static (int Level, int Progress, int Balance) Bar(PlayerSaveData record) =>
        (record.level, record.useProgressExp, record.unExperience);

    [Theory]
    [InlineData("Main", "/Title/UnusedExperience", "/Title/UsedAttribute/Text")]
    [InlineData(PageHarness.Fantasy, "/Top/LingYuan/Text", "/Attributes/Points/Text")]
    public void A_new_player_sees_level_one_one_point_an_empty_bar_of_108_and_the_free_reset(string scene, string lingyuan, string points)
    {
        using var game = Opened(scene: scene);
        Assert.Equal("灵元：0", Text(game, lingyuan));
        Assert.Equal("可用属性点：1", Text(game, points));
        Assert.Equal("1", Text(game, "/BodyAndAttribute/BodyImAndAni/Garde/Text"));
        Assert.Equal("0/108", Text(game, Progress));
        Assert.Equal("重置次数：1/1", Text(game, "/ProgressBarAndText/ResetText/Image/Text"));
        Assert.Equal("每天只有一次", Text(game, "/ProgressBarAndText/ResetText/Text"));
        var bar = game.Get<Slider>(game.ExperiencePagePath + "/ProgressBarAndText/ProgressBar");
        Assert.Equal((0f, 108f), (bar.Value, bar.MaxValue));
        // This sprite goes with a reset still to be had; once it is spent the button shows
        // haveTuImResBtn.
        Assert.Equal(Page(game).noTuImResBtn, game.Get<Image>(game.ExperiencePagePath + Reset).Sprite);
    }

    [Fact]
    public void With_a_balance_of_one_a_click_pours_it_in_and_the_next_changes_nothing_but_the_sound()
    {
        using var game = Opened(record => record.unExperience = 1);
        Click(game, Upgrade);
        // A step normally takes two, but here it pours in the single lingyuan left and the balance
        // stops at zero.
        Assert.Equal((1, 1, 0), Bar(game.SavedPlayer()));
        Assert.Equal("1/108", Text(game, Progress));

        game.Audio.Played.Clear();
        Click(game, Upgrade);
        // With nothing to pour, level, bar and balance stay as they are.
        Assert.Equal((1, 1, 0), Bar(Page(game).playerSaveData_m));
        Assert.Equal(["up_lingyuan"], game.Audio.Played);
        // The press has ended the effect of the first click, and with an empty balance no new one
        // is made.
        Assert.Empty(game.Get(game.ExperiencePagePath + "/BodyAndAttribute/BodyImAndAni/InstantiateAni").Children);
    }

    /// <summary>
    /// The bar holds 108 and a step adds 2: from 106 it is exactly full and carries 0, from 107 it
    /// reaches 109 and carries 1.
    /// </summary>
    [Theory]
    [InlineData(106, 0)]
    [InlineData(107, 1)]
    public void A_full_bar_is_a_level_and_a_point_with_the_overflow_carried(int progress, int carried)
    {
        using var game = Opened(record => (record.useProgressExp, record.unExperience) = (progress, 50));
        Click(game, Upgrade);
        var saved = game.SavedPlayer();
        // The two lingyuan are paid in full, 50 to 48, and the new level adds one point to the one
        // already there.
        Assert.Equal((2, carried, 48, 2), (saved.level, saved.useProgressExp, saved.unExperience, saved.attribute));
        // The second level needs 126, so the page must have replaced the old limit of 108.
        Assert.Equal(126, Page(game).upgradeProgressExp);
        Assert.Equal($"{carried}/126", Text(game, Progress));
    }

    [Fact]
    public void Level_one_takes_fifty_four_clicks()
    {
        using var game = Opened(record => record.unExperience = 1000);
        // 53 clicks at 2 each make 106, one step short of the 108 needed; the next click fills the
        // bar exactly and leaves no remainder.
        for (var click = 0; click < 53; click++) Click(game, Upgrade);
        Assert.Equal((1, 106, 894), Bar(game.SavedPlayer()));
        Click(game, Upgrade);
        Assert.Equal((2, 0, 892), Bar(game.SavedPlayer()));
    }

    [Fact]
    public void Holding_the_button_steps_on_every_third_frame_from_the_hold_time_and_a_short_press_steps_once()
    {
        using var game = Opened(record => record.unExperience = 1000);
        var page = Page(game);
        // Each step takes two lingyuan off the balance, so half of what was spent is the number of
        // steps.
        int Steps() => (1000 - page.playerSaveData_m.unExperience) / 2;
        var point = game.Get(game.ExperiencePagePath + Upgrade).ScreenRect.Center;

        game.Host.Input.PointerMove(point);
        game.Host.Input.PointerDown(point);
        // The press is taken on the first frame; 0.6 s later, after the updates of the 37th, the flag turns on.
        game.Host.Frames(37);
        Assert.Equal(0, Steps());
        var counts = new List<int>();
        // Sampled frame by frame to pin the rhythm: one step at once when the hold begins, then
        // one on every third frame.
        for (var frame = 0; frame < 9; frame++)
        {
            game.Host.Frames();
            counts.Add(Steps());
        }
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], counts);
        game.Host.Input.PointerUp(point);
        game.Host.Frames(3);
        // The release falls just when another step would be due, and it must not add one, either
        // as a hold or as a click.
        Assert.Equal(3, Steps());
        Assert.Equal(1000 - 6, game.SavedPlayer().unExperience);

        // Half a second is shorter than the hold time, so this press counts as one click and
        // brings the total to 4.
        game.Host.Press(game.ExperiencePagePath + Upgrade, 0.5);
        game.Host.Frames(3);
        Assert.Equal(4, Steps());
    }

    [Fact]
    public void A_point_goes_to_the_attribute_pressed_and_none_left_changes_nothing_but_still_saves()
    {
        // Level and points are set together, because a level that disagrees with the points is
        // corrected when the page is shown.
        using var game = Opened(record => (record.level, record.attribute) = (2, 2));
        Click(game, "/BodyAndAttribute/PowerButton");
        Click(game, "/BodyAndAttribute/FamilyButton");
        Assert.Equal("1", Text(game, "/BodyAndAttribute/PowerButton/Text"));
        // With the file gone, reading the record back below proves that the third click wrote it
        // again, even though it changed nothing.
        File.Delete(game.DataFile(Utility.PLAYER_DATA));
        game.Audio.Played.Clear();

        Click(game, "/BodyAndAttribute/WisdomButton");
        var saved = game.SavedPlayer();
        Assert.Equal((1, 0, 0, 1, 0), (saved.powerAtt, saved.wisdomAtt, saved.physiqueAtt, saved.familyAtt, saved.attribute));
        Assert.Equal(["up_property"], game.Audio.Played);
    }

    [Fact]
    public void A_point_bought_here_is_added_to_the_next_life_on_the_attribute_page()
    {
        using var game = Opened();
        Click(game, "/BodyAndAttribute/PhysiqueButton");
        Click(game, "/Title/ReturnUpBtn");
        game.Show(GameStates.Property);
        // The point spent here arrives as the starting value of physique, before any point of the
        // new life is placed.
        Assert.Equal(1, game.Get<AttributeUI>(game.AttributePagePath).physique);
    }

    /// <summary>
    /// The points handed back are the spent and the unspent ones together: 0 + 1 = 1 and 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1)]
    [InlineData(3, 2, 5, 5)]
    public void The_free_reset_gives_every_point_back_and_keeps_the_level(int power, int unassigned, int level, int afterwards)
    {
        using var game = Opened(record => (record.powerAtt, record.attribute, record.level) = (power, unassigned, level));
        Click(game, Reset);
        var saved = game.SavedPlayer();
        Assert.Equal((0, 0, afterwards, level), (saved.resetUnmber, saved.powerAtt, saved.attribute, saved.level));
        // The time of the reset is stored as text, and it has to be readable again whatever the
        // player's culture, hence the invariant one here.
        Assert.True(DateTimeText.TryParse(saved.unUsedTime, TimeZoneInfo.Local, System.Globalization.CultureInfo.InvariantCulture, out _));
        Assert.Equal(Page(game).haveTuImResBtn, game.Get<Image>(game.ExperiencePagePath + Reset).Sprite);
    }

    [Fact]
    public void A_used_reset_asks_for_a_video_whose_reward_is_saved_at_once_and_taken_only_once()
    {
        // No reset is left, so the button has to offer the video instead.
        using var game = Opened(record => (record.resetUnmber, record.powerAtt, record.attribute, record.level) = (0, 2, 0, 2));
        Click(game, Reset);
        Assert.Contains("播放激励广告", game.Log.Messages);
        // Asking for the video alone resets nothing; the two points stay on power.
        Assert.Equal(2, Page(game).playerSaveData_m.powerAtt);

        game.Host.Step(5.1);
        game.Host.Settle();
        // A failure report arriving before the card has closed must neither take the reward away
        // nor change the count.
        game.Services.Events.StimulateCallback(false);
        game.Host.Step(AdVideoCard.EndHoldSeconds + 0.1);
        game.Host.Settle();
        // Exactly 1 after the card has closed, so the end of the video has not paid a second time.
        Assert.Equal(1, game.SavedPlayer().resetUnmber);
        Assert.Equal("重置次数：1/1", Text(game, "/ProgressBarAndText/ResetText/Image/Text"));
        Assert.Contains("统计事件：orb_advertise type=chongzhi", game.Log.Messages);

        // The video earned a reset but didn't carry it out; this click spends it and returns the
        // two points.
        Click(game, Reset);
        var saved = game.SavedPlayer();
        Assert.Equal((0, 0, 2), (saved.resetUnmber, saved.powerAtt, saved.attribute));
    }

    [Fact]
    public void A_failed_video_leaves_no_reset_and_a_video_the_page_did_not_ask_for_pays_nothing()
    {
        using var game = Opened(record => (record.resetUnmber, record.powerAtt, record.attribute) = (0, 1, 0));
        // A success nobody on this page asked for; the page has to ignore it.
        game.Services.Events.StimulateCallback(true);
        game.Host.Frames();
        Assert.Equal(0, game.SavedPlayer().resetUnmber);

        Click(game, Reset);
        // Now the page is waiting for a video, but the report is a failure, so there is still no
        // reset and the point stays on power.
        game.Services.Events.StimulateCallback(false);
        game.Host.Frames();
        Assert.Equal((0, 1), (game.SavedPlayer().resetUnmber, game.SavedPlayer().powerAtt));
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains("chongzhi"));
    }

    [Fact]
    public void In_the_build_without_adverts_the_paid_reset_is_granted_at_once()
    {
        using var game = Opened(record => (record.resetUnmber, record.powerAtt, record.attribute) = (0, 1, 0));
        // Set before the click, which then grants the reset without waiting for any callback.
        game.Game.NoAdPackage = true;
        Click(game, Reset);
        game.Host.Frames();
        Assert.Equal(1, game.SavedPlayer().resetUnmber);
    }

    [Fact]
    public void A_level_that_disagrees_with_the_points_is_mended_and_saved_on_show()
    {
        using var game = Opened(record => (record.level, record.powerAtt, record.wisdomAtt, record.attribute) = (7, 2, 1, 1));
        // Each point beyond the first comes from a level, so the level must equal all points: 2 +
        // 1 + 1 = 4, not 7.
        Assert.Equal(4, game.SavedPlayer().level);
        Assert.Equal(Utility.GetAllExperience(4), Page(game).upgradeProgressExp);
        Assert.Equal("4", Text(game, "/BodyAndAttribute/BodyImAndAni/Garde/Text"));
    }

    [Fact]
    public void An_old_progress_file_is_carried_over_when_the_page_is_shown()
    {
        using var game = new PageHarness(prepare: record => (record.level, record.attribute, record.unExperience) = (5, 5, 40));
        game.Show(GameStates.Start);
        // Written after the start page is up, so it is the opening of the experience page that has
        // to pick it up.
        File.WriteAllText(game.DataFile(Utility.OldSaveData), "a,b,c,d,12,300");
        game.Game.OpenExperiencePage();
        game.Host.Frames();
        // The fifth field replaces the level, 5 to 12, and the sixth is added to the balance, 40 +
        // 300 = 340.
        Assert.Equal((12, 0, 340), Bar(Page(game).playerSaveData_m));
        // The old file is removed once read; otherwise each visit would add its 300 again.
        Assert.False(File.Exists(game.DataFile(Utility.OldSaveData)));
    }

    [Fact]
    public void A_mote_flies_from_near_the_lingyuan_text_to_the_bar_in_a_little_over_a_second()
    {
        using var game = Opened(record => record.unExperience = 100);
        var page = Page(game);
        game.Host.Frames();
        Click(game, Upgrade);
        var mote = page.lingFlyClone!;
        var flight = mote.GetComponent<ExperienceBezierObj>()!;
        Assert.True(mote.ActiveSelf);
        // The start and the bend of the flight are drawn at random around fixed points, so they
        // are checked as ranges, while the end is exact.
        Assert.InRange(page.staPos.X, page.startPos.X, page.startPos.X + 120);
        Assert.InRange(page.staPos.Y, page.startPos.Y - 64, page.startPos.Y);
        Assert.InRange(flight.curvePos.X, page.curvePos.X - 540, page.curvePos.X + 540);
        Assert.InRange(flight.curvePos.Y, page.curvePos.Y, page.curvePos.Y + 320);
        Assert.Equal(page.endPos, flight.enPos);

        // Still in flight after 0.5 s and hidden by 1.25 s, with the trail time back at zero so
        // that the next flight starts without an old trail.
        game.Host.Step(0.5);
        Assert.True(mote.ActiveSelf);
        Assert.True(mote.Get<MoteTrail>("Trail").time > 0);
        game.Host.Step(0.75);
        Assert.False(mote.ActiveSelf);
        Assert.Equal(0, mote.Get<MoteTrail>("Trail").time);

        // Kept to compare with the second flight, which reuses the same mote and must keep its
        // control point instead of drawing a new one.
        var control = flight.curvePos;
        Click(game, Upgrade);
        Assert.Same(mote, page.lingFlyClone);
        game.Host.Frames();
        Assert.Equal(control, flight.curvePos);
    }

    [Fact]
    public void With_all_thirty_motes_in_flight_a_step_sends_none_and_still_saves_its_lingyuan()
    {
        using var game = Opened(record => record.unExperience = 100);
        var page = Page(game);
        game.Host.Frames();
        Assert.Equal(30, page.attPool!.attList.Count);
        // Takes motes until the pool returns null, which stands for all thirty being in the air.
        while (page.attPool.GetAtt() is not null) { }

        Click(game, Upgrade);
        Assert.Null(page.lingFlyClone);
        // The step itself doesn't depend on a free mote: two lingyuan are poured in and saved all
        // the same.
        Assert.Equal((1, 2, 98), Bar(game.SavedPlayer()));
    }

    [Fact]
    public void A_click_leaves_the_absorb_effect_for_three_seconds_and_the_next_press_ends_it()
    {
        using var game = Opened(record => record.unExperience = 100);
        var anchor = game.Get(game.ExperiencePagePath + "/BodyAndAttribute/BodyImAndAni/InstantiateAni");
        Click(game, Upgrade);
        var effect = Assert.Single(anchor.Children);
        // The effect is alive at 2.9 s and gone at 3.1 s, which brackets its three seconds.
        game.Host.Step(2.9);
        Assert.False(effect.IsDestroyed);
        game.Host.Step(0.2);
        Assert.True(effect.IsDestroyed);

        Click(game, Upgrade);
        var second = Assert.Single(anchor.Children);
        var point = game.Get(game.ExperiencePagePath + Upgrade).ScreenRect.Center;
        game.Host.Input.PointerMove(point);
        game.Host.Input.PointerDown(point);
        // Two frames are far short of both the hold time and the three seconds, so it is the press
        // itself that ends the earlier effect.
        game.Host.Frames(2);
        Assert.True(second.IsDestroyed);

        game.Host.Step(0.7);
        // Holding steps several times, yet there is one effect and not one for each step.
        var held = Assert.Single(anchor.Children);
        game.Host.Input.PointerUp(point);
        // For a held press the three seconds count from the release: the effect outlasts another
        // 2.9 s and is gone by 3.1 s.
        game.Host.Step(2.9);
        Assert.False(held.IsDestroyed);
        game.Host.Step(0.2);
        Assert.True(held.IsDestroyed);
    }

    [Fact]
    public void The_soul_talent_button_changes_nothing_and_says_so()
    {
        using var game = Opened();
        // The whole record is compared as JSON, so a change to any saved member would show.
        var before = game.SavedPlayer().ToJson();
        Click(game, "/UnderButton/SoulAttBtn");
        Assert.Contains("灵魂天赋按钮方法", game.Log.Messages);
        Assert.Equal("灵魂天赋尚未开放", game.Get<Label>(game.CanvasPath + "/QuitText").Text);
        Assert.Equal(before, game.SavedPlayer().ToJson());
    }

    [Fact]
    public void The_fantasy_layout_has_no_absorb_effect_nor_soul_button_and_keeps_the_banner_off_while_shown()
    {
        using var game = Opened(record => record.unExperience = 100, PageHarness.Fantasy);
        Assert.Null(game.Host.Find(game.ExperiencePagePath + "/UnderButton/SoulAttBtn"));
        Assert.Null(game.Host.Find(game.ExperiencePagePath + "/BodyAndAttribute/BodyImAndAni/InstantiateAni"));
        Assert.False(game.Game.ShowBanner);
        // Loaded while the page is open, to check that a banner arriving late is held back too.
        game.Services.ADMgr.LoadBanner("start", 1);
        game.Host.Settle();
        Assert.Equal(8, game.Services.ADMgr.BannerVisibility);

        game.Host.Press(game.ExperiencePagePath + Upgrade, 1);
        // The exact number of steps is left open here; it is enough that holding spends lingyuan
        // in this layout as well.
        Assert.True(Page(game).playerSaveData_m.unExperience < 100);
        Click(game, "/Attributes/Grid/Wisdom");
        Assert.Equal("1", Text(game, "/Attributes/Grid/Wisdom/Text"));

        game.Audio.Played.Clear();
        Click(game, "/Top/ReturnBtn");
        Assert.False(game.Get(game.ExperiencePagePath).ActiveSelf);
        // Leaving the page lifts the hold on the banner again.
        Assert.True(game.Game.ShowBanner);
        Assert.Equal(["back"], game.Audio.Played);
        // Read from the file after leaving, so the point given to wisdom has been saved.
        Assert.Equal(1, game.SavedPlayer().wisdomAtt);
    }
}
