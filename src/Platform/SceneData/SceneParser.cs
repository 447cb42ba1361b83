/*
 * Turns scene text into a tree of entries that remember their file and line for errors. Parse
 * measures the indentation of each line, has ParseLine split it into a head and arguments, and
 * hangs the entry under the one a level above. ParseLine gets its tokens from Tokenize, which
 * leaves quoted text to ReadQuoted. The first problem throws, so there is no partial result.
 * Values stay text here; SceneBuilder and SceneValues check their meaning.
 */
using System.Text;

namespace LifeSim.Platform.SceneData;

/// <summary>Reads the lines of a scene file into entries nested by their indentation (two spaces a level).</summary>
internal static class SceneParser
{
    public static SceneEntry Parse(string file, string text)
    {
        var tops = new List<SceneEntry>();
        // The chain of entries down to the latest one: open[d] is the last entry at depth d.
        var open = new List<SceneEntry>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].TrimEnd('\r', ' ');
            var body = line.TrimStart(' ');
            // Skipped before the indentation checks, so blank and comment lines may have any
            // number of spaces. A '#' further along is ordinary text, as in a colour value.
            if (body.Length == 0 || body[0] == '#') continue;
            // This covers the whole line, quoted text included; a tab in a value is written \t.
            if (body[0] == '\t' || line.Contains('\t'))
                throw new SceneFormatException(file, number, "tabs are not allowed; indent with two spaces a level");
            var spaces = line.Length - body.Length;
            if (spaces % 2 != 0)
                throw new SceneFormatException(file, number, $"indentation of {spaces} spaces; indent with two spaces a level");
            var depth = spaces / 2;
            // After an entry at depth 1, open holds two entries, so depth 2 passes and 3 fails.
            // Before the first entry only depth 0 passes. This also keeps open[depth - 1] in
            // range.
            if (depth > open.Count)
                throw new SceneFormatException(file, number, "indented more than one level below the line above");

            var entry = ParseLine(file, number, body);
            if (depth == 0)
            {
                if (entry.Kind == EntryKind.Component)
                    throw new SceneFormatException(file, number, "a component line needs a node above it");
                tops.Add(entry);
            }
            else
            {
                var parent = open[depth - 1];
                if (parent.Kind == EntryKind.Component)
                    throw new SceneFormatException(file, number, "nothing can be indented under a component line");
                parent.Children.Add(entry);
            }
            // Closes the entries at this depth and below. With A, B and C open at depths 0, 1 and
            // 2, a new line at depth 1 keeps A and takes the place of B.
            open.RemoveRange(depth, open.Count - depth);
            open.Add(entry);
        }
        if (tops.Count != 1)
            throw new SceneFormatException(file, tops.Count == 0 ? 1 : tops[1].Line,
                tops.Count == 0 ? "the file holds no node" : "a scene file holds one top node; indent the others under it");
        return tops[0];
    }

    private static SceneEntry ParseLine(string file, int line, string body)
    {
        var tokens = Tokenize(file, line, body);
        // Parse skips blank lines, so there is at least one token.
        var head = tokens[0];
        if (head.Key is not null)
            throw new SceneFormatException(file, line, $"a line starts with a node name, @component or &template, not '{head.Key}='");
        var kind = EntryKind.Node;
        var name = head.Value;
        if (!head.Quoted && name.StartsWith('@'))
        {
            kind = EntryKind.Component;
            name = name[1..];
        }
        else if (!head.Quoted && name.StartsWith('&'))
        {
            kind = EntryKind.Instance;
            name = name[1..];
        }
        // Catches a lone '@' or '&' and an empty quoted head.
        if (name.Length == 0) throw new SceneFormatException(file, line, "a name is missing");
        return new SceneEntry(file, line, kind, name, tokens.Skip(1).ToList());
    }

    private static List<Token> Tokenize(string file, int line, string body)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < body.Length)
        {
            if (body[i] == ' ')
            {
                i++;
                continue;
            }
            if (body[i] == '"')
            {
                tokens.Add(new Token(null, ReadQuoted(file, line, body, ref i), true));
                continue;
            }
            var start = i;
            while (i < body.Length && body[i] != ' ' && body[i] != '=' && body[i] != '"') i++;
            var word = body[start..i];
            if (i < body.Length && body[i] == '=')
            {
                i++;
                if (word.Length == 0) throw new SceneFormatException(file, line, "'=' without a property name before it");
                if (i < body.Length && body[i] == '"')
                {
                    tokens.Add(new Token(word, ReadQuoted(file, line, body, ref i), true));
                    continue;
                }
                // An unquoted value runs to the next space, so a=b=c gives the value b=c, and a=
                // gives an empty one.
                var valueStart = i;
                while (i < body.Length && body[i] != ' ') i++;
                tokens.Add(new Token(word, body[valueStart..i], false));
                continue;
            }
            if (i < body.Length && body[i] == '"')
                throw new SceneFormatException(file, line, $"a quote inside '{word}'; put a space before the quoted text");
            tokens.Add(new Token(null, word, false));
        }
        return tokens;
    }

    /// <summary>
    /// Expects i on the opening quote and leaves it just past the closing one, where Tokenize goes
    /// on.
    /// </summary>
    private static string ReadQuoted(string file, int line, string body, ref int i)
    {
        var text = new StringBuilder();
        i++;
        while (i < body.Length)
        {
            var ch = body[i++];
            if (ch == '"') return text.ToString();
            if (ch != '\\')
            {
                text.Append(ch);
                continue;
            }
            // A backslash at the very end has nothing to escape, so the text counts as not closed.
            if (i >= body.Length) break;
            var escaped = body[i++];
            text.Append(escaped switch
            {
                'n' => '\n',
                't' => '\t',
                '"' => '"',
                '\\' => '\\',
                _ => throw new SceneFormatException(file, line, $"unknown escape '\\{escaped}'; use \\n, \\t, \\\" or \\\\"),
            });
        }
        throw new SceneFormatException(file, line, "a quoted text is not closed");
    }
}
