using LifeSim.Game.Ads.Sdk;

namespace LifeSim.Game.Ads;

/// <summary>The SDK's answer to its initialisation: on success the splash advert follows.</summary>
public sealed class AdInitListener(AdContext context, Action loadSplash) : IAdInitCallback
{
    public void onSucceed()
    {
        context.Log.print("初始化成功");
        loadSplash();
    }

    public void onFailed(string msg)
    {
        var text = "初始化失败，" + msg;
        context.Toast.showToast(text);
        context.Log.error(text);
    }
}
