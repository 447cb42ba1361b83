using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>
/// The talents of a talent list against the records of a library that test them (<c>talent_id</c>, <c>needtalents</c>,
/// <c>nottalent</c>): which
/// talents no record tests, and which are tested only by records no simulated life took.
/// </summary>
internal sealed class TalentCoverage
{
    private readonly int[] _talents;
    private readonly Dictionary<int, List<int>> _testers;

    private TalentCoverage(int[] talents, Dictionary<int, List<int>> testers)
    {
        _talents = talents;
        _testers = testers;
    }

    /// <param name="talentListText">The talent list document; without one there are no talents to cover.</param>
    public static TalentCoverage Read(EventLibrary library, string? talentListText)
    {
        int[] talents = talentListText is null ? [] : [.. ListedIds(talentListText).Distinct().Order()];
        var testers = new Dictionary<int, List<int>>();
        foreach (var (id, record) in library)
        {
            foreach (var talent in TestedTalents(record))
            {
                if (!testers.TryGetValue(talent, out var ids))
                {
                    testers[talent] = ids = [];
                }
                ids.Add(id);
            }
        }
        return new TalentCoverage(talents, testers);
    }

    /// <summary>The talents, in ascending order, that no record of the library tests.</summary>
    public IEnumerable<int> NeverTested => _talents.Where(talent => !_testers.ContainsKey(talent));

    /// <summary>The talents, in ascending order, that some record tests but none of whose testing records was taken.</summary>
    public IEnumerable<int> NeverMet(IReadOnlySet<int> taken) =>
        _talents.Where(talent => _testers.TryGetValue(talent, out var ids) && !ids.Any(taken.Contains));

    // The ids of the list's talents, as the talent draw reads them; a list it cannot use fails there, not here.
    /// <summary>The ids of a talent list document, in its order; an unusable document has none.</summary>
    public static List<int> ListedIds(string talentListText)
    {
        var ids = new List<int>();
        try
        {
            using var document = JsonDocument.Parse(talentListText);
            if (document.RootElement is { ValueKind: JsonValueKind.Object } root
                && root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array)
            {
                foreach (var talent in data.EnumerateArray())
                {
                    if (talent.ValueKind == JsonValueKind.Object && talent.TryGetProperty("id", out var id) && ParseId(id) is int value)
                    {
                        ids.Add(value);
                    }
                }
            }
        }
        catch (JsonException)
        {
        }
        return ids;
    }

    private static int? ParseId(JsonElement id)
    {
        var text = id.ValueKind switch
        {
            JsonValueKind.String => id.GetString(),
            JsonValueKind.Number => id.GetRawText(),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    /// <summary>The keys whose talents a record tests: the one it needs, more it needs, and those it must not hold.</summary>
    private static readonly string[] TestingKeys = ["talent_id", "needtalents", "nottalent"];

    // Read as the draw reads them: missing, empty or "0" tests nothing; a value that is not an integer is left to lint.
    private static IEnumerable<int> TestedTalents(EventRecord record)
    {
        foreach (var key in TestingKeys)
        {
            string? text;
            try
            {
                text = record.GetText(key);
            }
            catch (LibraryException)
            {
                continue;
            }
            foreach (var piece in (text ?? "").Split(','))
            {
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var talent) && talent != 0)
                {
                    yield return talent;
                }
            }
        }
    }
}
