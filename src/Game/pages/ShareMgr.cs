using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages;

/// <summary>Opens other apps by their package name, where the machine has them.</summary>
public sealed partial class ShareMgr : Component, IGameManager
{
    private ILogger _logger = null!;

    private GameEnvironment Environment => this.Game().Environment;

    protected override void Awake() => _logger = Scene.Services.LoggerFactory.CreateLogger("ShareMgr");

    /// <summary>Starts the app <paramref name="pkgName"/>; nothing but a log line when it is not installed.</summary>
    /// <param name="activity">Unused on the desktop: the game's own window.</param>
    public void OpenPackage(string pkgName, object? activity = null)
    {
        if (!Environment.OpenApp(pkgName))
            AppNotInstalled(_logger, pkgName);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "未安装此软件：{Package}")]
    private static partial void AppNotInstalled(ILogger logger, string package);
}
