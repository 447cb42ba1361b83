/*
 * Checks how the gift and talk tables are read from CSV files for a given weekday. Load writes
 * both files into a fresh install, attaches the manager to a scene node and runs its three start
 * calls; the tests then look at the gifts, the talk lines and the logged warnings.
 */
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Progression;

public sealed class FriendsShipMgrTests : IDisposable
{
    private const string TalkHeader = "talk,mon,tue,wed,thu,fri,sat,sun";

    private GameHarness _install = null!;

    /// <summary>
    /// Load has to have run, since it creates the install released here.
    /// </summary>
    public void Dispose() => _install.Dispose();

    /// <summary>The tables read on <paramref name="localDay"/> from the given files, as the scene's start does.</summary>
    private FriendsShipMgr Load(string localDay, string items, string talk, params string[] pictures)
    {
        _install = new GameHarness(GameHarness.Local(localDay + " 10:00"));
        // Both files must exist before the Init calls below read them.
        File.WriteAllText(Path.Combine(_install.StreamingPath, Utility.ItemData), items);
        File.WriteAllText(Path.Combine(_install.StreamingPath, Utility.TalkContent), talk);
        LocalDataMgr data = _install.CreateLocalData();
        var node = new Node("Tables");
        FriendsShipMgr tables = node.AddComponent<FriendsShipMgr>();
        tables.ItemListSprite = pictures;
        GameScene.Join(data.Scene, node);
        // The day is set before the items are read, because each item's _exp holds the value of
        // that day's column.
        tables.TodayOfWeek();
        tables.InitItemData();
        tables.InitTalkData();
        return tables;
    }

    /// <summary>
    /// Each cell names its row and day, so an expected line can be read off: 话3-7 is row 3 on
    /// Sunday.
    /// </summary>
    private static string TalkTable(string lineEnd = "\n") => string.Join(lineEnd,
        new[] { TalkHeader }.Concat(Enumerable.Range(1, 5).Select(row => $"{row}," + string.Join(",", Enumerable.Range(1, 7).Select(day => $"话{row}-{day}")))));

    [Fact]
    public void On_a_sunday_the_gifts_give_their_last_column_and_she_says_the_sunday_lines()
    {
        FriendsShipMgr tables = Load("2026-12-27", "id,name,price,mon,tue,wed,thu,fri,sat,sun\n1,发簪,20,1,2,3,4,5,6,7\n2,团扇,35,10,20,30,40,50,60,70",
            TalkTable(), "gifts/a", "gifts/b");

        Assert.Equal(7, tables.week);
        Assert.Equal([(1, "发簪", 20, 7, "gifts/a"), (2, "团扇", 35, 70, "gifts/b")],
            tables.ItemList.Values.Select(i => (i._id, i._name, i._price, i._exp, i._sprite)));
        Assert.Equal("话3-7", tables.TalkLine(3));
        // Six entries: the header line and the five rows.
        Assert.Equal(6, tables.arrayTalkData.Count);
    }

    [Fact]
    public void Crlf_line_ends_a_trailing_empty_line_and_a_short_line_are_left_out_with_one_warning()
    {
        FriendsShipMgr tables = Load("2026-12-23", "id,name,price,mon,tue,wed,thu,fri,sat,sun\r\n1,发簪,20,1,2,3,4,5,6,7\r\n2,坏行,35\r\n3,茶,60,1,1,9,1,1,1,1\r\n",
            TalkTable("\r\n") + "\r\n", "gifts/a");

        Assert.Equal([(1, 3, "gifts/a"), (3, 9, null)], tables.ItemList.Values.Select(i => (i._id, i._exp, i._sprite)));
        Assert.Equal("话1-3", tables.TalkLine(1));
        Assert.Single(_install.Log.Messages, m => m.Contains("ItemData.csv: lines 3, 5"));
        Assert.Single(_install.Log.Messages, m => m.Contains("TalkContent.csv: lines 7"));
    }

    [Fact]
    public void Empty_tables_give_no_gifts_and_empty_talk()
    {
        FriendsShipMgr tables = Load("2026-12-23", "", "");

        Assert.Empty(tables.ItemList);
        Assert.Equal("", tables.TalkLine(2));
    }
}
