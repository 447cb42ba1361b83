using LifeSim.Desktop.Logging;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Settings;
using LifeSim.Game;
using LifeSim.Desktop.Window;
using LifeSim.Engine;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Hosting;

/// <summary>The desktop entry point: command line, folders, settings, logging, then the window.</summary>
public static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitCrashed = 1;
    public const int ExitUsage = 64;
    public const int ExitScriptFailed = ScriptRunner.ExitFailed;

    public static int Run(string[] args)
    {
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitOk;
        }

        var paths = HostPaths.Resolve(options.DataDir);
        Directory.CreateDirectory(paths.DataDir);
        using var loggerFactory = HostLogging.Create(paths.DataDir);
        var log = loggerFactory.CreateLogger("Desktop");

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(scriptFile));
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                log.LogError("{Error}", e.Message);
                return ExitScriptFailed;
            }
        }

        GameSettings settings;
        try
        {
            settings = SettingsLoader.Bind(SettingsLoader.Build(paths, options));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or InvalidOperationException)
        {
            log.LogError("The settings could not be read: {Error}", e.Message);
            return ExitUsage;
        }

        if (options.Seed is { } seed) EngineRandom.Source = new SystemRandomSource(seed);
        log.LogInformation("Assets {Assets}, data {Data}, scene '{Scene}'", paths.AssetsDir, paths.DataDir, settings.Scene);

        try
        {
            using var window = new DesktopGame(new DesktopGameOptions(paths, settings, options.WindowSize ?? (540, 960), script), loggerFactory);
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e)
        {
            log.LogCritical(e, "The game stopped");
            return ExitCrashed;
        }
    }
}
