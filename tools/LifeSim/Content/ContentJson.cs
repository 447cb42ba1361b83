/*
 * Serializes records and talents one by one and joins them by hand into a `data` array, which
 * keeps one record on one line.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LifeSim.Tools.Content;

/// <summary>Writes the compiled documents: `{"data":[` then one record a line, so diffs stay readable.</summary>
public static class ContentJson
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Going through `EventKeys.All` fixes the key order whatever the dictionary's own; a record
    /// lacking one of those keys throws.
    /// </summary>
    public static string Library(IEnumerable<Dictionary<string, string?>> records) =>
        Document(records.Select(r => JsonSerializer.Serialize(EventKeys.All.ToDictionary(k => k, k => r[k]), Options)));

    public static string Talents(IEnumerable<TalentSource> talents) =>
        Document(talents.Select(t => JsonSerializer.Serialize(new { id = t.Id, name = t.Name, content = t.Content, weight = t.Rarity }, Options)));

    private static string Document(IEnumerable<string> lines)
    {
        var sb = new StringBuilder("{\"data\":[\n");
        sb.AppendJoin(",\n", lines);
        sb.Append("\n]}\n");
        return sb.ToString();
    }
}
