using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Tests.Support;

/// <summary>Hands out one <see cref="ListLogger"/> for every category, so a test reads all lines in order.</summary>
public sealed class ListLoggerFactory(ListLogger logger) : ILoggerFactory
{
    public ILogger CreateLogger(string categoryName) => logger;

    public void AddProvider(ILoggerProvider provider) { }

    public void Dispose() { }
}
