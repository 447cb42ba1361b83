using System.Text.Json;
using System.Text.Json.Serialization;

namespace LifeSim.Engine.Achievements;

/// <summary>
/// A world's packaged achievements, as <c>lifesim build-content</c> writes them: the world, the number of simulated
/// lives the shares were counted on (0 when none were), and the achievements in the writers' order.
/// </summary>
public sealed record AchievementList(int World, int ShareLives, IReadOnlyList<Achievement> Achievements)
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        WriteIndented = true,
        IndentSize = 1,
        NewLine = "\n",
    };

    public static readonly AchievementList Empty = new(0, 0, []);

    public Achievement? Find(string id) => Achievements.FirstOrDefault(a => a.Id == id);

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <exception cref="JsonException">The text is not a list of achievements.</exception>
    public static AchievementList Parse(string json)
    {
        var list = JsonSerializer.Deserialize<AchievementList>(json, Options) ?? throw new JsonException("the list is null");
        if (list.Achievements is null || list.Achievements.Any(a => a?.Id is null || a.Name is null || a.Need is null || a.Need.Any(c => c is null || !c.IsComplete)))
            throw new JsonException("an achievement lacks its id, name or a condition's values");
        return list;
    }
}
