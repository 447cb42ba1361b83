using System.Text.Json.Nodes;
using LifeSim.Engine;

namespace LifeSim.Engine.Tests.Support;

/// <summary>Builds library texts from records that hold every key, with plain defaults a test overrides.</summary>
internal static class TestLibrary
{
    public const int World = 1000001;

    private static readonly string[] Attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];

    /// <summary>
    /// A world event of year 0 with weight 1 and no condition or effect. <paramref name="values"/> is an
    /// anonymous object whose properties replace keys (null writes a JSON null).
    /// </summary>
    public static JsonObject Event(int id, object? values = null)
    {
        var record = new JsonObject
        {
            ["id"] = id.ToString(), ["pid"] = World.ToString(), ["type"] = "0", ["years"] = "0",
            ["branchyears"] = "", ["number"] = "0", ["ismain"] = "0", ["jump"] = "", ["yes"] = "", ["no"] = "",
            ["site"] = "0", ["issite"] = "0", ["isprofession"] = "0", ["profession"] = "0",
            ["talent_id"] = "0", ["istalent_id"] = "", ["deltalent"] = null,
        };
        foreach (var key in Attributes)
        {
            record[key] = "";
        }
        foreach (var key in Attributes)
        {
            record["is" + key] = null;
        }
        foreach (var key in Attributes)
        {
            record["less" + key] = "1000";
        }
        record["weight"] = "1";
        record["content"] = $"事件{id}";
        record["picture"] = null;
        record["tag"] = "";
        record["author"] = "";
        record["like"] = "0";
        record["dislike"] = "0";

        foreach (var property in values?.GetType().GetProperties() ?? [])
        {
            record[property.Name] = property.GetValue(values) switch
            {
                null => null,
                string text => text,
                int number => number,
                var other => throw new ArgumentException($"unsupported value {other}"),
            };
        }
        return record;
    }

    /// <summary>The world's root record: never drawn (year -1, weight 0).</summary>
    public static JsonObject Root() => Event(World, new { years = "-1", weight = "0" });

    public static JsonObject With(this JsonObject record, string key, string? value)
    {
        record[key] = value;
        return record;
    }

    public static JsonObject Without(this JsonObject record, string key)
    {
        record.Remove(key);
        return record;
    }

    public static string Text(params JsonObject[] records) =>
        new JsonObject { ["data"] = new JsonArray(records.Select(r => (JsonNode)r.DeepClone()).ToArray()) }.ToJsonString();
}
