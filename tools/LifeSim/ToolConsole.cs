namespace LifeSim.Tools;

/// <summary>
/// What a command talks to: JSON lines on <see cref="Out"/>, logs on <see cref="Error"/>, a clock, where the parts
/// of a simulation spread over several jobs are played (a process of this tool each, unless told otherwise), and
/// the input a part is told its blocks on (none, unless given).
/// </summary>
public sealed record ToolConsole(TextWriter Out, TextWriter Error, TimeProvider Time, IPartRunner? Parts = null, TextReader? Input = null)
{
    public IPartRunner PartRunner => Parts ?? ProcessPartRunner.Instance;

    public TextReader In => Input ?? TextReader.Null;
}
