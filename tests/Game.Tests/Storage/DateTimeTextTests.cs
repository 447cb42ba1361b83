/*
 * Checks how DateTimeText writes, reads and advances moments. The written form must carry its own
 * offset and ignore culture, while texts without an offset take the one of the supplied zone.
 * Parsing reports failure by returning false.
 */
using System.Globalization;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Storage;

public sealed class DateTimeTextTests
{
    private static readonly TimeZoneInfo Zone = GameHarness.Zone;

    [Theory]
    [InlineData("zh-CN")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void TheWrittenFormReadsBackToTheSameMomentInEveryCulture(string culture)
    {
        // The extra ticks fill all seven fractional digits, so any loss of precision breaks the
        // equality.
        var moment = new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.FromHours(8)).AddTicks(1234567);
        string text = DateTimeText.Format(moment);

        // UTC is passed on purpose: the expected offset of +8 can then come only from the text.
        Assert.True(DateTimeText.TryParse(text, TimeZoneInfo.Utc, CultureInfo.GetCultureInfo(culture), out DateTimeOffset read));
        Assert.Equal(moment, read);
        Assert.Equal(moment.Offset, read.Offset);
    }

    /// <summary>
    /// The en-GB row has the month first, which that culture's day-first order cannot read, so
    /// parsing must also accept forms other than the given culture's.
    /// </summary>
    [Theory]
    [InlineData("2026/12/24 0:00:00", "zh-CN")]
    [InlineData("12/24/2026 12:00:00 AM", "en-US")]
    [InlineData("24.12.2026 00:00:00", "de-DE")]
    [InlineData("12/24/2026 00:00:00", "en-GB")]
    public void AGeneralFormOfACultureIsReadAsALocalTime(string text, string culture)
    {
        Assert.True(DateTimeText.TryParse(text, Zone, CultureInfo.GetCultureInfo(culture), out DateTimeOffset read));
        Assert.Equal(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.FromHours(8)), read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("tomorrow")]
    public void TextsThatAreNoDateTimeAreRefused(string text)
    {
        Assert.False(DateTimeText.TryParse(text, Zone, CultureInfo.GetCultureInfo("zh-CN"), out _));
    }

    [Fact]
    public void TheNextMidnightIsTheStartOfTheNextLocalDay()
    {
        var lateEvening = new DateTimeOffset(2026, 12, 23, 23, 59, 59, TimeSpan.FromHours(8));

        Assert.Equal(new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.FromHours(8)), DateTimeText.NextMidnight(lateEvening, Zone));
    }
}
