/*
 * Passes argument arrays to `Run` and checks the exit code, the output lines and the error text it
 * hands back. A rejected command line must give 2, no output, and an error text with both the
 * reason and the word usage. A request for help must give 0, output lines and no error text.
 */
using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row spoils one thing in an otherwise complete command. The library `x` is not created
    /// here, so a bad option has to be reported without that file being readable. 101 and -1 are
    /// the nearest integers outside 0..100, and `Fixtures/talents.json` is relative, so it depends
    /// on the working directory.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "no command given")]
    [InlineData(new[] { "fly" }, "unknown command \"fly\"")]
    [InlineData(new[] { "play", "--world", "1000001" }, "option --library is required")]
    [InlineData(new[] { "play", "--library", "x", "--world", "one" }, "option --world: \"one\" is not an integer")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--attrs", "1,2,3" }, "option --attrs needs four values")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--choices", "yes,maybe" }, "\"maybe\" is neither yes nor no")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--speed", "2" }, "unknown option --speed")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--attrs", "5,5,101,5" }, "option --attrs: 101 is outside 0..100")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--attrs", "5,-1,5,5" }, "option --attrs: -1 is outside 0..100")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--talents", "7,8,7" }, "option --talents: 7 is given twice")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--talents", "101,99", "--talents-file", "Fixtures/talents.json" },
        "option --talents: 99 is not a talent of Fixtures/talents.json")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1" }, "option --lives is required")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives" }, "option --lives needs a value")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives", "9", "--jobs", "0" }, "option --jobs must be at least 1")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives", "9", "--blocks", "stdin" }, "unknown option --blocks")]
    public void A_command_line_that_does_not_fit_exits_with_2_and_says_why(string[] args, string message)
    {
        var (code, lines, errors) = Run(args);

        Assert.Equal(2, code);
        // The reason must not leak into the output, where a script reading results would take it
        // for data.
        Assert.Empty(lines);
        Assert.Contains(message, errors);
        Assert.Contains("usage", errors);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("--help")]
    public void Help_prints_every_command_and_exits_0(string word)
    {
        var (code, lines, errors) = Run([word]);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        // Matching part of a line leaves the rest of the help wording free to change.
        Assert.Contains(lines, line => line.Contains("lifesim play --library FILE"));
        Assert.Contains(lines, line => line.Contains("lifesim lint"));
    }
}
