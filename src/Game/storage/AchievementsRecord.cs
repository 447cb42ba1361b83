using System.Text.Json;
using LifeSim.Engine.Achievements;

namespace LifeSim.Game.Storage;

/// <summary>
/// The achievements, "Achievements.sav": per world the achievements earned with the local date of each
/// ("yyyy-MM-dd"), and how the run of lives stands for those earned across lives.
/// </summary>
public sealed class AchievementsRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    public List<WorldAchievements> Worlds { get; set; } = [];

    /// <summary>The world's part of the record, added when it has none yet.</summary>
    public WorldAchievements In(int worldId)
    {
        var world = Worlds.FirstOrDefault(w => w.Progress.World == worldId);
        if (world is null) Worlds.Add(world = new WorldAchievements { Progress = new AchievementProgress { World = worldId } });
        return world;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <exception cref="JsonException">The text is not a readable record.</exception>
    public static AchievementsRecord Parse(string json)
    {
        var record = JsonSerializer.Deserialize<AchievementsRecord>(json, Options) ?? throw new JsonException("the record is null");
        if (record.Worlds is null || record.Worlds.Any(w => w?.Progress is null || w.Earned is null || w.Earned.Any(e => e?.Id is null)
                || w.Progress.Endings is null || w.Progress.Counters is null))
            throw new JsonException("the record has a world or an achievement without its values");
        return record;
    }
}

public sealed class WorldAchievements
{
    public AchievementProgress Progress { get; set; } = new();

    public List<EarnedAchievement> Earned { get; set; } = [];
}

public sealed class EarnedAchievement
{
    public string Id { get; set; } = "";

    /// <summary>The local date it was earned, "yyyy-MM-dd".</summary>
    public string Date { get; set; } = "";
}
