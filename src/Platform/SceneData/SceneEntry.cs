namespace LifeSim.Platform.SceneData;

internal enum EntryKind
{
    /// <summary>"Name attr=value": a new node (or, for "A/B", an existing descendant to change).</summary>
    Node,

    /// <summary>"@kind ...": a component of the node above.</summary>
    Component,

    /// <summary>"&amp;Template ...": a copy of a template as a child.</summary>
    Instance,
}

/// <summary>One token of a line: a positional value or key=value. Quoted values keep their spaces.</summary>
internal readonly record struct Token(string? Key, string Value, bool Quoted);

/// <summary>One line of a scene file with the lines indented under it.</summary>
internal sealed record SceneEntry(string File, int Line, EntryKind Kind, string Head, IReadOnlyList<Token> Arguments)
{
    public List<SceneEntry> Children { get; } = new();

    public SceneFormatException Error(string message) => new(File, Line, message);
}
