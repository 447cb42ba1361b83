/*
 * Keeps the last configuration given and, on init, logs one of two outcomes by whether it has one.
 * The same object serves as SDK and as login centre, so setConfig has to run before init for the
 * success line.
 */
using LifeSim.Game.Ads.Sdk;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>The publisher's login on the desktop: it logs and succeeds.</summary>
public sealed partial class DesktopLoginSdk(ILogger log) : ILoginSdk, ILoginCentre
{
    private LoginConfig? _config;

    public ILoginCentre getInstance() => this;

    public void setConfig(LoginConfig config) => _config = config;

    public void init(IActivity activity)
    {
        if (_config is null) NotConfigured(log);
        else SignedIn(log);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "登录：没有配置")]
    private static partial void NotConfigured(ILogger logger);

    [LoggerMessage(Level = LogLevel.Information, Message = "登录：桌面版登录成功")]
    private static partial void SignedIn(ILogger logger);
}
