/*
 * Drives the advert manager in a PageHarness and checks what appears on the advert layer: where a
 * banner sits, how many there are, and how the splash, the full-screen video and the interstitial
 * come and go. The tests call ADMgr, let the host settle so that pending changes reach the scene,
 * and then read nodes under Content or Overlay, or the log. Host.Step moves the game on by a
 * number of seconds.
 */
using LifeSim.Game.Ads;
using LifeSim.Game.Ads.Sdk;
using LifeSim.Game.Tests.Pages;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Tests.Ads;

public sealed class PlacementTests
{
    private const string Content = "GameRoot/AdLayer/Content";

    /// <summary>
    /// Position 0 puts the strip's lower edge at 1280, the bottom of the screen. Positions 1 and 7
    /// both give the top, with the lower edge at 120, so 7 shows that 1 is not a special case.
    /// </summary>
    [Theory]
    [InlineData(0, AndroidValues.GravityBottomCenter, 1280f)]
    [InlineData(1, AndroidValues.GravityTopCenter, 120f)]
    [InlineData(7, AndroidValues.GravityTopCenter, 120f)]
    public void A_banner_spans_the_width_at_the_bottom_for_0_and_the_top_otherwise(int pos, int gravity, float bottomEdge)
    {
        using var game = new PageHarness();
        game.Services.ADMgr.LoadBanner("10001", pos);
        game.Host.Settle();

        var strip = game.Get(Content + "/BannerStrip");
        Assert.Equal(gravity, game.Services.ADMgr.adContext.CurBannerView!.getLayoutParams()!.gravity);
        Assert.Equal(AndroidValues.MATCH_PARENT, game.Services.ADMgr.adContext.CurBannerView.getLayoutParams()!.width);
        Assert.Equal((0f, 720f, bottomEdge), (strip.ScreenRect.X, strip.ScreenRect.Width, strip.ScreenRect.Bottom));
    }

    [Fact]
    public void Loading_twice_makes_one_banner_which_pages_hide_and_show_and_a_dropped_one_leaves_with_the_next()
    {
        using var game = new PageHarness();
        var ads = game.Services.ADMgr;
        // No banner exists yet, so this call must pass without throwing and must not hinder the
        // load that follows.
        ads.BannerStates(AndroidValues.GONE);
        ads.LoadBanner("10001", 1);
        var banner = ads.banner;
        ads.LoadBanner("10001", 1);
        game.Host.Settle();
        Assert.Same(banner, ads.banner);
        Assert.Equal(1, game.Get(Content).ChildCount);

        ads.BannerStates(AndroidValues.GONE);
        Assert.Equal(AndroidValues.GONE, ads.BannerVisibility);
        Assert.False(game.Get(Content + "/BannerStrip").ActiveSelf);
        // Loading while the banner is hidden brings it back to visible.
        ads.LoadBanner("10001", 1);
        Assert.Equal(AndroidValues.VISIBLE, ads.BannerVisibility);

        // Clears only the manager's reference; the strip's node is still on the layer.
        ads.banner = null;
        ads.LoadBanner("10002", 0);
        game.Host.Settle();
        // A count of 1 rather than 2 shows that the new load removed the strip left behind.
        Assert.Equal(1, game.Get(Content).ChildCount);
        Assert.Equal(1280f, game.Get(Content + "/BannerStrip").ScreenRect.Bottom);
    }

    [Fact]
    public void The_banners_close_button_takes_it_away_and_the_next_load_makes_a_new_one()
    {
        using var game = new PageHarness();
        var ads = game.Services.ADMgr;
        ads.LoadBanner("10001", 0);
        game.Host.Settle();

        game.Host.Click(Content + "/BannerStrip/Close");
        game.Host.Settle();
        Assert.Null(ads.banner);
        Assert.Equal(0, game.Get(Content).ChildCount);
        Assert.Contains("close Banner", game.Log.Messages);

        ads.LoadBanner("10001", 0);
        game.Host.Settle();
        Assert.Equal(1, game.Get(Content).ChildCount);
    }

    [Fact]
    public void The_splash_follows_a_successful_start_and_leaves_after_its_seconds()
    {
        using var game = new PageHarness(settings: values => values.Ads.SplashSeconds = 3);
        game.Host.Settle();
        Assert.Contains("初始化成功", game.Log.Messages);
        Assert.Equal("跳过 3", game.Get<Label>(Content + "/FrameLayout/Splash/Skip/Text").Text);

        // Steps of 2.9 and 0.2 seconds bracket the configured 3: the splash is still there at 2.9
        // and gone by 3.1.
        game.Host.Step(2.9);
        Assert.NotNull(game.Host.Scene.Root.Find(Content + "/FrameLayout"));
        game.Host.Step(0.2);
        game.Host.Settle();
        Assert.Null(game.Host.Scene.Root.Find(Content + "/FrameLayout"));
        Assert.Contains("onSplashDismissed", game.Log.Messages);
    }

    [Fact]
    public void A_full_screen_video_watched_to_the_end_grants_nothing()
    {
        using var game = new PageHarness();
        var seen = new List<bool>();
        game.Services.Events.Stimulate += seen.Add;
        var ads = game.Services.ADMgr;

        // Nothing is loaded yet, so this call shows no video; it must not raise an outcome either.
        ads.ShowFullScreenVideo();
        ads.LoadFullScreenVideo();
        ads.ShowFullScreenVideo();
        // Long enough for the video to end and the card to close without a click.
        game.Host.Step(6.5);
        game.Host.Settle();

        // Stimulate carries the outcome of reward videos, so neither true nor false may come from
        // this kind.
        Assert.Empty(seen);
        Assert.Contains("-onVideoAdComplete- skip=False", game.Log.Messages);
        Assert.Contains("-onVideoAdClosed-", game.Log.Messages);
    }

    [Fact]
    public void An_interstitial_is_shown_once_loaded_and_closed_by_the_player()
    {
        using var game = new PageHarness();
        var ads = game.Services.ADMgr;
        // Showing before loading only brings up the toast checked below.
        ads.ShowInterstitial();
        game.Host.Settle();
        Assert.Equal("请先初始化", game.Get<Label>("GameRoot/AdLayer/Overlay/Toast/Text").Text);

        ads.LoadInterstitial();
        ads.ShowInterstitial();
        game.Host.Settle();
        game.Host.Click("GameRoot/AdLayer/Overlay/VideoCard/Card/Close");
        game.Host.Settle();

        Assert.Contains("interstitial loaded---", game.Log.Messages);
        Assert.Contains("close interstitial", game.Log.Messages);
        Assert.Null(game.Host.Scene.Root.Find("GameRoot/AdLayer/Overlay/VideoCard"));
    }
}
