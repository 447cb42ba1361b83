/*
 * Turns storyline text into a Storyline, walking it line by line with one piece of state, the
 * current event. While that is null, lines go to ParseHeaderLine, which sets the id range and
 * author; after a `==` line they join that event as fields, flags or text. Problems are added to
 * the caller's list and the walk goes on, so check that list before relying on the returned
 * Storyline. Field values are kept as trimmed strings, with no check of what they say.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace LifeSim.Tools.Content;

/// <summary>
/// Reads a storyline file: a header (`ids:`, `author:`), then blocks that start with `== name` or
/// `== name #id`. Inside a block, `key: value` lines, bare flags and free text lines.
/// </summary>
public static partial class StorylineParser
{
    public static readonly HashSet<string> Keys =
        ["years", "range", "after", "end", "weight", "need", "do", "jump", "yes", "no", "text", "author", "like", "dislike", "picture", "max", "gap"];

    public static readonly HashSet<string> FlagWords = ["once", "silent", "shared", "companion"];

    [GeneratedRegex(@"^==\s*([a-z0-9_]+)\s*(?:#(\d+))?\s*$")]
    private static partial Regex Header();

    /// <summary>
    /// Splits at the first colon, so `text: note: x` gives the key `text` and the value `note: x`.
    /// A capital, space or digit before the colon makes the line no key line.
    /// </summary>
    [GeneratedRegex(@"^([a-z_]+):\s?(.*)$")]
    private static partial Regex KeyLine();

    [GeneratedRegex(@"^(\d+)-(\d+)$")]
    private static partial Regex IdRange();

    public static Storyline Parse(string file, string text, List<string> errors)
    {
        var story = new Storyline(file);
        SourceEvent? current = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;

            if (line.StartsWith("==", StringComparison.Ordinal))
            {
                var h = Header().Match(line);
                if (!h.Success)
                {
                    errors.Add($"{file}:{lineNo}: an event starts with `== name` (a-z, 0-9, _) and an optional `#id`");
                    // Without this reset, the lines below a bad header would be added to the event
                    // before it.
                    current = null;
                    continue;
                }
                int? id = h.Groups[2].Success ? int.Parse(h.Groups[2].Value, CultureInfo.InvariantCulture) : null;
                current = new SourceEvent(h.Groups[1].Value, id, file, lineNo);
                story.Events.Add(current);
                continue;
            }

            var k = KeyLine().Match(line);
            if (current == null)
            {
                ParseHeaderLine(story, k, line, file, lineNo, errors);
                continue;
            }
            // Tested before Keys so that it lands in Text, in order with the bare text lines, and
            // not in Fields.
            if (k.Success && k.Groups[1].Value == "text")
                current.Text.Add(k.Groups[2].Value.Trim());
            else if (k.Success && Keys.Contains(k.Groups[1].Value))
                current.Fields.Add((k.Groups[1].Value, k.Groups[2].Value.Trim(), lineNo));
            else if (k.Success)
                errors.Add($"{file}:{lineNo}: unknown key `{k.Groups[1].Value}`");
            else if (FlagWords.Contains(line))
                current.Flags.Add(line);
            else
                current.Text.Add(line);
        }
        // IdHigh stays 0 until an `ids:` line is accepted, so a malformed one is reported both
        // there and here.
        if (story.IdHigh == 0)
            errors.Add($"{file}:1: the file needs an `ids: LOW-HIGH` line before its first event");
        return story;
    }

    private static void ParseHeaderLine(Storyline story, Match k, string line, string file, int lineNo, List<string> errors)
    {
        if (!k.Success)
        {
            errors.Add($"{file}:{lineNo}: text before the first event: `{line}`");
            return;
        }
        string value = k.Groups[2].Value.Trim();
        switch (k.Groups[1].Value)
        {
            case "ids":
                var r = IdRange().Match(value);
                // The pattern lets through any run of digits, so TryParse turns away numbers too
                // large for an int. A rejected range leaves the story's ids as they were.
                if (r.Success && int.TryParse(r.Groups[1].Value, out int lo) && int.TryParse(r.Groups[2].Value, out int hi) && lo <= hi)
                    (story.IdLow, story.IdHigh) = (lo, hi);
                else
                    errors.Add($"{file}:{lineNo}: `ids:` takes LOW-HIGH, e.g. 2010000-2010999");
                break;
            case "author":
                story.Author = value;
                break;
            default:
                errors.Add($"{file}:{lineNo}: unknown file key `{k.Groups[1].Value}` (the header knows ids, author)");
                break;
        }
    }
}
