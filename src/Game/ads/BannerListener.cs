using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>Places the banner view the SDK hands over: full width, at the top (pos 1) or the bottom (pos 0) centre.</summary>
public sealed class BannerListener(AdContext context, IViewGroup parentContainer, int pos, Action closed) : IBannerCallback
{
    public IViewGroup parentContainer { get; } = parentContainer;

    public int pos { get; } = pos;

    public IView? bannerView { get; private set; }

    public void onBannerLoaded(IView view) => context.RunOnUiThread(() =>
    {
        // One banner on screen: a banner dropped by a page before it loaded this one leaves with it.
        if (context.CurBannerView is { } shown && shown != view) context.CurparentContainer?.removeView(shown);
        bannerView = view;
        context.CurBannerView = view;
        var layout = new LayoutParams(AndroidValues.MATCH_PARENT, AndroidValues.WRAP_CONTENT, AndroidValues.GravityTopCenter);
        parentContainer.addView(view, layout);
        var placed = view.getLayoutParams() ?? layout;
        if (pos == 1) placed.gravity = AndroidValues.GravityTopCenter;
        else if (pos == 0) placed.gravity = AndroidValues.GravityBottomCenter;
        view.setLayoutParams(placed);
    });

    public void onBannerFailed(string message) => context.Log.error("Banner onBannerLoadFailed:" + message);

    public void onBannerClicked() => context.Log.print("Banner Clicked");

    public void onBannerClosed()
    {
        context.Log.print("close Banner");
        if (bannerView is not { } view) return;
        context.RunOnUiThread(() =>
        {
            parentContainer.removeView(view);
            if (context.CurBannerView == view) context.CurBannerView = null;
        });
        closed();
    }
}
