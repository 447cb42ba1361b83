using System.Globalization;

namespace LifeSim.Game.Compliance;

/// <summary>
/// A resident ID number as the game reads it: 17 digits and a check character (a digit or X, ISO 7064 MOD 11-2),
/// with the birth date in characters 7 to 14.
/// </summary>
public static class IdCard
{
    public const int Length = 18;

    public const int AdultAge = 18;

    private const string CheckCharacters = "10X98765432";

    /// <summary>The birth date of a well-formed number with a right check character; null for any other text.</summary>
    public static DateOnly? BirthDate(string idCard) =>
        HasValidCheck(idCard)
        && DateOnly.TryParseExact(idCard.AsSpan(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly birth)
            ? birth
            : null;

    /// <summary>Whether the text is 17 digits followed by the check character they call for.</summary>
    public static bool HasValidCheck(string idCard)
    {
        if (idCard.Length != Length)
            return false;
        int sum = 0;
        for (int position = 0; position < Length - 1; position++)
        {
            if (!char.IsAsciiDigit(idCard[position]))
                return false;
            // The weight of a position is 2 to the power of its distance from the check character, modulo 11.
            int weight = (1 << (Length - 1 - position)) % 11;
            sum += (idCard[position] - '0') * weight;
        }
        return idCard[Length - 1] == CheckCharacters[sum % 11];
    }

    /// <summary>
    /// Whether someone born on <paramref name="birth"/> is an adult on <paramref name="today"/>: from the 18th
    /// birthday on; born on 29 February, from 1 March when the 18th year has no 29 February.
    /// </summary>
    public static bool IsAdult(DateOnly birth, DateOnly today)
    {
        int year = birth.Year + AdultAge;
        DateOnly comingOfAge = birth is { Month: 2, Day: 29 } && !DateTime.IsLeapYear(year)
            ? new DateOnly(year, 3, 1)
            : birth.AddYears(AdultAge);
        return comingOfAge <= today;
    }
}
