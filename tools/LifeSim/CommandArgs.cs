/*
 * Turns the words after a command's name into a lookup from option name to text, and remembers
 * which names a command has asked for. Parse builds the object; the typed getters go through
 * Optional, which records the name before looking it up. A command reads its options first and
 * calls RejectUnknown last, because that call compares the given names with the recorded ones.
 * Malformed input surfaces as a UsageException.
 */
using System.Globalization;

namespace LifeSim.Tools;

/// <summary>A command line that does not fit the command.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The options of a command line: "--name value" pairs.</summary>
public sealed class CommandArgs
{
    private readonly Dictionary<string, string> _values;
    private readonly HashSet<string> _read = [];

    private CommandArgs(Dictionary<string, string> values) => _values = values;

    public static CommandArgs Parse(ReadOnlySpan<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Steps by two because the words come in pairs: `--world 3 --root x` gives world=3 and
        // root=x. The word after an option is its value even when it starts with `--` itself.
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || args[i].Length == 2)
            {
                throw new UsageException($"expected an option, found \"{args[i]}\"");
            }
            if (i + 1 >= args.Length)
            {
                throw new UsageException($"option {args[i]} needs a value");
            }
            if (!values.TryAdd(args[i][2..], args[i + 1]))
            {
                throw new UsageException($"option {args[i]} is given twice");
            }
        }
        return new CommandArgs(values);
    }

    public string Required(string name) =>
        Optional(name) ?? throw new UsageException($"option --{name} is required");

    public string? Optional(string name)
    {
        _read.Add(name);
        return _values.GetValueOrDefault(name);
    }

    public int RequiredInt(string name) => ParseInt(name, Required(name));

    public int? OptionalInt(string name) => Optional(name) is { } text ? ParseInt(name, text) : null;

    /// <summary>A comma-separated list of integers; an empty value is an empty list.</summary>
    public int[]? OptionalIntList(string name) =>
        Optional(name) is { } text
            ? text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(piece => ParseInt(name, piece)).ToArray()
            : null;

    /// <summary>Fails on an option the command did not ask for; call after reading them all.</summary>
    public void RejectUnknown()
    {
        var unknown = _values.Keys.FirstOrDefault(name => !_read.Contains(name));
        if (unknown is not null)
        {
            throw new UsageException($"unknown option --{unknown}");
        }
    }

    /// <summary>
    /// Takes a leading sign and surrounding white space, whatever the machine's culture. A number
    /// outside the range of int is refused with the same message as text that is no number.
    /// </summary>
    private static int ParseInt(string name, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"option --{name}: \"{text}\" is not an integer");
}
