using LifeSim.Platform.Device;
using LifeSim.Platform.Media;
using LifeSim.Platform.Net;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Platform;

/// <summary>
/// The services a scene's components reach through <c>Scene.Services</c>. Every one has a headless default (silent
/// audio, memory preferences, no folders, no network, fixed device facts, a blank screen); hosts set their own.
/// Randomness is not here: the game's generator comes with the game's environment.
/// The layers above the platform add their own services with <see cref="Add{T}"/> (the game adds one object holding
/// all of its own), which components find with <see cref="Get{T}"/>.
/// </summary>
public sealed class PlatformServices
{
    private readonly Dictionary<Type, object> _added = [];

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

    /// <summary>Adds the service of a layer above the platform; the host does it before the scene is built, and the
    /// services are only read after that (from any thread).</summary>
    public PlatformServices Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_added.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"These services already hold a {typeof(T).Name}");
        return this;
    }

    /// <summary>The service added as <typeparamref name="T"/>; an error naming it when the host added none.</summary>
    public T Get<T>() where T : class =>
        _added.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"The host gave this scene no {typeof(T).Name}; add one to its PlatformServices");
}
