namespace LifeSim.Tools;

/// <summary>What a command talks to: JSON lines on <see cref="Out"/>, logs on <see cref="Error"/> and a clock.</summary>
public sealed record ToolConsole(TextWriter Out, TextWriter Error, TimeProvider Time);
