/*
 * Converts the text of a token into the typed value SceneBuilder sets on a node or component. Each
 * reader returns a value or throws an error that carries the key, the text and the entry's file
 * and line. Numbers use the invariant culture, so a file reads the same under any system language
 * and the comma stays free as a separator.
 */
using System.Globalization;
using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.SceneData;

/// <summary>Reads the value forms of scene files: numbers, "x,y" pairs, "l,t,r,b" borders, #colours, booleans, names.</summary>
internal static class SceneValues
{
    /// <summary>
    /// Signs and exponents are accepted, so 1e3 is 1000; a comma is not, so 1,5 fails.
    /// </summary>
    public static float Number(Token token, SceneEntry entry) =>
        float.TryParse(token.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw entry.Error($"{token.Key}={token.Value}: expected a number");

    /// <summary>
    /// A decimal point or a value outside the int range ends in the same error.
    /// </summary>
    public static int Integer(Token token, SceneEntry entry) =>
        int.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw entry.Error($"{token.Key}={token.Value}: expected a whole number");

    public static bool Boolean(Token token, SceneEntry entry) => token.Value switch
    {
        "true" => true,
        "false" => false,
        _ => throw entry.Error($"{token.Key}={token.Value}: expected true or false"),
    };

    /// <summary>"x,y", or one number for both.</summary>
    public static Vector2 Pair(Token token, SceneEntry entry)
    {
        // Split returns at least one part, so the length is never 0; an empty value fails inside
        // Numbers.
        var parts = Numbers(token, entry);
        return parts.Length switch
        {
            1 => new Vector2(parts[0]),
            2 => new Vector2(parts[0], parts[1]),
            _ => throw entry.Error($"{token.Key}={token.Value}: expected x,y"),
        };
    }

    /// <summary>"left,top,right,bottom", or one number for all four.</summary>
    public static Thickness Border(Token token, SceneEntry entry)
    {
        var parts = Numbers(token, entry);
        return parts.Length switch
        {
            1 => new Thickness(parts[0], parts[0], parts[0], parts[0]),
            4 => new Thickness(parts[0], parts[1], parts[2], parts[3]),
            _ => throw entry.Error($"{token.Key}={token.Value}: expected left,top,right,bottom"),
        };
    }

    public static Color Colour(Token token, SceneEntry entry) =>
        Color.TryParse(token.Value, out var color)
            ? color
            : throw entry.Error($"{token.Key}={token.Value}: expected a colour #RRGGBB or #RRGGBBAA");

    /// <summary>An enum value written in lower case with dashes ("middle-center" for MiddleCenter).</summary>
    public static object Enum(Type type, Token token, SceneEntry entry)
    {
        // Dashes and case are ignored, so middle-center and MiddleCenter both match. Comparing
        // with the names also refuses numbers, which Enum.Parse alone would take.
        var name = token.Value.Replace("-", "");
        foreach (var value in System.Enum.GetNames(type))
            if (string.Equals(value, name, StringComparison.OrdinalIgnoreCase))
                return System.Enum.Parse(type, value);
        var choices = string.Join(", ", System.Enum.GetNames(type).Select(Kebab));
        throw entry.Error($"{token.Key}={token.Value}: expected one of {choices}");
    }

    /// <summary>
    /// Puts a dash before each capital except at the start: MiddleCenter becomes middle-center, and
    /// ABTest would become a-b-test.
    /// </summary>
    public static string Kebab(string name)
    {
        var text = new System.Text.StringBuilder();
        foreach (var ch in name)
        {
            if (char.IsUpper(ch) && text.Length > 0) text.Append('-');
            text.Append(char.ToLowerInvariant(ch));
        }
        return text.ToString();
    }

    /// <summary>
    /// One bad part fails the whole list; "1," has an empty second part and is refused.
    /// </summary>
    private static float[] Numbers(Token token, SceneEntry entry)
    {
        var parts = token.Value.Split(',');
        var numbers = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                throw entry.Error($"{token.Key}={token.Value}: '{parts[i]}' is not a number");
        return numbers;
    }
}
