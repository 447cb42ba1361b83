/*
 * Declares the server's log messages as extension methods on ILogger, whose bodies the logging
 * source generator writes by matching each placeholder to the parameter of the same name, ignoring
 * case.
 */
namespace LifeSim.Server;

/// <summary>The lines the server logs.</summary>
internal static partial class ServerLog
{
    /// <summary>
    /// `storage` is logged exactly as passed, so it must not be a raw connection string;
    /// `Database.Description` gives a form meant for the log.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "serving the content of {Content} at {Addresses}; storage: {Storage}")]
    public static partial void Serving(this ILogger logger, string content, string addresses, string storage);

    [LoggerMessage(Level = LogLevel.Debug, Message = "{Path}: refused with {Code} ({Detail})")]
    public static partial void Refused(this ILogger logger, PathString path, int code, string detail);

    /// <summary>
    /// The exception needs no placeholder: the generator hands it to the logger as the entry's
    /// exception, stack trace included.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Path}: failed")]
    public static partial void RequestFailed(this ILogger logger, Exception error, PathString path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "the content could not be refreshed from the database ({Error}); serving what was fetched before")]
    public static partial void ContentNotRefreshed(this ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "a write failed")]
    public static partial void WriteFailed(this ILogger logger, Exception error);

    /// <summary>
    /// Takes the error as text, so no stack trace is logged, unlike `WriteFailed`.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "a batch of {Count} writes failed ({Error}); trying again")]
    public static partial void BatchRetried(this ILogger logger, int count, string error);
}
