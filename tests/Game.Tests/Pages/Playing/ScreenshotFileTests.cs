/*
 * Checks that a screenshot's name is the local time as year, month, day, hour, minute and second
 * plus a fixed ending. The hour runs from 01 to 12 without a morning or evening mark, so 09:05:07
 * and 21:05:07 share a name and midnight is written as 12.
 */
using LifeSim.Game.Pages;

namespace LifeSim.Game.Tests.Playing;

public sealed class ScreenshotFileTests
{
    [Theory]
    [InlineData("2026-12-23 09:05:07", "20261223090507Quellin.jpg")]
    [InlineData("2026-12-23 21:05:07", "20261223090507Quellin.jpg")]
    [InlineData("2026-01-02 00:00:09", "20260102120009Quellin.jpg")]
    [InlineData("2026-01-02 12:30:00", "20260102123000Quellin.jpg")]
    public void The_name_takes_the_hour_on_the_twelve_hour_clock(string localTime, string expected) =>
        Assert.Equal(expected, ScreenshotFile.Name(DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture)));
}
