using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;

namespace LifeSim.Tools.Content;

/// <summary>Content values read the way the game reads them: through their text form.</summary>
public static class JsonValues
{
    /// <summary>The text of a string or number; null for JSON null, a missing key or any other kind.</summary>
    public static string? Text(JsonNode? node) => node is JsonValue v
        ? v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.ToJsonString(),
            _ => null,
        }
        : null;

    [SuppressMessage("Naming", "CA1720", Justification = "Reads a JSON value as an integer, as Text reads it as a text.")]
    public static int? Integer(JsonNode? node) => Text(node) is string s && IsInt32(s) ? int.Parse(s, CultureInfo.InvariantCulture) : null;

    /// <summary>A signed 32-bit decimal integer: optional minus, digits only.</summary>
    public static bool IsInt32(string s) =>
        s.Length > 0 && (s[0] == '-' ? s.Length > 1 && s[1..].All(char.IsAsciiDigit) : s.All(char.IsAsciiDigit))
        && int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _);
}
