/*
 * Declares warnings and errors as logger extension methods whose bodies the logging source
 * generator writes, matching placeholders to parameters by name, ignoring case, so rename both
 * together.
 */
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Platform;

/// <summary>The lines the platform layer logs.</summary>
internal static partial class PlatformLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "{File} could not be written: {Error}")]
    public static partial void NotWritten(this ILogger logger, string file, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Preferences file unreadable ({Error}); kept as {Kept}, starting empty")]
    public static partial void PreferencesUnreadable(this ILogger logger, string error, string kept);

    /// <summary>
    /// The exception needs no placeholder: the generator passes it to the logger as the entry's own
    /// exception, apart from the message text.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{What} on '{Node}' failed")]
    public static partial void WorkFailed(this ILogger logger, Exception error, string? what, Node? node);
}
