using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Game.Net;
using LifeSim.Game.Storage;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Compliance;

/// <summary>
/// The permitted days of the minors' play-time rule: the days of the holiday service's yearly list marked as days
/// off, and otherwise Friday, Saturday and Sunday. The list is asked for once when the start page starts and kept
/// for the run (<see cref="GameServices.Holidays"/>); until it has come (or without a service) every date goes by its weekday.
/// </summary>
public sealed partial class JudgeHoliday
{
    /// <summary>The holiday service's path; {0} is the year.</summary>
    public const string HolidayPath = "/api/holiday/year/{0}";
    private static readonly CompositeFormat HolidayPathParsed = CompositeFormat.Parse(HolidayPath);

    /// <summary>The service's entry for each listed date, by its date text.</summary>
    public Dictionary<string, JsonObject> judHolidayDic { get; } = [];

    /// <summary>The listed date texts in the order received.</summary>
    public List<string> holidayDicKeyList { get; } = [];

    /// <summary>Asks the holiday service named by the settings for the current year's list over <paramref name="http"/>;
    /// without one nothing is asked.</summary>
    public void AddHolidayDic(GameEnvironment environment, HttpRequest http, ILogger log)
    {
        string baseUrl = environment.Settings.Holiday.Url;
        if (baseUrl.Length == 0)
        {
            NoHolidayService(log);
            return;
        }
        int year = environment.Time.GetLocalNow().Year;
        string url = baseUrl.TrimEnd('/') + string.Format(CultureInfo.InvariantCulture, HolidayPathParsed, year);
        http.StartGet(url, null, Utility.GET, (isOk, text) =>
        {
            if (!isOk)
                return;
            try
            {
                AddEntries(text);
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
            {
                HolidaysUnreadable(log, error.Message);
            }
        });
    }

    /// <summary>Adds the entries of a service answer, in order; a date received again replaces its entry.</summary>
    public void AddEntries(string answer)
    {
        JsonNode? list = JsonNode.Parse(answer)?["holiday"];
        IEnumerable<JsonNode?> entries = list switch
        {
            JsonObject byKey => byKey.Select(member => member.Value),
            JsonArray inOrder => inOrder,
            _ => throw new FormatException("the answer has no \"holiday\" list"),
        };
        var received = entries.OfType<JsonObject>()
            .Select(entry => (Date: entry["date"]?.GetValue<string>(), Entry: (JsonObject)entry.DeepClone()))
            .ToList();
        foreach ((string? date, JsonObject entry) in received)
        {
            if (date is null)
                continue;
            if (!judHolidayDic.ContainsKey(date))
                holidayDicKeyList.Add(date);
            judHolidayDic[date] = entry;
        }
    }

    /// <summary>Whether the date is a permitted day for a minor.</summary>
    public bool JudIsGame(int year, int month, int day) =>
        JudWeekHoliday(string.Format(CultureInfo.InvariantCulture, "{0}-{1:D2}-{2:D2}", year, month, day));

    /// <summary>A listed date by its "holiday" mark; any other by its weekday.</summary>
    public bool JudWeekHoliday(string nowTime) =>
        holidayDicKeyList.Contains(nowTime) ? JudHoliday(nowTime) : JudWeek(DateOnly.ParseExact(nowTime, "yyyy-MM-dd", CultureInfo.InvariantCulture));

    /// <summary>The listed entry's "holiday" mark: true for a day off.</summary>
    public bool JudHoliday(string nowTime) =>
        judHolidayDic[nowTime]["holiday"] is JsonValue mark && mark.TryGetValue(out bool dayOff) && dayOff;

    /// <summary>Whether the day is a Friday, a Saturday or a Sunday.</summary>
    public static bool JudWeek(DateOnly day) => day.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday;


    [LoggerMessage(Level = LogLevel.Information, Message = "未配置节假日服务，按星期判断")]
    private static partial void NoHolidayService(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "节假日列表无法解析：{Error}")]
    private static partial void HolidaysUnreadable(ILogger logger, string error);
}
