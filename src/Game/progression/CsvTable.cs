namespace LifeSim.Game.Progression;

/// <summary>
/// A packaged table as the game writes them: lines split at line feeds, fields at commas, no quoting. A carriage
/// return ending a line (a file saved with CRLF) is not part of its last field.
/// </summary>
public static class CsvTable
{
    /// <summary>Every line of <paramref name="text"/> as its fields, in order; empty lines included.</summary>
    public static List<string[]> Split(string text) =>
        text.Split('\n').Select(line => line.TrimEnd('\r').Split(',')).ToList();
}
