namespace LifeSim.Platform.SceneData;

/// <summary>A scene file that cannot be read; the message starts with "file:line:".</summary>
public sealed class SceneFormatException : Exception
{
    public SceneFormatException(string file, int line, string message)
        : base($"{file}:{line}: {message}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }
    public int Line { get; }
}
