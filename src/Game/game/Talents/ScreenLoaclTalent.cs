using System.Globalization;
using System.Text.Json;
using LifeSim.Engine;

namespace LifeSim.Game.Game.Talents;

/// <summary>Draws the talents offered for a life from a world's talent list document.</summary>
public static class ScreenLoaclTalent
{
    public const int OfferSize = 10;

    /// <summary>The optional key of a talent that is never offered.</summary>
    public const string HiddenKey = "hidden";

    /// <summary>
    /// Appends ten talents with distinct ids, not already offered, to <paramref name="list"/>'s <see cref="TalentList.talentList"/>,
    /// drawn from <paramref name="random"/>.
    /// Each draw picks one of the talents that may be offered uniformly (every element of "data" but those whose
    /// "hidden" is set); an id already offered is drawn again. A document that cannot give ten such talents, or
    /// is not a talent list, raises <see cref="TalentListException"/> and leaves the list as it was.
    /// </summary>
    public static void ReturnList(TalentList list, string text, IRandomSource random)
    {
        var (talents, ids) = ParseOnce(list, text);
        var offered = list.talentList;
        var taken = offered.Select(t => t.id).ToHashSet();
        var available = ids.Count - taken.Count(ids.Contains);
        if (available < OfferSize)
        {
            throw new TalentListException(
                $"the talent list offers {available} talents with distinct ids that are not offered yet; {OfferSize} are needed");
        }

        var appended = 0;
        while (appended < OfferSize)
        {
            var talent = talents[random.Range(0, talents.Length)];
            if (taken.Add(talent.id))
            {
                offered.Add(talent);
                appended++;
            }
        }
    }

    /// <summary>Whether ten talents can be offered from <paramref name="text"/>; <paramref name="fault"/> says why not.</summary>
    public static bool CanOffer(string text, out string fault)
    {
        try
        {
            int distinct = Parse(text).Select(t => t.id).Distinct().Count();
            fault = distinct >= OfferSize ? "" : $"the talent list has {distinct} talents with distinct ids that may be offered; {OfferSize} are needed";
        }
        catch (TalentListException error)
        {
            fault = error.Message;
        }
        return fault.Length == 0;
    }

    private static (TalentData[] Talents, HashSet<int> Ids) ParseOnce(TalentList list, string text)
    {
        if (list.LastParsed is not { } last || !string.Equals(last.Text, text, StringComparison.Ordinal))
        {
            var talents = Parse(text);
            last = (text, talents, talents.Select(t => t.id).ToHashSet());
            list.LastParsed = last;
        }
        return (last.Talents, last.Ids);
    }

    /// <summary>The talents of the document that may be offered, in document order.</summary>
    private static TalentData[] Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("data", out var data)
                || data.ValueKind != JsonValueKind.Array)
            {
                throw new TalentListException("the talent list has no \"data\" array");
            }
            return data.EnumerateArray().Select((element, index) => (element, index))
                .Where(talent => !IsHidden(talent.element, talent.index))
                .Select(talent => ReadTalent(talent.element, talent.index))
                .ToArray();
        }
        catch (JsonException e)
        {
            throw new TalentListException($"the talent list is not JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Whether a talent is never offered: its optional "hidden" is an integer other than 0. Events still grant
    /// and test it (the markers of what a life did).
    /// </summary>
    private static bool IsHidden(JsonElement element, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new TalentListException($"talent {index} of \"data\" is not an object");
        }
        return element.TryGetProperty(HiddenKey, out var value) && value.ValueKind != JsonValueKind.Null
            && ReadInt(element, index, HiddenKey) != 0;
    }

    private static TalentData ReadTalent(JsonElement element, int index)
    {
        return new TalentData(
            ReadInt(element, index, "id"),
            ReadText(element, index, "name"),
            ReadText(element, index, "content"),
            ReadInt(element, index, "weight"));
    }

    private static int ReadInt(JsonElement element, int index, string key)
    {
        var text = ReadText(element, index, key);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new TalentListException($"talent {index} of \"data\": \"{key}\" value \"{text}\" is not an integer");
    }

    private static string ReadText(JsonElement element, int index, string key)
    {
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw new TalentListException($"talent {index} of \"data\": \"{key}\" is missing");
        }
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }
}
