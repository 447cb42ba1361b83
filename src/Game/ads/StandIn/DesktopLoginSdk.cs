using LifeSim.Game.Ads.Sdk;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>The publisher's login on the desktop: it logs and succeeds.</summary>
public sealed class DesktopLoginSdk(ILogger log) : ILoginSdk, ILoginCentre
{
    private LoginConfig? _config;

    public ILoginCentre getInstance() => this;

    public void setConfig(LoginConfig config) => _config = config;

    public void init(IActivity activity) =>
        log.LogInformation(_config is null ? "登录：没有配置" : "登录：桌面版登录成功");
}
