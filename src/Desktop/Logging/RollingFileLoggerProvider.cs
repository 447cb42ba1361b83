/*
 * Turns log calls into text lines in one rolling file. Each logger handed out holds only its
 * category and passes its entries back to the provider, which stamps, cuts and formats them; the
 * file's own lock then keeps lines from several threads apart. Disposing the provider closes the
 * file that its loggers share.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace LifeSim.Desktop.Logging;

/// <summary>
/// Writes every log entry as one line "time level category: message" to a <see cref="RollingFile"/>; a message longer
/// than <see cref="MaxMessageChars"/> is cut there and says how much was left out.
/// </summary>
public sealed class RollingFileLoggerProvider(RollingFile file, TimeProvider time) : ILoggerProvider
{
    public const int MaxMessageChars = 8192;

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose() => file.Dispose();

    private void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        // Only the message is cut: one of 8200 characters keeps its first 8192 and reports 8 left
        // out. The exception is appended afterwards, so its text stays whole and the entry then
        // spans several lines.
        if (message.Length > MaxMessageChars)
            message = $"{message[..MaxMessageChars]}…（另有{message.Length - MaxMessageChars}个字符未记录）";
        var line = $"{stamp} {Abbreviation(level)} {category}: {message}";
        if (exception is not null) line += Environment.NewLine + exception;
        file.WriteLine(line);
    }

    /// <summary>
    /// Critical takes the default arm; None does not get this far, because IsEnabled turns it away.
    /// </summary>
    private static string Abbreviation(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        _ => "crit",
    };

    private sealed class FileLogger(RollingFileLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Sets no minimum level of its own; filtering by level is left to the logging factory.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // Checked before the formatter runs, so a refused entry costs no formatting.
            if (IsEnabled(logLevel)) provider.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
