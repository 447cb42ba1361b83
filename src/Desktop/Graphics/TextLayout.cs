namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Breaks a text into lines no wider than a width: at line feeds, between any two CJK characters, and at spaces
/// between Latin words (a word wider than the line is broken where it must). Closing punctuation such as "，" or
/// "。" never starts a line; it stays on the line before, a little past the width.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "，。、；：！？）」』》〉】〕”’…—·,.;:!?)]}%";

    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure, bool wrap = true)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || paragraph.Length == 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var start = 0;
        while (start < paragraph.Length)
        {
            var end = LongestFit(paragraph, start, maxWidth, measure);
            if (end < paragraph.Length)
            {
                end = BackToBreak(paragraph, start, end);
                while (end < paragraph.Length && NoLineStart.Contains(paragraph[end])) end++;
            }
            lines.Add(paragraph[start..end].TrimEnd(' '));
            start = end;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
        }
    }

    /// <summary>The end of the longest run from <paramref name="start"/> that fits (at least one character).</summary>
    private static int LongestFit(string text, int start, float maxWidth, Func<string, float> measure)
    {
        int low = start + 1, high = text.Length;
        if (char.IsHighSurrogate(text[start]) && low < high) low++;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (measure(text[start..mid]) <= maxWidth) low = mid;
            else high = mid - 1;
        }
        if (low < text.Length && char.IsLowSurrogate(text[low])) low--;
        return Math.Max(low, start + 1);
    }

    /// <summary>Moves a break that would split a Latin word back to the space before it, when there is one.</summary>
    private static int BackToBreak(string text, int start, int end)
    {
        if (!IsWordChar(text[end - 1]) || !IsWordChar(text[end])) return end;
        for (var i = end - 1; i > start; i--)
            if (!IsWordChar(text[i - 1]) || !IsWordChar(text[i]))
                return i;
        return end;
    }

    private static bool IsWordChar(char c) => c < 0x2E80 && !char.IsWhiteSpace(c);
}
