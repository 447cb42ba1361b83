/*
 * Carries each script line from the parser to the runner as plain data, with one record type per
 * verb. The line number and text travel along so that a failure while running can still name its
 * line. The runner chooses its action by record type, and a type it has no case for does nothing,
 * so a new verb needs a record, a parser case and a runner case.
 */
namespace LifeSim.Desktop.Scripting;

/// <summary>One line of a script, already checked for its shape.</summary>
public abstract record ScriptCommand(int LineNumber, string Line)
{
    public override string ToString() => $"line {LineNumber} \"{Line}\"";
}

/// <summary>
/// Zero seconds still takes one frame, because the runner yields before it compares the time.
/// </summary>
public sealed record WaitCommand(int LineNumber, string Line, double Seconds) : ScriptCommand(LineNumber, Line);

/// <summary>
/// Unlike a wait of zero, a count of zero takes no frame.
/// </summary>
public sealed record FramesCommand(int LineNumber, string Line, int Count) : ScriptCommand(LineNumber, Line);

public sealed record ClickCommand(int LineNumber, string Line, string Path) : ScriptCommand(LineNumber, Line);

public sealed record PressCommand(int LineNumber, string Line, string Path, double Seconds) : ScriptCommand(LineNumber, Line);

/// <summary>A drag; <paramref name="HoldSeconds"/> is how long the press is held before the pointer moves.</summary>
public sealed record DragCommand(int LineNumber, string Line, string FromPath, string ToPath, double HoldSeconds = 0) : ScriptCommand(LineNumber, Line);

public sealed record KeyCommand(int LineNumber, string Line, string KeyName) : ScriptCommand(LineNumber, Line);

public sealed record PadCommand(int LineNumber, string Line, string ButtonName) : ScriptCommand(LineNumber, Line);

public sealed record TypeCommand(int LineNumber, string Line, string Text) : ScriptCommand(LineNumber, Line);

public sealed record ShotCommand(int LineNumber, string Line, string File) : ScriptCommand(LineNumber, Line);

public sealed record DumpCommand(int LineNumber, string Line, string File) : ScriptCommand(LineNumber, Line);

public sealed record QuitCommand(int LineNumber, string Line) : ScriptCommand(LineNumber, Line);
