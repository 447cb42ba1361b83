using System.Globalization;
using System.Text;

namespace LifeSim.Game.Game;

/// <summary>
/// Outside text made safe for the log: at most its first 200 characters, with control characters, broken
/// surrogates, quotes and backslashes escaped, so a bad download or file never writes raw bytes into a log line.
/// </summary>
public static class LogText
{
    public const int MaxCharacters = 200;

    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "\"\"";
        var shown = text.Length > MaxCharacters ? text[..MaxCharacters] : text;
        var escaped = new StringBuilder(shown.Length + 8).Append('"');
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            var pairs = char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1]);
            if (pairs)
            {
                escaped.Append(c).Append(shown[++i]);
                continue;
            }
            escaped.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' =>
                    "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        escaped.Append('"');
        if (text.Length > MaxCharacters)
            escaped.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return escaped.ToString();
    }
}
