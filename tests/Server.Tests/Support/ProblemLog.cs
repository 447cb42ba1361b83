using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace LifeSim.Server.Tests.Support;

/// <summary>Keeps what the server logs as a warning or an error: bad input is no failure of the server, and a batch of writes tried again is a conflict.</summary>
public sealed class ProblemLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _problems = new();

    public IReadOnlyCollection<string> Problems => _problems;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(ProblemLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) log._problems.Enqueue($"{category}: {formatter(state, exception)} {exception}");
        }
    }
}
