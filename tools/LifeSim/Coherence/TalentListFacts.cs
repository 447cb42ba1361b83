using System.Globalization;
using System.Text.Json;
using LifeSim.Game;

namespace LifeSim.Tools.Coherence;

/// <summary>A talent the talent page offers: its id, name and rarity (0 common to 3 legendary).</summary>
public sealed record OfferedTalent(int Id, string Name, int Rarity);

/// <summary>
/// What a compiled talent list says beyond the offer: the talents the page offers (every one not marked
/// <c>hidden</c>) and the markers of the world's named states (hidden talents named <c>state:NAME</c>).
/// </summary>
public sealed class TalentListFacts
{
    /// <summary>The prefix of a named state's marker in the compiled list.</summary>
    public const string StatePrefix = "state:";

    public required IReadOnlyList<OfferedTalent> Offered { get; init; }

    /// <summary>The marker talent of each named state, by the state's name.</summary>
    public required IReadOnlyDictionary<string, int> States { get; init; }

    /// <summary>Every talent's name, hidden ones and markers included, by id.</summary>
    public required IReadOnlyDictionary<int, string> Names { get; init; }

    /// <summary>The talent's id and name ("state:married", "seen:EVENT" for markers).</summary>
    public string NameOf(int id) => Names.TryGetValue(id, out var name) ? $"{id} {name}" : $"{id}";

    /// <summary>The marker of a named state; 0 when the world declares no such state.</summary>
    public int State(string name) => States.GetValueOrDefault(name);

    public static TalentListFacts Read(string talentListText)
    {
        using var document = JsonDocument.Parse(talentListText);
        var offered = new List<OfferedTalent>();
        var states = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new Dictionary<int, string>();
        foreach (var talent in document.RootElement.GetProperty("data").EnumerateArray())
        {
            var id = IntOf(talent.GetProperty("id"));
            var name = talent.GetProperty("name").GetString() ?? "";
            names.TryAdd(id, name);
            if (name.StartsWith(StatePrefix, StringComparison.Ordinal))
            {
                states.TryAdd(name[StatePrefix.Length..], id);
            }
            var hidden = talent.TryGetProperty(ScreenLoaclTalent.HiddenKey, out var flag) && flag.ValueKind != JsonValueKind.Null && IntOf(flag) != 0;
            if (!hidden && offered.All(known => known.Id != id))
            {
                offered.Add(new OfferedTalent(id, name, IntOf(talent.GetProperty("weight"))));
            }
        }
        return new TalentListFacts { Offered = offered, States = states, Names = names };
    }

    private static int IntOf(JsonElement value) =>
        int.Parse(value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
