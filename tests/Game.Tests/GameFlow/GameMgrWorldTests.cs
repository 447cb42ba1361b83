/*
 * Checks how the game manager picks a world, loads that world's library into the engine and passes
 * friendship data between engine and storage. The draw tests launch a scene, fill in both worlds'
 * texts with WithContent and call ChangeWorld repeatedly; the loading test sets the world by hand
 * and calls LoadNextData. The two talent documents use separate id ranges, which shows whose
 * talents were offered.
 */
using LifeSim.Engine;
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.GameFlow;

public sealed class GameMgrWorldTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheMixedBuildDrawsEitherWorldAndLogsTheDraw()
    {
        GameMgr game = WithContent(_game.Launch("Main"));
        var seen = new HashSet<int>();
        // A fixed seed makes the 40 draws repeatable, so the check that both worlds turn up cannot
        // fail by chance.
        _game.Random.Reseed(7);

        for (int draw = 0; draw < 40; draw++)
        {
            game.ChangeWorld();
            bool cultivation = game.WORLDID == 2000001;
            seen.Add(game.WORLDID);
            Assert.Equal(cultivation ? "Xiuxian.dat" : "Magic.dat", game.WORLDPATH);
            Assert.Equal(cultivation ? "xiuxian library" : "magic library", game.WORLDPLAYDATA);
            Assert.Equal(cultivation ? game.XiuXianRes : game.MagicRes, game.res);
            int firstTalent = cultivation ? 201 : 101;
            Assert.Equal(10, _game.Launched.Talents.talentList.Count);
            // Each document holds twelve talents, 101 to 112 or 201 to 212, of which ten are
            // offered; an id outside the range would come from the other world.
            Assert.All(_game.Launched.Talents.talentList, talent => Assert.InRange(talent.id, firstTalent, firstTalent + 11));
            Assert.Equal("随机世界：" + (cultivation ? 1 : 0), _game.Log.Messages[^1]);
        }
        Assert.Equal([1000001, 2000001], seen.Order());
    }

    [Fact]
    public void TheFantasyOnlyBuildAlwaysPlaysTheFantasyWorldWithoutALogLine()
    {
        GameMgr game = WithContent(_game.Launch("NewFantasyWorld"));
        // Counted after the launch, so start-up messages do not matter and only lines from
        // ChangeWorld would raise it.
        int logged = _game.Log.Messages.Count;

        for (int draw = 0; draw < 20; draw++)
        {
            game.ChangeWorld();
            Assert.Equal((1000001, "Magic.dat", "magic library"), (game.WORLDID, game.WORLDPATH, game.WORLDPLAYDATA));
            Assert.Equal(game.MagicRes, game.GetRes);
        }
        Assert.Equal(logged, _game.Log.Messages.Count);
    }

    [Fact]
    public void TheDownloadedLibraryIsLoadedAndItsSizeNoted()
    {
        GameMgr game = _game.Launch();
        game.WORLDID = 2000001;
        game.WORLDPATH = "Xiuxian.dat";
        // The padding brings the library to 1140 characters, a little over one kilobyte, yet the
        // size is expected as 2, so rounding to the nearest would not pass.
        game.WORLDPLAYDATA = Library(2000001, padding: 1100);

        game.LoadNextData();

        Assert.Equal(2000001, game.Engine.atloaddata!.Id);
        Assert.Equal("2", game._gameSystem.xiuXianDataSize);
    }

    [Fact]
    public void TheEngineSeesTheFriendshipRecordAndSavesItThroughTheDataManager()
    {
        GameMgr game = _game.Launch();
        IEngineHost host = game.Engine.Host;
        IFriendshipRecord record = host.FriendsSaveData!;

        record.SetWhetherLock(1, 2);
        host.SaveFriendsData(record);

        Assert.Equal(2, _game.Launched.LocalDataMgr.LoadFriendsData()!.friendsList[1].whetherLock);
        // After a save the host hands out a different object, so code holding the earlier record
        // must fetch it again to see the current one.
        Assert.NotSame(record, host.FriendsSaveData);
        Assert.Equal((2, 2), (host.FriendsSaveData!.RoleCount, host.FriendsSaveData.GetWhetherLock(1)));
    }

    private static GameMgr WithContent(GameMgr game)
    {
        game.MagicWorldData = "magic library";
        game.XiuxianWorldDara = "xiuxian library";
        game.GetMagicRes = TalentDocument(firstId: 101);
        game.GetXiuXianRes = TalentDocument(firstId: 201);
        return game;
    }

    private static string TalentDocument(int firstId) =>
        "{\"data\":[" + string.Join(",", Enumerable.Range(firstId, 12).Select(id =>
            $"{{\"id\":\"{id}\",\"name\":\"天赋{id}\",\"content\":\"\",\"weight\":\"0\"}}")) + "]}";

    private static string Library(int rootId, int padding) =>
        $"{{\"data\":[{{\"id\":\"{rootId}\",\"content\":\"{new string(' ', padding)}\"}}]}}";
}
