namespace LifeSim.Game.Tests.Fuzz;

/// <summary>
/// One loading path of the game under fuzzing: real sample documents, whether they are JSON, and the load,
/// which either succeeds or throws one of the game's own errors (<paramref name="OwnErrors"/>).
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<string> Samples, bool Json, Action<string> Load, params Type[] OwnErrors)
{
    public bool IsOwnError(Exception error) => OwnErrors.Any(type => type.IsInstanceOfType(error));
}
