using System.Globalization;

namespace LifeSim.Game.Storage;

/// <summary>
/// The text form of the player record's date-times: ISO 8601 with the UTC offset ("o", for example
/// "2026-12-24T00:00:00.0000000+08:00"). It reads the same in every culture and gives back the exact moment, even
/// after the device changes time zone. Texts that earlier builds wrote in a culture's general form are still read.
/// </summary>
public static class DateTimeText
{
    public static string Format(DateTimeOffset moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a text made by <see cref="Format"/>, or else a local date-time in the general form of
    /// <paramref name="culture"/> or of the invariant culture, taken in <paramref name="zone"/>.
    /// </summary>
    public static bool TryParse(string text, TimeZoneInfo zone, CultureInfo culture, out DateTimeOffset moment)
    {
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment))
            return true;
        foreach (CultureInfo candidate in new[] { culture, CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParse(text, candidate, DateTimeStyles.None, out DateTime local))
            {
                DateTime unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
                moment = new DateTimeOffset(unspecified, zone.GetUtcOffset(unspecified));
                return true;
            }
        }
        moment = default;
        return false;
    }

    /// <summary>The start of the local day after <paramref name="localNow"/>'s day in <paramref name="zone"/>.</summary>
    public static DateTimeOffset NextMidnight(DateTimeOffset localNow, TimeZoneInfo zone)
    {
        DateTime midnight = localNow.Date.AddDays(1);
        return new DateTimeOffset(midnight, zone.GetUtcOffset(midnight));
    }
}
