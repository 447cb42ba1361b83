/*
 * Checks how LogText.Of turns outside text into a quoted, escaped and length-limited piece of a
 * log line.
 */
namespace LifeSim.Game.Tests.GameManager;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("", "\"\"")]
    [InlineData("{\"data\":[", "\"{\\\"data\\\":[\"")]
    [InlineData("天地\n玄黄", "\"天地\\n玄黄\"")]
    [InlineData("\u0000\u001b[2J", "\"\\u0000\\u001b[2J\"")]
    [InlineData("a\\b\u2028", "\"a\\\\b\\u2028\"")]
    public void Outside_text_is_escaped(string text, string expected) => Assert.Equal(expected, LogText.Of(text));

    [Fact]
    public void A_broken_surrogate_is_escaped_and_a_whole_pair_kept() =>
        Assert.Equal("\"\\ud800x😀\"", LogText.Of(new string([(char)0xD800, 'x']) + "😀"));

    [Fact]
    public void Only_the_first_200_characters_are_shown()
    {
        var shown = LogText.Of(new string('字', 5000));

        // The closing quote comes before the ellipsis, and the note gives the full length, 5000,
        // not the 200 shown.
        Assert.Equal("\"" + new string('字', 200) + "\"… (5000 characters)", shown);
    }
}
