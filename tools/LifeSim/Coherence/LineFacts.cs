using System.Globalization;
using LifeSim.Engine;

namespace LifeSim.Tools.Coherence;

/// <summary>What the reading of a life needs of one record, worked out once per library.</summary>
public sealed class LineFacts
{
    public required int Id { get; init; }

    public required string Text { get; init; }

    public required IReadOnlyList<AgeWord> Ages { get; init; }

    /// <summary>The ids of <c>jump</c>, in order.</summary>
    public required int[] Jumps { get; init; }

    /// <summary>The talents the record needs the life to hold (<c>talent_id</c>, <c>needtalents</c>).</summary>
    public required int[] Tests { get; init; }

    /// <summary>The talents the record grants (<c>istalent_id</c>, <c>addtalents</c>).</summary>
    public required int[] Grants { get; init; }

    /// <summary>The talents the record takes away (<c>deltalent</c>, <c>deltalents</c>).</summary>
    public required int[] Removes { get; init; }

    public required bool IsSpouseLine { get; init; }

    public required bool IsFamilyLine { get; init; }

    /// <summary>For a choice: the targets of "yes" and of "no"; 0 when the record is no choice.</summary>
    public required (int Yes, int No) Choice { get; init; }

    /// <summary>The facts of every record of a library.</summary>
    public static Dictionary<int, LineFacts> Read(EventLibrary library)
    {
        var facts = new Dictionary<int, LineFacts>(library.Count);
        foreach (var (id, record) in library)
        {
            var text = record.GetText("content") ?? "";
            facts[id] = new LineFacts
            {
                Id = id,
                Text = text,
                Ages = AgeWords.Find(text),
                Jumps = IdsOf(record, "jump"),
                Tests = IdsOf(record, "talent_id", "needtalents"),
                Grants = IdsOf(record, "istalent_id", "addtalents"),
                Removes = IdsOf(record, "deltalent", "deltalents"),
                IsSpouseLine = LineMeanings.HasAny(text, LineMeanings.SpouseWords),
                IsFamilyLine = LineMeanings.HasAny(text, LineMeanings.FamilyWords),
                Choice = ChoiceOf(record),
            };
        }
        return facts;
    }

    private static (int, int) ChoiceOf(EventRecord record) =>
        record.IsChoice ? (TargetOf(record.Yes), TargetOf(record.No)) : (0, 0);

    /// <summary>The ids of the keys' lists, in order, but 0; a key the record lacks (the optional ones) holds none.</summary>
    private static int[] IdsOf(EventRecord record, params string[] keys) =>
        [.. keys.SelectMany(key => TextOf(record, key).Split(','))
            .Select(piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0)
            .Where(id => id != 0)];

    private static string TextOf(EventRecord record, string key)
    {
        try
        {
            return record.GetText(key) ?? "";
        }
        catch (LibraryException)
        {
            return "";
        }
    }

    private static int TargetOf(string choice) =>
        int.TryParse(choice[(choice.IndexOf('-') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
}
