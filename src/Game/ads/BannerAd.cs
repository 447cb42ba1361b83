using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>
/// A banner placement. The view now shown and the view that holds it are kept by the context
/// (<see cref="AdContext.CurBannerView"/>), as the bridge has one banner on screen at a time.
/// </summary>
public sealed class BannerAd
{
    private readonly AdContext _context;

    /// <param name="pos">1 top centre, 0 bottom centre.</param>
    /// <param name="closed">Called when the SDK reports the banner closed by the player.</param>
    public BannerAd(AdContext context, IAdSdk sdk, string posId, int pos, Action<BannerAd> closed)
    {
        _context = context;
        this.posId = posId;
        context.RunOnUiThread(() =>
        {
            var content = context.ContentView;
            context.CurparentContainer = content;
            banner = sdk.newBanner(context.currentActivity, posId, new BannerListener(context, content, pos, () => closed(this)));
        });
    }

    /// <summary>The SDK's banner object; made on the UI thread.</summary>
    public IBannerObject? banner { get; private set; }

    public string posId { get; }

    public void Load() => _context.RunOnUiThread(() => banner?.loadAd());

    /// <summary>Sets the shown banner view's visibility (0 visible, 8 gone); nothing before a view is there.</summary>
    public void SetVisibility(int visibility) => _context.RunOnUiThread(() => _context.CurBannerView?.setVisibility(visibility));

    /// <summary>Takes the shown banner view off the screen.</summary>
    public void Remove() => _context.RunOnUiThread(() =>
    {
        if (_context.CurBannerView is { } view && _context.CurparentContainer is { } parent) parent.removeView(view);
        _context.CurBannerView = null;
    });
}
