using System.Globalization;

namespace LifeSim.Game.Compliance;

/// <summary>The parts of a resident ID number the game reads: its length and the birth date in characters 7 to 14.</summary>
public static class IdCard
{
    public const int Length = 18;

    public const int AdultAge = 18;

    /// <summary>The birth date of a well-formed number; null for any other text.</summary>
    public static DateOnly? BirthDate(string idCard) =>
        idCard.Length == Length && DateOnly.TryParseExact(idCard.AsSpan(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly birth)
            ? birth
            : null;

    /// <summary>Whether someone born on <paramref name="birth"/> is an adult on <paramref name="today"/>: from the 18th birthday on.</summary>
    public static bool IsAdult(DateOnly birth, DateOnly today)
    {
        // Born on 29 February: the birthday of a common year is 28 February, as AddYears gives.
        return birth.AddYears(AdultAge) <= today;
    }
}
