namespace LifeSim.Tools;

/// <summary>
/// What a command talks to: JSON lines on <see cref="Out"/>, logs on <see cref="Error"/>, a clock, and where the
/// parts of a simulation spread over several jobs are played (a process of this tool each, unless told otherwise).
/// </summary>
public sealed record ToolConsole(TextWriter Out, TextWriter Error, TimeProvider Time, IPartRunner? Parts = null)
{
    public IPartRunner PartRunner => Parts ?? ProcessPartRunner.Instance;
}
