namespace LifeSim.Tools.Content;

public enum Severity { Warning, Error }

/// <summary>One finding of the lint; `Where` is a record id, a talent id or the document.</summary>
public sealed record LintProblem(Severity Severity, string Where, string Message)
{
    public override string ToString() => $"{(Severity == Severity.Error ? "error" : "warning")} {Where}: {Message}";
}
