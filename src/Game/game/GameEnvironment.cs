using LifeSim.Engine;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.AspNetCore.DataProtection;

namespace LifeSim.Game.Game;

/// <summary>
/// What the game needs beyond the platform's services: the local clock, the generator, the token's protection, the
/// file writer, the launcher of other apps and the build's settings. The host builds one and hands it to the scene's
/// managers before they wake (see <see cref="GameScene"/>).
/// </summary>
public sealed class GameEnvironment
{
    /// <summary>Protects the token at rest.</summary>
    public required IDataProtectionProvider DataProtection { get; init; }

    /// <summary>The clock of dates and local hours (the daily reset, the minors' rule).</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Writes the data folder's files; tests give one that fails on purpose.</summary>
    public AtomicFileWriter Writer { get; init; } = AtomicFileWriter.Default;

    /// <summary>Starts another app by its package name; false when the machine does not have it.</summary>
    public Func<string, bool> OpenApp { get; init; } = static _ => false;

    /// <summary>The generator behind every draw of the run, the engine's included: unseeded, unless the host seeds it.</summary>
    public IRandomSource Random { get; init; } = new SystemRandomSource();

    /// <summary>The build's values: server, signing, verification, holiday, adverts and analytics.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>The content packs the host found (the data folder's mods/ folders), by name; the settings page offers them.</summary>
    public IReadOnlyList<string> ContentPacks { get; init; } = [];

    /// <summary>The content pack whose libraries are played now, set by the host; empty for the game's own content.</summary>
    public string PlayedPack { get; set; } = "";
}
