using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LifeSim.Tools.Content;

/// <summary>Writes the compiled documents: `{"data":[` then one record a line, so diffs stay readable.</summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Every key of <see cref="EventKeys.All"/>, then the optional keys the record sets.</summary>
    public static string Library(IEnumerable<Dictionary<string, string?>> records) =>
        Document(records.Select(r => JsonSerializer.Serialize(
            EventKeys.All.Concat(EventKeys.Optional.Where(r.ContainsKey)).ToDictionary(k => k, k => r[k]), Options)));

    public static string Talents(IEnumerable<TalentSource> talents) =>
        Document(talents.Select(t => JsonSerializer.Serialize(new TalentLine(t.Id, t.Name, t.Content, t.Rarity, t.Hidden ? 1 : 0), Options)));

    /// <summary>One talent of the list; <c>hidden</c> is written only for a talent that is never offered.</summary>
    private sealed record TalentLine(
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("content")] string Content,
        [property: JsonPropertyName("weight")] int Weight,
        [property: JsonPropertyName("hidden"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] int Hidden);

    private static string Document(IEnumerable<string> lines)
    {
        var sb = new StringBuilder("{\"data\":[\n");
        sb.AppendJoin(",\n", lines);
        sb.Append("\n]}\n");
        return sb.ToString();
    }
}
