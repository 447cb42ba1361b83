/*
 * Carries one run's command-line choices as an immutable record, filled through init-only
 * properties, where null means the option was not given and the reader of the value picks the
 * fallback.
 */
namespace LifeSim.Desktop.Hosting;

/// <summary>What the command line asks of this run of the desktop host.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// HostPaths.Resolve accepts such a value: null falls back to the user's own folder, and a
    /// relative path is made full against the working folder.
    /// </summary>
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Nullable so that 0 remains a real seed, distinct from unseeded.
    /// </summary>
    public int? Seed { get; init; }
    public string? SettingsFile { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>
    /// Null carries no size, so the 540x960 named in Usage must be applied by whoever reads this.
    /// </summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Arguments that are not ours, handed on to the settings as overrides ("--Server:BaseUrl=...").</summary>
    public IReadOnlyList<string> SettingOverrides { get; init; } = [];

    /// <summary>
    /// The closing quotes' indentation is stripped from every line, so text indented less than that
    /// will not compile.
    /// </summary>
    public const string Usage = """
        LifeSim.Desktop [options] [--Section:Key=value ...]

          --data-dir DIR      keep every saved file, preference and log in DIR
          --scene NAME        the scene variant to play (e.g. NewFantasyWorld)
          --seed N            seed the game's random generator (unseeded by default)
          --settings FILE     a settings file read over the packaged one
          --script FILE       carry out the commands of FILE in the window (see the README)
          --window WxH        the window's first client size (default 540x960)
          --content-dir DIR   build the libraries from the content sources in DIR, and again at every saved change
          --help              show this text

        Any other --Section:Key=value overrides that setting (see assets/settings.json).
        """;
}
