/*
 * Pins down the script language: how each command line becomes a typed command, and what the error
 * says when a line is malformed. Every command carries its line number and its source text, which
 * later error messages quote.
 */
using LifeSim.Desktop.Scripting;

namespace LifeSim.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_command_reads_with_its_arguments_and_line_number()
    {
        var commands = ScriptParser.Parse("""
            # a comment
            wait 1.5
            frames 3
            click A/B[2]/C
            press A/Btn 0.75
            drag A/From A/To

            drag A/From A/To 0.2
            key Escape
            type 你好 世界
            shot out/a.png
            dump out/a.json
            quit
            """);

        Assert.Equal<ScriptCommand>(
        [
            new WaitCommand(2, "wait 1.5", 1.5),
            new FramesCommand(3, "frames 3", 3),
            new ClickCommand(4, "click A/B[2]/C", "A/B[2]/C"),
            new PressCommand(5, "press A/Btn 0.75", "A/Btn", 0.75),
            new DragCommand(6, "drag A/From A/To", "A/From", "A/To"),
            new DragCommand(8, "drag A/From A/To 0.2", "A/From", "A/To", 0.2),
            new KeyCommand(9, "key Escape", "Escape"),
            new TypeCommand(10, "type 你好 世界", "你好 世界"),
            new ShotCommand(11, "shot out/a.png", "out/a.png"),
            new DumpCommand(12, "dump out/a.json", "out/a.json"),
            new QuitCommand(13, "quit"),
        ], commands);
    }

    /// <summary>
    /// Only the first case spells out the full prefix with line number and quoted text; the others
    /// give just the part that tells the mistake.
    /// </summary>
    [Theory]
    [InlineData("jump A", "line 1 \"jump A\": unknown command 'jump'")]
    [InlineData("wait", "expected \"wait SECONDS\"")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("frames 2.5", "'2.5' is not a number of frames")]
    [InlineData("click", "expected \"click PATH\"")]
    [InlineData("click A B", "expected \"click PATH\"")]
    [InlineData("press A", "expected \"press PATH SECONDS\"")]
    [InlineData("drag A", "expected \"drag FROM_PATH TO_PATH [HOLD_SECONDS]\"")]
    [InlineData("type", "expected \"type TEXT\"")]
    [InlineData("quit now", "expected \"quit\"")]
    public void A_malformed_line_is_an_error_naming_it(string line, string message)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse("frames 1\r\n" + line));
        Assert.Equal(2, error.LineNumber);
        Assert.Contains(message.Replace("line 1", "line 2"), error.Message);
    }
}
