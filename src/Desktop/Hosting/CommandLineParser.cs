/*
 * Walks the arguments once, left to right, folding each into an immutable HostOptions copy, so a
 * repeated option's last value wins. Arguments meant for the settings gather in a separate list
 * that joins the options at the end. Bad input surfaces as CommandLineException, which the caller
 * turns into a usage exit.
 */
using System.Globalization;

namespace LifeSim.Desktop.Hosting;

/// <summary>Reads the host's own options; anything else is kept for the settings' command-line layer.</summary>
public static class CommandLineParser
{
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own i, so the value is not read again as an option. A following
            // "--" argument counts as a missing value, while "--seed -5" works because -5 has a
            // single dash.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new CommandLineException($"{arg} needs a value");
            // Named options match only as whole arguments: "--seed=5" falls through to the "=" arm
            // and becomes a setting override, not the seed.
            options = arg switch
            {
                "--help" or "-h" or "-?" => options with { ShowHelp = true },
                "--data-dir" => options with { DataDir = Value() },
                "--scene" => options with { Scene = Value() },
                "--seed" => options with { Seed = ParseSeed(Value()) },
                "--settings" => options with { SettingsFile = Value() },
                "--script" => options with { ScriptFile = Value() },
                "--window" => options with { WindowSize = ParseWindowSize(Value()) },
                "--content-dir" => Keep(options, rest, "--Extras:ContentDir=" + Value()),
                _ when arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains('=') => Keep(options, rest, arg),
                _ => throw new CommandLineException($"unknown argument '{arg}' (try --help)"),
            };
        }
        return options with { SettingOverrides = rest };
    }

    private static HostOptions Keep(HostOptions options, List<string> rest, string arg)
    {
        // Changes the shared list and returns the options untouched, so a switch arm can be a
        // plain expression.
        rest.Add(arg);
        return options;
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new CommandLineException($"--seed takes a whole number, not '{text}'");

    private static (int, int) ParseWindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so "1280x720" passes while "1280x-720", "1280 x
        // 720" and the three-part "800x600x2" all reach the throw.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width is >= 64 and <= 16384 && height is >= 64 and <= 16384)
            return (width, height);
        throw new CommandLineException($"--window takes WIDTHxHEIGHT (64 to 16384 each), not '{text}'");
    }
}

public sealed class CommandLineException(string message) : Exception(message);
