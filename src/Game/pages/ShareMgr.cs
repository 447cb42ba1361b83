using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages;

/// <summary>Opens other apps by their package name, where the machine has them.</summary>
public sealed class ShareMgr : Component, IGameEnvironmentUser, IGameManager
{
    private Func<string, bool> _openApp = null!;
    private ILogger _logger = null!;

    public GameEnvironment Environment { set => _openApp = value.OpenApp; }

    protected override void Awake() => _logger = Scene.Services.LoggerFactory.CreateLogger("ShareMgr");

    /// <summary>Starts the app <paramref name="pkgName"/>; nothing but a log line when it is not installed.</summary>
    /// <param name="activity">Unused on the desktop: the game's own window.</param>
    public void OpenPackage(string pkgName, object? activity = null)
    {
        if (!_openApp(pkgName))
            _logger.LogInformation("未安装此软件：{Package}", pkgName);
    }
}
