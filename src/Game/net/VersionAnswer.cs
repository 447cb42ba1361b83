using System.Globalization;
using System.Text.Json;

namespace LifeSim.Game.Net;

/// <summary>
/// The published content versions, from the first element of the version answer's <c>data</c> array:
/// <c>nowresions</c> (cultivation library), <c>mofaresions</c> (fantasy library), <c>nowtalent</c> (cultivation
/// talents), <c>mofatalent</c> (fantasy talents), each a number (a text holding one is taken too).
/// </summary>
public readonly record struct VersionAnswer(float nowresions, float mofaresions, float nowtalent, float mofatalent)
{
    /// <summary>Reads the answer; false when it is not JSON or lacks any of the four numbers.</summary>
    public static bool TryParse(string body, out VersionAnswer answer)
    {
        answer = default;
        try
        {
            using JsonDocument document = JsonDocument.Parse(body);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out JsonElement data)
                || data.ValueKind != JsonValueKind.Array || data.GetArrayLength() == 0
                || data[0].ValueKind != JsonValueKind.Object)
                return false;
            JsonElement first = data[0];
            if (Number(first, "nowresions") is not { } cultivation || Number(first, "mofaresions") is not { } fantasy
                || Number(first, "nowtalent") is not { } cultivationTalents || Number(first, "mofatalent") is not { } fantasyTalents)
                return false;
            answer = new VersionAnswer(cultivation, fantasy, cultivationTalents, fantasyTalents);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A stored version text as a float (invariant culture); a text that is not a number counts as 0.</summary>
    public static float Stored(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    /// <summary>
    /// The version a downloaded text came with: the one its answer names (<paramref name="header"/>), which may be
    /// older than the one published when another server answered; <paramref name="published"/> when it names none.
    /// </summary>
    public static float CameWith(string? header, float published) =>
        float.TryParse(header, NumberStyles.Float, CultureInfo.InvariantCulture, out float version) && float.IsFinite(version) ? version : published;

    /// <summary>The text a version is stored as ("2", "2.5").</summary>
    public static string Text(float version) => version.ToString(CultureInfo.InvariantCulture);

    private static float? Number(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out JsonElement value))
            return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number))
            return number;
        if (value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            return number;
        return null;
    }
}
