using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Logging;

/// <summary>The host's loggers: the console and a rolling "logs/game.log" in the data folder (1 MB each, three old files kept).</summary>
public static class HostLogging
{
    public const long MaxFileBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    public static ILoggerFactory Create(string dataDir) =>
        LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddSimpleConsole(o => o.SingleLine = true)
            .AddProvider(new RollingFileLoggerProvider(
                new RollingFile(Path.Combine(dataDir, "logs", "game.log"), MaxFileBytes, KeptFiles), TimeProvider.System)));
}
