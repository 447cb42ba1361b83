namespace LifeSim.Server.Hosting;

/// <summary>
/// A failure the server cannot recover from while it runs (its listener gave up accepting, a type failed to
/// initialise): the server stops, and `serve` exits with the reason, so a supervisor starts it afresh
/// instead of keeping a process that answers nothing.
/// </summary>
public sealed class FatalFailure
{
    private IHostApplicationLifetime? _lifetime;

    /// <summary>Why the server stopped; null while it runs, or when it was stopped as asked.</summary>
    public string? Reason { get; private set; }

    public void Attach(IHostApplicationLifetime lifetime) => _lifetime = lifetime;

    public void Stop(string reason)
    {
        lock (this) Reason ??= reason;
        _lifetime?.StopApplication();
    }

    /// <summary>Whether an exception a request raised leaves the process unable to serve anything after it.</summary>
    public static bool IsFatal(Exception e) => e is TypeInitializationException or OutOfMemoryException or InsufficientExecutionStackException;

    /// <summary>Hears the web server log that its listener stopped accepting connections (a critical entry).</summary>
    public sealed class ListenerWatch(FatalFailure failure) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) =>
            categoryName.StartsWith("Microsoft.AspNetCore.Server.Kestrel", StringComparison.Ordinal) ? new Watch(failure) : Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public void Dispose()
        {
        }

        private sealed class Watch(FatalFailure failure) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => logLevel == LogLevel.Critical;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (logLevel == LogLevel.Critical) failure.Stop($"{formatter(state, exception)} {exception?.Message}".Trim());
            }
        }
    }
}
