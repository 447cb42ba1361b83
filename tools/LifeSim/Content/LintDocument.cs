using System.Text.Json;
using System.Text.Json.Nodes;

namespace LifeSim.Tools.Content;

/// <summary>
/// Opens a library or talent list for the lint: the `data` array of its top-level object, or an error
/// saying why the text has none. A key given twice in one object makes the text unreadable too: the
/// game and the lint could each read a different one of its values.
/// </summary>
public static class LintDocument
{
    public static JsonArray? DataArray(string text, string where, List<LintProblem> problems)
    {
        void Error(string message) => problems.Add(new(Severity.Error, where, message));
        JsonNode? root;
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }); }
        catch (JsonException e) { Error($"not JSON: {e.Message}"); return null; }
        if (root is not JsonObject document) { Error($"the top level is {KindOf(root)}, not an object"); return null; }
        if (document["data"] is not JsonArray data) { Error($"`data` is {(document.ContainsKey("data") ? KindOf(document["data"]) : "missing")}, not an array"); return null; }
        return data;
    }

    /// <summary>The JSON kind of a value, in words: "an array", "a string", "null"….</summary>
    public static string KindOf(JsonNode? node) => node?.GetValueKind() switch
    {
        null or JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
