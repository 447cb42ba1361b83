using System.Globalization;
using System.Text.Json;
using LifeSim.Engine.Achievements;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Progression;

/// <summary>One line of the achievements tab: the achievement and when it was earned (null: not yet).</summary>
public sealed record AchievementEntry(Achievement Achievement, EarnedAchievement? Earned);

/// <summary>
/// The achievements of the two worlds: the packaged lists (world index 0 fantasy, 1 cultivation, as the game's
/// <c>worldId</c>), the player's record of what was earned, and a finished life judged against them.
/// </summary>
public sealed class AchievementsBook(LocalDataMgr data, IReadOnlyList<int> worldIds)
{
    private static readonly string[] Files = [Utility.MagicAchievements, Utility.XiuxianAchievements];

    /// <summary>The packaged achievements of a world; none when its file is missing or unreadable.</summary>
    public AchievementList ListOf(int worldId)
    {
        var index = worldIds.ToList().IndexOf(worldId);
        if (index < 0) return AchievementList.Empty;
        data.ReadStreamingAssetsData(Files[index], out _, out var text);
        try
        {
            return text.Length == 0 ? AchievementList.Empty : AchievementList.Parse(text);
        }
        catch (JsonException)
        {
            return AchievementList.Empty;
        }
    }

    /// <summary>Counts a finished life in its world and keeps what it earned, dated today; gives the newly earned.</summary>
    public IReadOnlyList<Achievement> NoteLife(DateTimeOffset localNow, int worldId, LifeDeeds life)
    {
        var list = ListOf(worldId);
        var record = data.LoadAchievements();
        var world = record.In(worldId);
        var newly = world.Progress.NoteLife(list, life, world.Earned.Select(e => e.Id).ToHashSet());
        var date = localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        world.Earned.AddRange(newly.Select(a => new EarnedAchievement { Id = a.Id, Date = date }));
        data.SaveAchievements(record);
        return newly;
    }

    /// <summary>Every achievement of the world, the earned ones first, each part in the list's order.</summary>
    public IReadOnlyList<AchievementEntry> Entries(int worldId)
    {
        var earned = data.LoadAchievements().In(worldId).Earned.GroupBy(e => e.Id).ToDictionary(g => g.Key, g => g.First());
        var entries = ListOf(worldId).Achievements.Select(a => new AchievementEntry(a, earned.GetValueOrDefault(a.Id))).ToList();
        return [.. entries.Where(e => e.Earned is not null), .. entries.Where(e => e.Earned is null)];
    }
}
