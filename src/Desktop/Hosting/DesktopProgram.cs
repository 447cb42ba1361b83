/*
 * Runs the whole start-up in a fixed order and turns each outcome into a process exit code. The
 * command line comes first, then the data folder is checked and locked, and only then do settings,
 * logging and an optional script load. The window opens last, once all of these have succeeded,
 * and supplies the exit code itself when it closes normally. Failures before the window are
 * reported in one place each and return early, and the using declarations release whatever was
 * already taken.
 */
using LifeSim.Desktop.Logging;
using LifeSim.Desktop.Scripting;
using LifeSim.Desktop.Settings;
using LifeSim.Game;
using LifeSim.Desktop.Window;
using LifeSim.Engine;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Hosting;

/// <summary>The desktop entry point: command line, folders, settings, logging, then the window.</summary>
public static partial class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitCrashed = 1;
    public const int ExitUsage = 64;
    public const int ExitAlreadyRunning = 75;
    /// <summary>
    /// Shared with the script runner, so a script that cannot be read or parsed exits with the same
    /// code as one that the runner reports as failed.
    /// </summary>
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
        DataFolderLock? folderLock;
        try
        {
            // Must come before the lock: opening the lock file creates the file but not its
            // folder, so a missing data folder would otherwise be reported as unusable.
            DataFolder.Prepare(paths.DataDir);
            folderLock = DataFolderLock.TryAcquire(paths.DataDir);
        }
        catch (UnusableFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitUsage;
        }
        if (folderLock is null)
        {
            // Another game plays on this folder: this one leaves before it writes anything there.
            AlreadyRunningNotice.Tell(paths.DataDir, dialog: options.ScriptFile is null);
            return ExitAlreadyRunning;
        }
        // Declared before the logger factory, and so disposed after it: the folder stays locked
        // until the window and the loggers are closed, on each return path below.
        using var heldLock = folderLock;
        // The settings are read on a worker thread while the loggers are set up.
        var settingsReading = Task.Run(() => SettingsLoader.Bind(SettingsLoader.Build(paths, options)));
        using var loggerFactory = HostLogging.Create(paths.DataDir);
        var log = loggerFactory.CreateLogger("Desktop");

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            try
            {
                // Parsed before the settings result is collected, so when both are bad the script
                // error is the one reported.
                script = ScriptParser.Parse(File.ReadAllText(scriptFile));
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                StartFailed(log, e.Message);
                return ExitScriptFailed;
            }
        }

        GameSettings settings;
        try
        {
            // Waits for the worker and rethrows its original exception, where Result or Wait would
            // wrap it in an AggregateException that the filter below would not match.
            settings = settingsReading.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or InvalidOperationException)
        {
            Console.Error.WriteLine($"the settings could not be read: {OneLine(e)}");
            return ExitUsage;
        }
        // The scene is checked on the bound settings, whichever layer it came from, and before any
        // window exists.
        if (!GameScene.IsKnown(settings.Scene))
        {
            Console.Error.WriteLine($"unknown scene '{settings.Scene}'; the known scenes are {string.Join(", ", GameScene.SceneNames)}");
            return ExitUsage;
        }

        Starting(log, paths.AssetsDir, paths.DataDir, settings.Scene);

        try
        {
            // A size on the command line wins; otherwise the window opens as the player left it.
            var windowState = options.WindowSize is var (width, height)
                ? new WindowState(width, height, FullScreen: false).AtLeastMinimum()
                : WindowState.Load(paths.DataDir) ?? WindowState.Default;
            // Disposed when the try block is left, so an error while building, running or closing
            // the window reaches the catch below. A given --seed makes the random source start
            // from that number.
            using var window = new DesktopGame(new DesktopGameOptions(paths, settings, windowState, script,
                options.Seed is { } seed ? new SystemRandomSource(seed) : new SystemRandomSource()), loggerFactory);
            window.Run();
            // Read after Run has returned but before the window is disposed.
            return window.ExitCode;
        }
        catch (Exception e)
        {
            GameStopped(log, e);
            return ExitCrashed;
        }
    }

    // The settings loader wraps the cause (a JSON error inside "Failed to load configuration"): name both, on one line.
    private static string OneLine(Exception e)
    {
        // Only the first inner exception is named. With outer text "Load failed" and inner text
        // "bad value", the result is "Load failed (bad value)"; a line break inside either message
        // becomes one space, CRLF included.
        var text = e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message;
        return text.ReplaceLineEndings(" ");
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "{Error}")]
    private static partial void StartFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Information, Message = "Assets {Assets}, data {Data}, scene '{Scene}'")]
    private static partial void Starting(ILogger logger, string assets, string data, string scene);

    [LoggerMessage(Level = LogLevel.Critical, Message = "The game stopped")]
    private static partial void GameStopped(ILogger logger, Exception exception);
}
