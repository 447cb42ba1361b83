using System.Text.Json.Nodes;

namespace LifeSim.Game.Tests.Playing;

/// <summary>A small event library written in the test: every key present, ordinary defaults, changes by name.</summary>
public sealed class LibraryFixture
{
    public const int FantasyWorld = 1000001;

    private readonly JsonArray _records = new();

    public LibraryFixture(int worldId = FantasyWorld)
    {
        WorldId = worldId;
        Add(worldId, pid: 0, weight: 0);
    }

    public int WorldId { get; }

    /// <summary>Adds a record; <paramref name="extra"/> sets any other key ("picture", "ismain", "yes" ...).</summary>
    public LibraryFixture Add(int id, int? pid = null, string type = "0", int years = 0, int weight = 1,
        string content = "", params (string Key, object? Value)[] extra)
    {
        var record = new JsonObject
        {
            ["id"] = id, ["pid"] = pid ?? WorldId, ["type"] = type, ["years"] = years, ["branchyears"] = "",
            ["number"] = "0", ["ismain"] = "0", ["jump"] = "", ["yes"] = "", ["no"] = "", ["site"] = "0",
            ["issite"] = "0", ["isprofession"] = "0", ["profession"] = "0", ["talent_id"] = "0",
            ["istalent_id"] = "", ["deltalent"] = null, ["weight"] = weight, ["content"] = content,
            ["picture"] = null, ["tag"] = "", ["author"] = "", ["like"] = "0", ["dislike"] = "0",
        };
        foreach (var name in new[] { "str", "wit", "mag", "fam", "phy", "lick", "agi", "charm" })
        {
            record[name] = "";
            record["is" + name] = null;
            record["less" + name] = "1000";
        }
        foreach (var (key, value) in extra) record[key] = JsonValue.Create(value);
        _records.Add(record);
        return this;
    }

    /// <summary>A yearly event of the world for <paramref name="years"/>.</summary>
    public LibraryFixture Year(int id, int years, string content = "", params (string Key, object? Value)[] extra) =>
        Add(id, years: years, content: content, extra: extra);

    public string Text => new JsonObject { ["data"] = _records.DeepClone() }.ToJsonString();
}
