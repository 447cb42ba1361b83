using System.Globalization;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Progression;

/// <summary>
/// The keeper of the companion's two packaged tables: the gifts with today's favourability and the talk lines of
/// today. Both are read once when the scene starts, after the records have been loaded; the weekday is fixed then.
/// </summary>
public sealed partial class FriendsShipMgr : Component, IGameManager
{
    /// <summary>Fields of a gift line: id, name, price and the seven weekdays.</summary>
    public const int ItemFields = 10;

    /// <summary>Fields of a talk row: its number and the seven weekdays.</summary>
    public const int TalkFields = 8;

    /// <summary>Weekday numbers by the platform's day (Sunday first): Monday 1 to Sunday 7.</summary>
    private static readonly int[] WeekNumbers = [7, 1, 2, 3, 4, 5, 6];

    private ILogger _log = null!;

    /// <summary>The clock of today's weekday, from the scene's game services.</summary>
    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>The gift pictures: the n-th data line of the gift table takes the n-th.</summary>
    public string[] ItemListSprite { get; set; } = [];

    /// <summary>The gifts by id, in the order of the table's lines.</summary>
    public Dictionary<int, ItemModel> ItemList { get; } = [];

    /// <summary>The gift table's lines as fields.</summary>
    public List<string[]> arrayItemData { get; private set; } = [];

    /// <summary>The talk table's lines as fields, header included.</summary>
    public List<string[]> arrayTalkData { get; private set; } = [];

    /// <summary>Today's weekday, Monday 1 to Sunday 7.</summary>
    public int week { get; private set; }

    /// <summary>The friendship record the game manager held when the tables were read.</summary>
    public FriendsSaveData? friendsSaveData { get; private set; }

    protected override void Awake() => _log = Scene.Services.LoggerFactory.CreateLogger("FriendsShipMgr");

    protected override void Start()
    {
        friendsSaveData = this.Game().GameMgr.friendsSaveData;
        TodayOfWeek();
        InitItemData();
        InitTalkData();
    }

    public void TodayOfWeek() => week = WeekNumbers[(int)Environment.Time.GetLocalNow().DayOfWeek];

    /// <summary>
    /// Reads the gift table. A line that is not a gift (empty, as a trailing line feed leaves one, too short, not numbers
    /// where numbers belong, an id already taken) is left out and named in one warning; the pictures stay with the lines they belong to.
    /// </summary>
    public void InitItemData()
    {
        arrayItemData = ReadTable(Utility.ItemData);
        ItemList.Clear();
        var skipped = new List<int>();
        for (int line = 1; line < arrayItemData.Count; line++)
        {
            if (TryReadItem(arrayItemData[line], line - 1) is { } item && ItemList.TryAdd(item._id, item))
                continue;
            skipped.Add(line + 1);
        }
        if (skipped.Count > 0)
            GiftLinesSkipped(_log, Utility.ItemData, string.Join(", ", skipped));
    }

    /// <summary>Reads the talk table; rows too short for every weekday are named in one warning and say nothing.</summary>
    public void InitTalkData()
    {
        arrayTalkData = ReadTable(Utility.TalkContent);
        var shortRows = Enumerable.Range(0, arrayTalkData.Count)
            .Where(row => arrayTalkData[row].Length < TalkFields)
            .Select(row => row + 1)
            .ToList();
        if (shortRows.Count > 0)
            TalkLinesShort(_log, Utility.TalkContent, string.Join(", ", shortRows), TalkFields);
    }

    /// <summary>Today's line of talk number <paramref name="talk"/> (1 to 5); empty when the table has none.</summary>
    public string TalkLine(int talk) =>
        talk < arrayTalkData.Count && week < arrayTalkData[talk].Length ? arrayTalkData[talk][week] : "";

    private List<string[]> ReadTable(string name)
    {
        this.Game().LocalDataMgr.ReadStreamingAssetsData(name, out _, out string text);
        return CsvTable.Split(text);
    }

    private ItemModel? TryReadItem(string[] fields, int pictureIndex)
    {
        if (fields.Length < ItemFields
            || !TryInt(fields[0], out int id)
            || !TryInt(fields[2], out int price)
            || !TryInt(fields[week + 2], out int exp))
            return null;
        return new ItemModel
        {
            _id = id,
            _name = fields[1],
            _price = price,
            _exp = exp,
            _sprite = pictureIndex < ItemListSprite.Length ? ItemListSprite[pictureIndex] : null,
        };
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File}: lines {Lines} are not gifts and were left out")]
    private static partial void GiftLinesSkipped(ILogger logger, string file, string lines);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File}: lines {Lines} have fewer than {Fields} fields")]
    private static partial void TalkLinesShort(ILogger logger, string file, string lines, int fields);
}
