using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], "no command given")]
    [InlineData(new[] { "fly" }, "unknown command \"fly\"")]
    [InlineData(new[] { "play", "--world", "1000001" }, "option --library is required")]
    [InlineData(new[] { "play", "--library", "x", "--world", "one" }, "option --world: \"one\" is not an integer")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--attrs", "1,2,3" }, "option --attrs needs four values")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--choices", "yes,maybe" }, "\"maybe\" is neither yes nor no")]
    [InlineData(new[] { "play", "--library", "x", "--world", "1", "--speed", "2" }, "unknown option --speed")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1" }, "option --lives is required")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives" }, "option --lives needs a value")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives", "9", "--jobs", "0" }, "option --jobs must be at least 1")]
    [InlineData(new[] { "simulate", "--library", "x", "--world", "1", "--lives", "9", "--blocks", "0,1" }, "option --blocks needs FIRST,COUNT and a --seed")]
    public void A_command_line_that_does_not_fit_exits_with_2_and_says_why(string[] args, string message)
    {
        var (code, lines, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains(message, errors);
        Assert.Contains("usage", errors);
    }
}
