using LifeSim.Platform.Device;
using LifeSim.Platform.Media;
using LifeSim.Platform.Net;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Platform;

/// <summary>
/// The services a scene's components reach through <c>Scene.Services</c>. Every one has a headless default (silent
/// audio, memory preferences, no folders, no network, fixed device facts, a blank screen); hosts set their own.
/// Randomness is not here: every draw uses <c>LifeSim.Engine.EngineRandom</c>.
/// </summary>
public sealed class PlatformServices
{
    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    public ISpriteCatalog Sprites { get; init; } = SpriteCatalog.Empty;

    public ITextMeasurer TextMeasurer { get; init; } = new EstimatedTextMeasurer();

    public IAudioPlayer Audio { get; init; } = new SilentAudio();

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public IAppFolders Folders { get; init; } = new NoAppFolders();

    public IWebClient Web { get; init; } = new OfflineWebClient();

    public INetworkReachability Reachability { get; init; } = new FixedReachability();

    public IDeviceInfo Device { get; init; } = new DeviceInfo();

    public IGyroscope Gyroscope { get; init; } = new StillGyroscope();

    public IApplication Application { get; init; } = Platform.Device.Application.Headless("0.0.0");

    public IScreenCapture ScreenCapture { get; init; } = new BlankScreenCapture();

    public ISheetPainter SheetPainter { get; init; } = new BlankSheetPainter();

    public ITextResources TextResources { get; init; } = new MemoryTextResources();

    public IPermissions Permissions { get; init; } = new PermissionStore();

    public IDisplay Display { get; init; } = new HeadlessDisplay();
}
