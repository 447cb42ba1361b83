using System.Globalization;
using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>What the reading of a life needs of one record, worked out once per library.</summary>
public sealed class LineFacts
{
    public required int Id { get; init; }

    public required string Text { get; init; }

    /// <summary>A yearly event of the world: the playing page shows the age in front of it.</summary>
    public required bool ShowsAge { get; init; }

    public required IReadOnlyList<AgeWord> Ages { get; init; }

    /// <summary>The record's <c>years</c>: what the end screen of a follow-up ending shows.</summary>
    public required int Years { get; init; }

    /// <summary>The ids of <c>jump</c>, in order.</summary>
    public required int[] Jumps { get; init; }

    /// <summary>The talent the record tests (<c>talent_id</c>), 0 for none.</summary>
    public required int Tests { get; init; }

    /// <summary>The talent the record grants (<c>istalent_id</c>), 0 for none.</summary>
    public required int Grants { get; init; }

    /// <summary>The talent the record takes away (<c>deltalent</c>), 0 for none.</summary>
    public required int Removes { get; init; }

    public required bool IsSpouseLine { get; init; }

    public required bool IsFamilyLine { get; init; }

    /// <summary>For a choice: the targets of "yes" and of "no"; 0 when the record is no choice.</summary>
    public required (int Yes, int No) Choice { get; init; }

    /// <summary>The facts of every record of a library.</summary>
    public static Dictionary<int, LineFacts> Read(EventLibrary library, int worldId)
    {
        var facts = new Dictionary<int, LineFacts>(library.Count);
        foreach (var (id, record) in library)
        {
            var text = record.GetText("content") ?? "";
            facts[id] = new LineFacts
            {
                Id = id,
                Text = text,
                ShowsAge = IntOf(record, "pid") == worldId,
                Ages = AgeWords.Find(text),
                Years = IntOf(record, "years"),
                Jumps = IdsOf(record.GetText("jump") ?? ""),
                Tests = IntOf(record, "talent_id"),
                Grants = IntOf(record, "istalent_id"),
                Removes = IntOf(record, "deltalent"),
                IsSpouseLine = LineMeanings.HasAny(text, LineMeanings.SpouseWords),
                IsFamilyLine = LineMeanings.HasAny(text, LineMeanings.FamilyWords),
                Choice = ChoiceOf(record),
            };
        }
        return facts;
    }

    private static (int, int) ChoiceOf(EventRecord record) =>
        record.IsChoice ? (TargetOf(record.Yes), TargetOf(record.No)) : (0, 0);

    private static int[] IdsOf(string list) =>
        [.. list.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0)];

    private static int TargetOf(string choice) =>
        int.TryParse(choice[(choice.IndexOf('-') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    // Read as the engine reads it; a value that is not an integer counts as none (lint reports it).
    private static int IntOf(EventRecord record, string key)
    {
        try
        {
            return int.TryParse(record.GetText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        }
        catch (LibraryException)
        {
            return 0;
        }
    }
}
