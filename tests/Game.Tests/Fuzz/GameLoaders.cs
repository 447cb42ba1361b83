/*
 * Builds the fuzz targets, pairing each loading path with sample texts and the exception types it
 * may throw. One launched harness, its data manager, records and companion tables are shared by
 * the targets, so state and files carry over from one case to the next and loads must run one at a
 * time. Record, token, endings, achievement and table loads write the text to the harness's
 * folders and then call the game's reader; libraries, talent lists and scenes are parsed straight
 * from the string.
 */
using System.Text.RegularExpressions;
using LifeSim.Engine;
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Tests.Fuzz;

/// <summary>The game's own loading paths, each with real files of the repository as its samples.</summary>
public sealed partial class GameLoaders : IDisposable
{
    /// <summary>Records of a packaged library a sample starts from.</summary>
    private const int LibrarySampleRecords = 150;

    /// <summary>Steps of a life played on a library that loaded.</summary>
    private const int LifeSteps = 150;

    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));
    private readonly LocalDataMgr _data;
    private readonly GameMgr _records;
    private readonly FriendsShipMgr _tables;

    /// <summary>
    /// The order matters: LoadRecords needs the launched GameMgr, and CreateTables joins its node
    /// to the scene of _data. The saved record files must exist once this is done, because Targets
    /// reads them as samples.
    /// </summary>
    public GameLoaders()
    {
        _records = _game.Launch();
        _data = _game.CreateLocalData();
        _data.LoadRecords(_records);
        _tables = CreateTables();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Samples are read while this list is built, before a load overwrites their files. A target
    /// without exception types has no permitted error, so whatever it throws counts as a failure;
    /// only the libraries, talent lists and scenes may reject a text. The flag before each load
    /// tells the mutator whether the text is JSON.
    /// </summary>
    public IReadOnlyList<FuzzTarget> Targets() =>
    [
        new("cultivation library", [LibrarySample(Utility.XIUXIAN_DATA)], true, text => PlayLife(text, 2000001), typeof(LibraryException)),
        new("fantasy library", [LibrarySample(Utility.MAGIC_DATA)], true, text => PlayLife(text, 1000001), typeof(LibraryException)),
        new("talent lists", [Packaged(Utility.XIUXIANTALENTLIST), Packaged(Utility.MOHUANTALENTLIST)], true, OfferTalents,
            typeof(TalentListException)),
        new(Utility.SYSTEM_CONFIG, [Saved(Utility.SYSTEM_CONFIG)], true, text => LoadRecords(Utility.SYSTEM_CONFIG, text)),
        new(Utility.PLAYER_DATA, [Saved(Utility.PLAYER_DATA)], true, text => LoadRecords(Utility.PLAYER_DATA, text)),
        new(Utility.FRIENDSSHIP_DATA, [Saved(Utility.FRIENDSSHIP_DATA)], true, text => LoadRecords(Utility.FRIENDSSHIP_DATA, text)),
        new(Utility.TOKEN_PATH, [TokenSample()], false, LoadToken),
        new(Utility.EndingsData, [EndingsSample()], true, LoadEndings),
        new(Utility.AchievementsData, [AchievementsSample()], true, LoadAchievements),
        new("companion tables", [Packaged(Utility.ItemData), Packaged(Utility.TalkContent)], false, LoadTables),
        new("scene files", SceneSamples(), false, LoadScene, typeof(SceneFormatException)),
    ];

    private static string Packaged(string name) => File.ReadAllText(Path.Combine(RepoAssets.StreamingAssets, name));

    private string Saved(string name) => File.ReadAllText(_game.DataFile(name));

    /// <summary>
    /// A smaller library that still holds together: the first records of a packaged one (one record a line, as the
    /// build writes it) and every record they name, and those name, in the packaged order.
    /// </summary>
    private static string LibrarySample(string name)
    {
        var lines = Packaged(name).Split('\n');
        // Trimming removes the separator and the record's own closing brace, so one brace is put
        // back: {"id":"1000001","a":"b"}, loses its last two characters and regains the brace. A
        // closing ]} line shrinks to a single brace and is dropped by the length test.
        var records = lines.Skip(1).Select(line => line.TrimEnd('\r', ',', ']', '}') + "}").Where(line => line.Length > 1).ToList();
        // Ids must be unique here, since ToDictionary throws on a repeated key.
        var byId = records.ToDictionary(line => RecordId().Match(line).Groups[1].Value);
        var kept = new HashSet<string>();
        var due = new Queue<string>(records.Take(LibrarySampleRecords));
        while (due.TryDequeue(out var line))
        {
            // A line already kept is skipped, which ends the walk when records name each other in
            // a circle or name themselves.
            if (!kept.Add(line)) continue;
            // The pattern also finds the record's own id and unrelated seven-digit runs; only
            // those that are ids in byId lead to another record.
            foreach (Match named in RecordReference().Matches(line))
                if (byId.TryGetValue(named.Value, out var other)) due.Enqueue(other);
        }
        // Filtering the full list, rather than listing the set, restores the packaged order; the
        // header line and the closing brackets complete the document again.
        return lines[0] + "\n" + string.Join(",\n", records.Where(kept.Contains)) + "\n]}";
    }

    /// <summary>
    /// Expects id to be the first property of the line, written as a quoted number.
    /// </summary>
    [GeneratedRegex("^\\{\"id\":\"(\\d+)\"")]
    private static partial Regex RecordId();

    [GeneratedRegex("\\d{7}")]
    private static partial Regex RecordReference();

    private static void PlayLife(string text, int world)
    {
        // Seeding from the text's length makes a failing input play the same life when it is run
        // again.
        var engine = new ArithmeticMgr(new WorldOnly(world), new SystemRandomSource(text.Length));
        engine.StartThrAgl(text);
        engine.PlayerMod.EnterLife([], 0, 5, 5, 5, 5);
        // The cap ends a life whose spoilt records lead back to one another and would never reach
        // an ending.
        for (var step = 0; step < LifeSteps; step++)
        {
            var next = engine.Next();
            if (next.Kind is not (LifeStepKind.Shown or LifeStepKind.Unshown)) return;
            // Choices alternate with the step number, true on even steps and false on odd ones, so
            // both branches get used.
            if (next.Record!.IsChoice) engine.playerChose = step % 2 == 0;
        }
    }

    private static void OfferTalents(string text)
    {
        // The result is dropped, as only an exception matters to the fuzz run.
        ScreenLoaclTalent.ReturnList(new TalentList(), text, new SystemRandomSource(text.Length));
    }

    private void LoadRecords(string file, string text)
    {
        // Only one file is replaced, but LoadRecords then runs with the other record files as
        // earlier cases left them.
        File.WriteAllText(_game.DataFile(file), text);
        _data.LoadRecords(_records);
    }

    private string TokenSample()
    {
        // Saving through the game's own writer gives the sample the format that LoadToken expects.
        _data.SaveToken("token-for-the-fuzz");
        return Saved(Utility.TOKEN_PATH);
    }

    private void LoadToken(string text)
    {
        File.WriteAllText(_game.DataFile(Utility.TOKEN_PATH), text);
        _data.LoadToken();
    }

    /// <summary>The companion's tables read from the harness's packaged folder, where each case writes its copy.</summary>
    private FriendsShipMgr CreateTables()
    {
        // LoadTables writes into this folder, and File.WriteAllText does not create a missing
        // directory.
        Directory.CreateDirectory(_game.StreamingPath);
        var node = new Node("Tables");
        var tables = node.AddComponent<FriendsShipMgr>();
        GameScene.Join(_data.Scene, node);
        tables.TodayOfWeek();
        return tables;
    }

    /// <summary>A spoilt copy stands for both tables: the gifts and the talk are read from it, and every talk line asked.</summary>
    private void LoadTables(string text)
    {
        // Each reader thus also meets the other table's format, so even an unspoilt gift table
        // must not make the talk reader throw.
        File.WriteAllText(Path.Combine(_game.StreamingPath, Utility.ItemData), text);
        File.WriteAllText(Path.Combine(_game.StreamingPath, Utility.TalkContent), text);
        _tables.InitItemData();
        _tables.InitTalkData();
        for (var talk = 0; talk <= 6; talk++) _tables.TalkLine(talk);
    }

    private static string EndingsSample()
    {
        var record = new EndingsRecord();
        record.Note(2000001, "寿终正寝", 88, "2026-12-23");
        record.Note(1000001, "屠龙勇士", 31, "2026-12-24");
        // The same ending is noted a second time with a lower number, 70 after 88, so the sample
        // covers a repeat as well as two worlds.
        record.Note(2000001, "寿终正寝", 70, "2026-12-25");
        return record.ToJson();
    }

    private void LoadEndings(string text)
    {
        File.WriteAllText(_game.DataFile(Utility.EndingsData), text);
        _data.LoadEndings();
    }

    private static string AchievementsSample()
    {
        var record = new AchievementsRecord();
        var world = record.In(2000001);
        world.Progress.Lives = 3;
        world.Progress.Endings.Add("寿终正寝");
        world.Progress.Counters["streak_fan"] = 2;
        world.Earned.Add(new EarnedAchievement { Id = "guxi", Date = "2026-12-23" });
        return record.ToJson();
    }

    private void LoadAchievements(string text)
    {
        File.WriteAllText(_game.DataFile(Utility.AchievementsData), text);
        _data.LoadAchievements();
    }

    /// <summary>The mixed scene's files: its own folder and the shared one.</summary>
    private static string[] SceneSamples() =>
        new[] { GameScene.MixedSceneName, GameScene.SharedFolder }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(RepoAssets.Scenes, folder), "*" + SceneLibrary.Extension, SearchOption.AllDirectories))
            .Select(File.ReadAllText)
            .ToArray();

    /// <summary>
    /// Static, so the library is set up once and serves each scene case.
    /// </summary>
    private static readonly SceneLibrary Scenes = GameScene.Library(RepoAssets.Scenes, GameScene.MixedSceneName);

    private static void LoadScene(string text) => Scenes.LoadText("fuzzed.scene", text);

    /// <summary>
    /// Gives the engine a world id and no friendship record, and drops saves, so played lives leave
    /// the harness's friendship data alone.
    /// </summary>
    private sealed class WorldOnly(int world) : IEngineHost
    {
        public int WORLDID => world;

        public IFriendshipRecord? FriendsSaveData => null;

        public void SaveFriendsData(IFriendshipRecord record) { }
    }
}
