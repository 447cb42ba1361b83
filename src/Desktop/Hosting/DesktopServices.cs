using System.Reflection;
using LifeSim.Desktop.Audio;
using LifeSim.Desktop.Graphics;
using LifeSim.Game;
using LifeSim.Platform;
using LifeSim.Platform.Device;
using LifeSim.Platform.Media;
using LifeSim.Platform.Net;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Hosting;

/// <summary>
/// The services of the window's scene as the desktop provides them: files in the data folder, the packaged assets,
/// real HTTP, sound, and the game's own services over the environment the window gives.
/// </summary>
public static class DesktopServices
{
    /// <summary>Packaged texts ("NAME.txt") live here under the assets folder.</summary>
    public const string TextsFolder = "texts";

    public static PlatformServices Create(HostPaths paths, ILoggerFactory loggers, IAudioPlayer audio,
        IScreenCapture capture, ISheetPainter painter, ITextMeasurer measurer, IDisplay display, (int Width, int Height) screen,
        GameEnvironment game)
    {
        var folders = new AppFolders(paths.DataDir, Path.Combine(paths.AssetsDir, "StreamingAssets"));
        var services = new PlatformServices
        {
            LoggerFactory = loggers,
            Sprites = new PngSpriteCatalog(Path.Combine(paths.AssetsDir, "images")),
            Audio = audio,
            Preferences = new JsonFilePreferences(paths.DataDir, TimeProvider.System, loggers.CreateLogger("Preferences")),
            Folders = folders,
            Web = new HttpWebClient(HttpWebClient.CreateHttpClient()),
            Reachability = new SystemReachability(),
            Device = DeviceInfo.ForThisComputer(DeviceId.LoadOrCreate(paths.DataDir), screen.Width, screen.Height),
            Application = new Application(Version, Application.SystemBrowser),
            ScreenCapture = capture,
            SheetPainter = painter,
            TextResources = new FolderTextResources(Path.Combine(paths.AssetsDir, TextsFolder)),
            TextMeasurer = measurer,
            Permissions = new PermissionStore(paths.DataDir),
            Display = display,
        };
        return services.Add(new GameServices(game));
    }

    /// <summary>The program's version, set by the build (1.2.0).</summary>
    public static string Version =>
        typeof(DesktopServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "1.0.0";
}
