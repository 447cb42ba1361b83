/*
 * Holds a colour as four floats and converts it to and from hex text. Parse is TryParse with an
 * exception on failure. ToHex writes eight digits, which TryParse reads back, so a round trip
 * rounds each channel to a step of 1/255.
 */
using System.Globalization;

namespace LifeSim.Platform.SceneTree;

/// <summary>An RGBA colour, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static Color Parse(string hex)
    {
        if (!TryParse(hex, out var color))
            throw new FormatException($"'{hex}' is not a colour; write #RRGGBB or #RRGGBBAA");
        return color;
    }

    /// <summary>
    /// On failure color is left with all channels 0, alpha included.
    /// </summary>
    public static bool TryParse(string? hex, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var digits = hex[0] == '#' ? hex.AsSpan(1) : hex.AsSpan();
        if ((digits.Length != 6 && digits.Length != 8) ||
            !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits get an opaque alpha, so both lengths unpack alike: FF8000 becomes FF8000FF,
        // or 1, 128/255, 0, 1.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public string ToHex() =>
        $"#{Channel(R):X2}{Channel(G):X2}{Channel(B):X2}{Channel(A):X2}";

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, which fits two hex digits.
    /// </summary>
    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    public override string ToString() => ToHex();
}
