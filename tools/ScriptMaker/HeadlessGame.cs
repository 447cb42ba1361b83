using LifeSim.Engine;
using LifeSim.Game;
using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;

namespace LifeSim.Tools.ScriptMaker;

/// <summary>The game with its packaged assets on the headless host, from a fresh data folder and a seeded generator.</summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("lifesim-scriptmaker").FullName;

    public HeadlessGame(string assetsFolder, string sceneName, int seed)
    {
        // No splash advert here: it runs on the SDK's thread, and the recording must not depend on its timing.
        var environment = new GameEnvironment
        {
            DataProtection = TokenProtection.CreateProvider(_dataFolder),
            Settings = new GameSettings { Ads = { SplashSeconds = 0 } },
            Random = new SystemRandomSource(seed),
        };
        var services = new PlatformServices
        {
            Folders = new AppFolders(_dataFolder, Path.Combine(assetsFolder, "StreamingAssets")),
            TextResources = new FolderTextResources(Path.Combine(assetsFolder, "texts")),
        }.Add(new GameServices(environment));
        Host = new HeadlessHost(services, sceneName);
        GameScene.Load(Host.Scene, Path.Combine(assetsFolder, "scenes"));
    }

    public HeadlessHost Host { get; }

    /// <summary>A folder of this run for what the game would put in the user's folders.</summary>
    public string ScratchFolder => _dataFolder;

    public GameMgr Game => GameServices.Of(Host.Scene).GameMgr;

    /// <summary>The privacy page's agree button, pressed by a new player.</summary>
    public const string ConsentButton = "GameRoot/Canvas/AdvicePage/Other/bg/yes";

    /// <summary>Agrees to the privacy policy once the splash advert has gone (as the window script does), then runs frames until the start page has drawn the first world; false when it never came.</summary>
    public bool RunToStartPage()
    {
        Host.Step(ScriptRecorder.ConsentWaitSeconds);
        Host.Click(ConsentButton);
        return WaitForStartPage();
    }

    /// <summary>Runs frames until the start page has drawn the first world; false when it never came.</summary>
    public bool WaitForStartPage()
    {
        for (var frame = 0; frame < 600 && Game._gameStates != GameStates.Start; frame++) Host.Frames();
        Host.Frames(2);
        return Game._gameStates == GameStates.Start;
    }

    public void Dispose()
    {
        Host.Scene.Shutdown();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
