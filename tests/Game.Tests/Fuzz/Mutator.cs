/*
 * Makes one spoilt copy of a text per call. Mutate draws which kind of damage to do, and the
 * chosen method draws its places and values from the same seeded generator. The result therefore
 * depends on the number and order of draws: adding, removing or reordering one changes what an
 * existing seed produces. A method that finds nothing it can spoil returns the text as it came.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace LifeSim.Game.Tests.Fuzz;

/// <summary>
/// Spoils a document the ways files get spoiled: cut short, bits flipped, a value of another type, numbers far
/// out of range, nesting deeper than any reader allows, a key given twice, a line lost or doubled. The same seed
/// gives the same mutations.
/// </summary>
public sealed class Mutator(int seed)
{
    /// <summary>
    /// The first two lie one past either end of int, and the run of twenty nines is beyond even an
    /// unsigned 64-bit integer. NaN, 0x10 and the empty text are not JSON numbers, so outside
    /// quotes they can break the syntax as well as the value.
    /// </summary>
    private static readonly string[] OutOfRangeNumbers =
        ["2147483648", "-2147483649", "-1", "99999999999999999999", "1e308", "-0", "0.5", "NaN", "0x10", ""];

    /// <summary>
    /// A second call to Mutate continues this sequence, so repeating a case takes a new instance
    /// with the same seed.
    /// </summary>
    private readonly Random _random = new(seed);

    public string Mutate(string text, bool json)
    {
        // The first six kinds work on plain text; the last three need JSON keys or values. Kind 8
        // does two things in turn, and if the number put in breaks the JSON, SwapType falls back
        // to cutting the text.
        var kinds = json ? 9 : 6;
        return _random.Next(kinds) switch
        {
            0 => Truncate(text),
            1 => FlipBits(text),
            2 => OutOfRange(text),
            3 => DropOrDoubleLine(text),
            4 => DeepNesting(text),
            5 => Garbage(text),
            6 => SwapType(text),
            7 => DuplicateKey(text),
            _ => SwapType(OutOfRange(text)),
        };
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so the added one lets the cut fall anywhere from an
    /// empty text to the whole of it.
    /// </summary>
    private string Truncate(string text) => text[.._random.Next(text.Length + 1)];

    private string FlipBits(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // There would be no byte to index in an empty array.
        if (bytes.Length == 0) return text;
        for (var flips = _random.Next(1, 9); flips > 0; flips--)
            bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
        // Byte sequences that are no longer valid UTF-8 decode to replacement characters, so the
        // loader still receives an ordinary string.
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Replaces a run of digits (in a number or a numeric text) by a number no counter should hold.</summary>
    private string OutOfRange(string text)
    {
        var runs = DigitRuns(text);
        if (runs.Count == 0) return text;
        // Only the digits go: a sign, a decimal point or quotes around them stay. In 0.25 the runs
        // are 0 and 25, and either may be replaced.
        var (start, length) = runs[_random.Next(runs.Count)];
        return text[..start] + OutOfRangeNumbers[_random.Next(OutOfRangeNumbers.Length)] + text[(start + length)..];
    }

    private string DropOrDoubleLine(string text)
    {
        var lines = text.Split('\n').ToList();
        var index = _random.Next(lines.Count);
        if (_random.Next(2) == 0) lines.RemoveAt(index);
        else lines.Insert(index, lines[index]);
        return string.Join('\n', lines);
    }

    /// <summary>Puts a deep stack of brackets (or of indented lines) at a random place.</summary>
    private string DeepNesting(string text)
    {
        var at = _random.Next(text.Length + 1);
        var depth = _random.Next(60, 5000);
        var nest = _random.Next(3) switch
        {
            0 => new string('[', depth) + new string(']', depth),
            1 => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth),
            _ => string.Concat(Enumerable.Range(0, Math.Min(depth, 400)).Select(i => "\n" + new string(' ', i * 2) + "N" + i)),
        };
        return text[..at] + nest + text[at..];
    }

    private string Garbage(string text)
    {
        var at = _random.Next(text.Length + 1);
        var junk = new char[_random.Next(1, 40)];
        // The range takes in control characters but stops well below the surrogates, so no broken
        // pairs arise here.
        for (var i = 0; i < junk.Length; i++) junk[i] = (char)_random.Next(0, 0x3000);
        return text[..at] + new string(junk) + text[at..];
    }

    /// <summary>Gives one value of the document a value of another type.</summary>
    private string SwapType(string text)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return Truncate(text);
        }
        // Each entry is a place, a parent with its key or index, because a JSON null has no node
        // that could be replaced. The root has no parent and is never chosen.
        var values = new List<(JsonNode Parent, object Key)>();
        Collect(root, values);
        if (values.Count == 0) return text;
        var (parent, key) = values[_random.Next(values.Count)];
        JsonNode? replacement = _random.Next(7) switch
        {
            0 => null,
            1 => JsonValue.Create(true),
            2 => JsonValue.Create(_random.Next(int.MinValue, int.MaxValue)),
            3 => JsonValue.Create("文字"),
            4 => new JsonArray(JsonValue.Create(1), JsonValue.Create("2")),
            5 => new JsonObject { ["x"] = 1 },
            _ => JsonValue.Create(12345678901234.5),
        };
        if (parent is JsonObject obj) obj[(string)key] = replacement;
        else ((JsonArray)parent)[(int)key] = replacement;
        // Writing the tree out again drops the sample's line breaks and spacing, so the result
        // differs from it in layout too.
        return root!.ToJsonString();
    }

    /// <summary>Repeats a key of an object with another value, as a careless editor leaves it.</summary>
    private string DuplicateKey(string text)
    {
        var keys = new List<int>();
        for (var i = text.IndexOf("\":", StringComparison.Ordinal); i >= 0 && keys.Count < 100_000; i = text.IndexOf("\":", i + 2, StringComparison.Ordinal))
            keys.Add(i);
        if (keys.Count == 0) return text;
        var colon = keys[_random.Next(keys.Count)];
        // Here colon is the index of the key's closing quote, and the search runs back to its
        // opening one. For {"age":"31"} these are 5 and 1, and the result is
        // {"age":"-7","age":"31"}: the spoilt value comes first and the real one last.
        var open = text.LastIndexOf('"', colon - 1);
        if (open < 0) return text;
        var key = text[open..(colon + 2)];
        var value = _random.Next(2) == 0 ? "\"-7\"" : "null";
        return text[..open] + key + value + "," + text[open..];
    }

    private static void Collect(JsonNode? node, List<(JsonNode, object)> values)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj.ToList())
                {
                    values.Add((obj, name));
                    Collect(child, values);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    values.Add((array, i));
                    Collect(array[i], values);
                }
                break;
        }
    }

    /// <summary>
    /// Finds maximal runs of ASCII digits from left to right: a12b3 gives (1, 2) and (4, 1).
    /// </summary>
    private static List<(int Start, int Length)> DigitRuns(string text)
    {
        var runs = new List<(int, int)>();
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i])) continue;
            var start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            runs.Add((start, i - start));
        }
        return runs;
    }
}
