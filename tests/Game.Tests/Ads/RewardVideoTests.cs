/*
 * Checks that a reward video reports its outcome, true or false, once through Events.Stimulate,
 * and that the page which asked for it acts on it. Tests load and show videos through ADMgr or by
 * clicking a button, then step the host through the video's length and the card's closing.
 * Outcomes collects the raised values, OpenPopup prepares the popup that pays lingyuan, and
 * WatchToTheEnd plays a video through. The last test covers threads: the outcome is raised off the
 * main thread, while records are written on it.
 */
using System.Collections.Concurrent;
using LifeSim.Game.Ads;
using LifeSim.Game.Ads.StandIn;
using LifeSim.Game.Pages;
using LifeSim.Game.Tests.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Ads;

public sealed class RewardVideoTests
{
    private const string Card = "GameRoot/AdLayer/Overlay/VideoCard";
    /// <summary>
    /// A tenth of a second beyond the card's own hold, so that the card has closed when the step
    /// ends.
    /// </summary>
    private const double AdVideoCardHold = AdVideoCard.EndHoldSeconds + 0.1;

    /// <summary>
    /// Returns a live list that grows as outcomes are raised. The lock is needed because the event
    /// can come on another thread, so callers let the host settle or step before they read an
    /// outcome that is not raised at once.
    /// </summary>
    private static List<bool> Outcomes(PageHarness game)
    {
        var seen = new List<bool>();
        game.Services.Events.Stimulate += isOk =>
        {
            lock (seen) seen.Add(isOk);
        };
        return seen;
    }

    /// <summary>
    /// The title and amount must be set before OpenModal. The amount of 30 is what the tests below
    /// count with: a watched video pays 90, a failed one 30. The step gives the popup time to open
    /// before anything clicks it.
    /// </summary>
    private static ModlUI OpenPopup(PageHarness game)
    {
        game.Game.WorldIndex = 2;
        var popup = game.Game.CreateMoeal();
        popup._titleValue = "寿终正寝";
        popup._contentValue = "30";
        popup.OpenModal();
        game.Host.Step(0.6);
        return popup;
    }

    /// <summary>Lets the video on screen run to its end and the card close itself.</summary>
    private static void WatchToTheEnd(PageHarness game)
    {
        // Fails at once if no video is on screen, so a show that did nothing cannot pass for a
        // watched one.
        Assert.NotNull(game.Host.Scene.Root.Find(Card));
        // Just past the end of the video: another test finds no outcome at 4.9 seconds. Settling
        // here lets the end be handled before the card's hold is stepped through.
        game.Host.Step(5.1);
        game.Host.Settle();
        game.Host.Step(AdVideoCardHold);
        game.Host.Settle();
        Assert.Null(game.Host.Scene.Root.Find(Card));
    }

    [Fact]
    public void Without_adverts_the_reward_comes_before_the_call_returns_and_no_sdk_starts()
    {
        using var game = new PageHarness(settings: values => values.NoAdPackage = true);
        var seen = Outcomes(game);
        game.Services.ADMgr.LoadRewardVideo();

        game.Services.ADMgr.ShowRewardVideo();

        // Read before the host settles or steps, so the outcome must have been raised inside
        // ShowRewardVideo itself.
        Assert.Equal([true], seen);
        Assert.Null(game.Services.ADMgr.rewardVideo);
        game.Host.Settle();
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains("初始化"));
        Assert.Equal(0, game.Get("GameRoot/AdLayer/Content").ChildCount);
    }

    [Fact]
    public void A_video_watched_to_the_end_earns_once_and_what_the_sdk_reports_after_changes_nothing()
    {
        using var game = new PageHarness();
        var seen = Outcomes(game);
        var ads = game.Services.ADMgr;
        ads.LoadRewardVideo();
        var video = ads.rewardVideo;
        // A second load keeps the existing object and, as the single log line below shows, does
        // not load the advert again.
        ads.LoadRewardVideo();
        Assert.Same(video, ads.rewardVideo);

        ads.ShowRewardVideo();
        game.Host.Step(4.9);
        game.Host.Settle();
        Assert.Empty(seen);
        WatchToTheEnd(game);
        // Calls the listener directly after the card has closed, first with a failure and then
        // with a second completion. Neither may add to the one true already reported.
        ads.rewardVideo!.listener.onVideoAdFailed("late");
        ads.rewardVideo.listener.onVideoAdComplete();

        Assert.Equal([true], seen);
        Assert.Single(game.Log.Messages, line => line == "视频广告加载完毕");
    }

    [Fact]
    public void No_video_object_a_video_not_ready_and_an_early_close_each_give_one_false()
    {
        using var game = new PageHarness();
        var seen = Outcomes(game);
        var ads = game.Services.ADMgr;

        // No video was loaded, so false comes before the call returns.
        ads.ShowRewardVideo();
        Assert.Equal([false], seen);
        game.Host.Settle();
        Assert.Equal("请先初始化", game.Get<Label>("GameRoot/AdLayer/Overlay/Toast/Text").Text);

        ads.LoadRewardVideo();
        ads.ShowRewardVideo();
        // One of the two shows puts the video on screen and the other finds it not ready, which
        // adds exactly one false at once.
        ads.ShowRewardVideo();
        Assert.Equal([false, false], seen);

        game.Host.Step(2);
        game.Host.Click(Card + "/Card/Close");
        game.Host.Settle();
        // Runs past the point where the closed video would have ended, to show that no late
        // outcome follows the false.
        game.Host.Step(5);
        game.Host.Settle();
        Assert.Equal([false, false, false], seen);
        Assert.Null(game.Host.Scene.Root.Find(Card));
    }

    [Fact]
    public void With_failing_videos_every_video_gives_one_false_and_draws_nothing()
    {
        using var game = new PageHarness(settings: values => values.Ads.FailVideos = true);
        var seen = Outcomes(game);
        game.Services.ADMgr.LoadRewardVideo();

        game.Services.ADMgr.ShowRewardVideo();
        game.Host.Settle();
        // Longer than a whole video, so a second outcome or a late card would have time to appear.
        game.Host.Step(6);
        game.Host.Settle();

        Assert.Equal([false], seen);
        Assert.Null(game.Host.Scene.Root.Find(Card));
        Assert.Contains(game.Log.Messages, line => line.StartsWith("onVideoAdFailed：", StringComparison.Ordinal));
    }

    [Fact]
    public void The_popup_and_the_talent_page_each_take_only_the_outcome_of_their_own_video()
    {
        using var game = new PageHarness();
        game.Show(GameStates.Talent);
        game.Host.Step(1.2);
        var lingyuan = game.SavedPlayer().unExperience;
        var popup = OpenPopup(game);

        game.Host.Click(popup.Node.Path + "/Bg/RightBtn");
        WatchToTheEnd(game);
        // The popup pays three times its amount of 30.
        Assert.Equal(lingyuan + 90, game.SavedPlayer().unExperience);
        // The talent page is open beneath the popup but must not take this outcome: AllList stays
        // 0 and the state does not change.
        Assert.Equal((0, GameStates.Talent), (game.Game.AllList, game.Game._gameStates));
        // The popup closes by itself within this time, which frees the talent page's button for
        // the click below.
        game.Host.Step(3.5);
        Assert.False(popup.Node.ActiveSelf);

        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalents");
        WatchToTheEnd(game);
        Assert.Equal((1, GameStates.Property), (game.Game.AllList, game.Game._gameStates));
        // Still 90 and not 180: the closed popup must not pay again for the talent page's video.
        Assert.Equal(lingyuan + 90, game.SavedPlayer().unExperience);
    }

    [Fact]
    public void A_failed_video_pays_the_single_amount_on_the_popup_and_changes_nothing_on_the_talent_page()
    {
        using var game = new PageHarness(settings: values => values.Ads.FailVideos = true, prepare: record => record.getTalentsCount = 3);
        game.Show(GameStates.Talent);
        game.Host.Step(1.2);
        var talents = game.Get<TalentUI>(game.TalentPagePath);
        var lingyuan = game.SavedPlayer().unExperience;
        var popup = OpenPopup(game);

        game.Host.Click(popup.Node.Path + "/Bg/RightBtn");
        game.Host.Settle();
        game.Host.Step(3.5);
        // A failure still pays the plain 30, without the tripling.
        Assert.Equal(lingyuan + 30, game.SavedPlayer().unExperience);
        Assert.Equal("30点", popup._contentComponent.Text);
        Assert.False(popup.Node.ActiveSelf);

        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalents");
        game.Host.Click(game.TalentPagePath + "/Bottom/GetTalentsCount");
        game.Host.Settle();

        Assert.Equal(lingyuan + 30, game.SavedPlayer().unExperience);
        Assert.Equal((0, GameStates.Talent), (game.Game.AllList, game.Game._gameStates));
        // Neither failed video is counted: _upDateAdCount stays 0 and _getUpdateAd keeps the 3 set
        // in the record.
        Assert.Equal((0, 3), (talents._upDateAdCount, talents._getUpdateAd));
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains("orb_advertise"));
    }

    [Fact]
    public void The_outcome_comes_on_the_sdk_thread_and_no_record_is_written_off_the_main_thread()
    {
        var writers = new ConcurrentBag<int>();
        // The callback runs on the writing thread before each file is replaced, so it records
        // which thread wrote.
        var writer = new AtomicFileWriter(beforeReplace: _ => writers.Add(Environment.CurrentManagedThreadId));
        using var game = new PageHarness(writer: writer);
        var raisedOn = new ConcurrentBag<int>();
        game.Services.Events.Stimulate += _ => raisedOn.Add(Environment.CurrentManagedThreadId);
        game.Services.ADMgr.LoadRewardVideo();
        var popup = OpenPopup(game);
        var lingyuan = game.SavedPlayer().unExperience;
        // Drops the writes made during start-up and opening, leaving those that the video causes.
        writers.Clear();

        game.Host.Click(popup.Node.Path + "/Bg/RightBtn");
        WatchToTheEnd(game);

        // The test method is synchronous, so this is the thread that drives the host.
        var main = Environment.CurrentManagedThreadId;
        Assert.Equal(lingyuan + 90, game.SavedPlayer().unExperience);
        Assert.DoesNotContain(main, raisedOn);
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(writers);
        Assert.All(writers, thread => Assert.Equal(main, thread));
    }
}
