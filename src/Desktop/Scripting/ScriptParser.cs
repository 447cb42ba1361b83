/*
 * Turns script text into typed commands for the runner. Each line is split into a verb and its
 * arguments, the argument count is checked, and numbers are converted, with any mismatch thrown as
 * a ScriptException. Only the shape is checked here: whether a node, key or button exists comes
 * out when the command runs.
 */
using System.Globalization;

namespace LifeSim.Desktop.Scripting;

/// <summary>
/// Reads a script: one command a line, blank lines and lines starting with '#' skipped. A line that is not a
/// command is an error naming the line. Paths may not contain spaces, except in <c>type</c> where the rest of
/// the line is the text.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// The whole text is parsed before anything is returned, so one bad line keeps the entire
    /// script from starting. Empty text gives an empty list.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines count too, so the number matches what an editor shows.
            commands.Add(ParseLine(i + 1, line));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        // Only a space ends the verb; a tab would become part of it and make the command unknown.
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        // Runs of spaces count as one separator, so "press  a/b   0.5" still has two arguments.
        var args = rest.Length == 0 ? [] : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // Has to run before a case indexes args, since it is what guarantees that the entries are
        // there.
        void Expect(int count, string shape)
        {
            if (args.Length != count) throw new ScriptException(number, line, $"expected \"{shape}\"");
        }

        switch (verb)
        {
            case "wait":
                Expect(1, "wait SECONDS");
                return new WaitCommand(number, line, Seconds(number, line, args[0]));
            case "frames":
                Expect(1, "frames N");
                // NumberStyles.None takes digits only, so "-1", "+5" and "1.5" are refused, as is
                // a number too large for an int; 0 passes.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                    throw new ScriptException(number, line, $"'{args[0]}' is not a number of frames");
                return new FramesCommand(number, line, frames);
            case "click":
                Expect(1, "click PATH");
                return new ClickCommand(number, line, args[0]);
            case "press":
                Expect(2, "press PATH SECONDS");
                return new PressCommand(number, line, args[0], Seconds(number, line, args[1]));
            case "drag":
                if (args.Length is not (2 or 3)) throw new ScriptException(number, line, "expected \"drag FROM_PATH TO_PATH [HOLD_SECONDS]\"");
                // Without a third argument the hold is 0, and the runner still keeps the press for
                // one frame before moving.
                return new DragCommand(number, line, args[0], args[1], args.Length == 3 ? Seconds(number, line, args[2]) : 0);
            case "key":
                Expect(1, "key NAME");
                return new KeyCommand(number, line, args[0]);
            case "pad":
                Expect(1, "pad BUTTON");
                return new PadCommand(number, line, args[0]);
            case "type":
                // Uses rest rather than args, so spaces inside the text survive: "type a  b" types
                // both spaces. Those at either end were trimmed.
                if (rest.Length == 0) throw new ScriptException(number, line, "expected \"type TEXT\"");
                return new TypeCommand(number, line, rest);
            case "shot":
                Expect(1, "shot FILE.png");
                return new ShotCommand(number, line, args[0]);
            case "dump":
                Expect(1, "dump FILE.json");
                return new DumpCommand(number, line, args[0]);
            case "quit":
                Expect(0, "quit");
                return new QuitCommand(number, line);
            default:
                throw new ScriptException(number, line, $"unknown command '{verb}'");
        }
    }

    /// <summary>
    /// Takes digits with an optional point whatever the system's language, and no sign or exponent,
    /// so the result is not negative. The finite check is needed because TryParse also accepts
    /// "NaN" and "Infinity", and a wait until either would go wrong.
    /// </summary>
    private static double Seconds(int number, string line, string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds)
            ? seconds
            : throw new ScriptException(number, line, $"'{text}' is not a number of seconds");
}

/// <summary>A script line that cannot be carried out; the run stops with exit code 2.</summary>
public sealed class ScriptException(int lineNumber, string line, string reason)
    : Exception($"script line {lineNumber} \"{line}\": {reason}")
{
    /// <summary>
    /// These parts also make up the message, which the runner copies into its Error when a command
    /// fails; one thrown while parsing goes to the caller of Parse.
    /// </summary>
    public int LineNumber { get; } = lineNumber;
    public string Line { get; } = line;
    public string Reason { get; } = reason;
}
