using LifeSim.Desktop.Hosting;
using LifeSim.Game;
using Microsoft.Extensions.Configuration;

namespace LifeSim.Desktop.Settings;

/// <summary>
/// Layers the settings, later over earlier: the packaged assets/settings.json, the user's file (settings.json
/// in the data folder, or --settings FILE), environment variables starting with LIFESIM_ ("LIFESIM_Server__BaseUrl"),
/// then the command line (--scene and any --Section:Key=value).
/// </summary>
public static class SettingsLoader
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "LIFESIM_";

    public static IConfigurationRoot Build(HostPaths paths, HostOptions options, IDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(paths.AssetsDir, FileName), optional: false, reloadOnChange: false);

        if (options.SettingsFile is { } userFile)
            builder.AddJsonFile(Path.GetFullPath(userFile), optional: false, reloadOnChange: false);
        else
            builder.AddJsonFile(Path.Combine(paths.DataDir, FileName), optional: true, reloadOnChange: false);

        if (environment is null)
            builder.AddEnvironmentVariables(EnvironmentPrefix);
        else
            builder.AddInMemoryCollection(FromEnvironment(environment));

        var commandLine = new Dictionary<string, string?>();
        if (options.Scene is { } scene) commandLine[nameof(GameSettings.Scene)] = scene;
        builder.AddCommandLine(options.SettingOverrides.ToArray());
        builder.AddInMemoryCollection(commandLine);
        return builder.Build();
    }

    public static GameSettings Bind(IConfiguration configuration) =>
        configuration.Get<GameSettings>(o => o.ErrorOnUnknownConfiguration = false) ?? new GameSettings();

    // The same mapping the environment provider applies, for tests that hand in their own variables.
    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IDictionary<string, string?> environment) =>
        environment
            .Where(e => e.Key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
            .Select(e => new KeyValuePair<string, string?>(
                e.Key[EnvironmentPrefix.Length..].Replace("__", ConfigurationPath.KeyDelimiter), e.Value));
}
