namespace LifeSim.Engine;

/// <summary>
/// Malformed event-library content: text that is not a library, a repeated id, a missing root record,
/// or a record value the rules cannot read. The message names the record id and the key where it applies.
/// </summary>
public sealed class LibraryException : Exception
{
    public LibraryException(string message) : base(message) { }

    public LibraryException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The id of the record at fault, when one is known.</summary>
    public int? RecordId { get; init; }

    /// <summary>The key at fault, when one is known.</summary>
    public string? Key { get; init; }

    internal static LibraryException ForValue(int recordId, string key, string problem) =>
        new($"event {recordId}: \"{key}\" {problem}") { RecordId = recordId, Key = key };
}
