using System.Text.RegularExpressions;

namespace LifeSim.Tools.Coherence;

/// <summary>An age a line gives the life: from <see cref="Lo"/> to <see cref="Hi"/> years, both included.</summary>
public readonly record struct AgeWord(string Words, int Lo, int Hi)
{
    /// <summary>How many years <paramref name="age"/> lies outside the range; 0 inside it.</summary>
    public int Off(int age) => age < Lo ? Lo - age : age > Hi ? age - Hi : 0;
}

/// <summary>
/// Finds the ages a line says the life has reached: 「你六十岁了」, 「七十岁的你」, 「你今年三十多岁。」. An age of
/// somebody else (「八百岁的老槐树」) or of a past year (「你三岁那年」) is no such word.
/// </summary>
public static partial class AgeWords
{
    private const string Number = "[0-9零〇一二两三四五六七八九十百千万]+";

    // The age the life has now: 你 (a word or two of time between) then the age, closing its clause or followed by
    // 了, 生日 or 寿; or the age then 的你. 「你三岁认字，五岁作诗」 tells of years gone by and is left alone.
    [GeneratedRegex(
        "你(?:今年|已经|已|都|也|才|刚|快|满|年过|年近|如今|现在)*(?<n>" + Number + ")(?<more>多)?岁(?=了|生日|寿|大寿|的生日|的寿|，|。|！|？|…|$)"
        + "|(?<n>" + Number + ")(?<more>多)?岁的你")]
    private static partial Regex AgePattern();

    public static List<AgeWord> Find(string text)
    {
        var ages = new List<AgeWord>();
        foreach (Match match in AgePattern().Matches(text))
        {
            if (ChineseNumber.Parse(match.Groups["n"].Value) is int age)
            {
                var more = match.Groups["more"].Success;
                ages.Add(new AgeWord(match.Value, age, more ? age + UnitOf(age) - 1 : age));
            }
        }
        return ages;
    }

    /// <summary>The step 多 rounds over: 六十多 is 60-69, 三百多 300-399, 十多 10-19.</summary>
    private static int UnitOf(int age) => age >= 10_000 ? 10_000 : age >= 1000 ? 1000 : age >= 100 ? 100 : 10;
}

/// <summary>Reads a number written in Chinese (六十, 一百二十, 两千, 十五) or in digits.</summary>
public static class ChineseNumber
{
    public static int? Parse(string text)
    {
        if (text.Length == 0) return null;
        if (text.All(char.IsAsciiDigit)) return int.TryParse(text, out var digits) ? digits : null;

        long total = 0;
        long section = 0;
        long digit = -1;
        foreach (var c in text)
        {
            // 一百零五: the zero only holds a place.
            if (c is '零' or '〇' && text.Length > 1) continue;
            if (DigitOf(c) is int value)
            {
                if (digit >= 0) return null;
                digit = value;
                continue;
            }
            var unit = c switch { '十' => 10, '百' => 100, '千' => 1000, '万' => 10_000, _ => 0 };
            if (unit == 0) return null;
            if (unit == 10_000)
            {
                total += (section + Math.Max(digit, 0)) * unit;
                section = 0;
            }
            else
            {
                // 十五 is fifteen: a unit without a digit before it counts once.
                section += (digit < 0 ? 1 : digit) * unit;
            }
            digit = -1;
        }
        total += section + Math.Max(digit, 0);
        return total <= int.MaxValue ? (int)total : null;
    }

    private static int? DigitOf(char c) => c switch
    {
        '零' or '〇' => 0,
        '一' => 1,
        '二' or '两' => 2,
        '三' => 3,
        '四' => 4,
        '五' => 5,
        '六' => 6,
        '七' => 7,
        '八' => 8,
        '九' => 9,
        _ => null,
    };
}
