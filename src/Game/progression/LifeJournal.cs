using System.Globalization;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Progression;

/// <summary>What the playing page showed of a life, line by line as the player read it, made into a past life at its end.</summary>
public sealed class LifeJournal(int world, IReadOnlyList<string> talents)
{
    private readonly List<PastLine> _lines = [];

    public IReadOnlyList<PastLine> Lines => _lines;

    /// <summary>A line shown: its age (none for a line of no year), its text and, for a choice, the two answers offered.</summary>
    public void Shown(int? age, string text, (string Yes, string No)? choice = null) =>
        _lines.Add(new PastLine
        {
            Age = age,
            Text = text,
            Choice = choice is { } offered ? new PastChoice { Yes = offered.Yes, No = offered.No } : null,
        });

    /// <summary>The answer given to the last choice shown.</summary>
    public void Answered(bool yes)
    {
        if (_lines.LastOrDefault(line => line.Choice is not null)?.Choice is { Answer: null } choice) choice.Answer = yes;
    }

    /// <summary>The life as it ended: its ending, the age reached, the status bar's attributes and the local time.</summary>
    public PastLifeRecord Finish(string ending, bool victory, int age, IEnumerable<int> attributes, DateTimeOffset localNow) => new()
    {
        World = world,
        Talents = [.. talents],
        Attributes = [.. attributes],
        Lines = [.. _lines],
        Ending = ending,
        Victory = victory,
        Age = age,
        Date = localNow.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
    };
}
