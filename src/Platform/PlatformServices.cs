using LifeSim.Platform.Media;
using LifeSim.Platform.Ui;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace LifeSim.Platform;

/// <summary>The services a scene's components reach through <c>Scene.Services</c>. Hosts fill in their own.</summary>
public sealed class PlatformServices
{
    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    public ISpriteCatalog Sprites { get; init; } = SpriteCatalog.Empty;

    public IAudioPlayer Audio { get; init; } = new SilentAudio();
}
