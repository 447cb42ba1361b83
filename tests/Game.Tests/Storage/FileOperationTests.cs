/*
 * Exercises LocalDataMgr on real files: sizes, packaged and local reads, failed saves, leftover
 * temporary files and the copies handed to the game. CreateLocalData gives a manager in a scene of
 * its own, optionally with a writer that fails before the rename, while Launch gives a running
 * game whose records and error panel can be inspected. The failed-save test needs both and joins
 * them with LoadRecords.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform.Preferences;
using LifeSim.Platform.Ui;
using LifeSim.Platform;

namespace LifeSim.Game.Tests.Storage;

public sealed class FileOperationTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1025, 2)]
    [InlineData(1024, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void SizesAreWholeKilobytesRoundedUp(int length, double kilobytes)
    {
        LocalDataMgr data = _game.CreateLocalData();
        File.WriteAllText(Path.Combine(_game.StreamingPath, "Magic.dat"), new string('x', length));

        data.ReadStreamingAssetsData("Magic.dat", out double resLength, out string res);

        // GetDataSizeNow counts characters, not UTF-8 bytes: 1025 of these three-byte characters
        // still give 2, where their 3075 bytes would give 4.
        Assert.Equal(kilobytes, data.GetDataSizeNow(new string('字', length)));
        Assert.Equal((kilobytes, length), (resLength, res.Length));
        // Progress ends at 1 even for the empty file.
        Assert.Equal(1f, data._steamingProgress);
    }

    [Fact]
    public void APackagedFileIsReadAsUtf8AndAMissingOneGivesNothing()
    {
        LocalDataMgr data = _game.CreateLocalData();
        // The first three bytes are the UTF-8 byte order mark. It must not appear in the text,
        // where it would stand before the opening brace and upset a JSON parser.
        File.WriteAllBytes(Path.Combine(_game.StreamingPath, "Xiuxian.dat"), [0xEF, 0xBB, 0xBF, .. "{\"data\":\"仙\"}"u8]);

        data.ReadStreamingAssetsData("Xiuxian.dat", out double length, out string text);
        data.ReadStreamingAssetsData("Magic.dat", out double missingLength, out string missing);

        Assert.Equal((1d, "{\"data\":\"仙\"}"), (length, text));
        Assert.Equal((0d, ""), (missingLength, missing));
    }

    [Fact]
    public void AMissingLocalFileReadsEmptyAndIsLogged()
    {
        LocalDataMgr data = _game.CreateLocalData();
        string path = data.PERSISTENT_PATH + "/Magic.dat";

        Assert.Equal("", data.ReadLoaclPath(path));
        Assert.Contains("读取文件失败：" + path, _game.Log.Messages);
        Assert.False(data.IsPathHas(path));

        // Writing takes the bare file name, whereas the other calls here take the full path.
        data.WriteLoaclPath("Magic.dat", "library");
        Assert.Equal("library", data.ReadLoaclPath(path));
        // On an existing file this empties the content: "library" is gone, but the file remains.
        data.CreatLocalPath(path);
        Assert.Equal("", data.ReadLoaclPath(path));
        Assert.True(data.IsPathHas(path));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheOldFileWholeThePlayerPlayingAndTellsHimOnce()
    {
        GameMgr game = _game.Launch();
        string before = File.ReadAllText(_game.DataFile("Player.sav"));
        // The writer throws when the new text is ready but the old file has not yet been replaced.
        var full = new AtomicFileWriter(beforeReplace: _ => throw new IOException("No space left on device"));
        LocalDataMgr data = _game.CreateLocalData(full);
        // Without this the second manager, alone in its scene, would have no running game to
        // update or to show the error in.
        data.LoadRecords(game);
        PlayerSaveData changed = data.LoadPlayerData()!;
        changed.unExperience = 999;

        data.SavePlayerData(changed);

        Assert.Equal(before, File.ReadAllText(_game.DataFile("Player.sav")));
        // The game goes on with the new value although the disk kept the old one.
        Assert.Equal(999, game.playerSaveData!.unExperience);
        Assert.DoesNotContain(Directory.GetFiles(_game.PersistentPath), file => file.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(game._errorObj.ActiveSelf);
        Assert.Equal((GameMgr.SaveFailedTitle, GameMgr.SaveFailedText),
            (game._errorObj.Get<Label>("Title").Text, game._errorObj.Get<Label>("Content").Text));

        // The panel is hidden by hand so that a repeated notice from the next two failing saves
        // would be seen.
        game._errorObj.SetActive(false);
        data.SaveFriendsData(game.friendsSaveData);
        data.SaveSystemData(game._gameSystem.ToJson());
        Assert.False(game._errorObj.ActiveSelf);
        Assert.Contains(_game.Log.Messages, message => message.Contains("No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNextStartRemovesWhatAnInterruptedSaveLeftAndLogsIt()
    {
        _game.Launch();
        string before = File.ReadAllText(_game.DataFile("Player.sav"));
        string leftover = _game.DataFile("Player.sav.0123456789abcdef0123456789abcdef.tmp");
        File.WriteAllText(leftover, "{\"level\":");
        // This name lacks the save file's name and the 32 hex digits of the leftover above, so the
        // clean-up must leave it alone.
        string ours = _game.DataFile("notes.tmp");
        File.WriteAllText(ours, "kept");

        _game.CreateLocalData();

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(ours));
        Assert.Equal(before, File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Contains(_game.Log.Messages, line => line.Contains("Player.sav.0123456789abcdef0123456789abcdef.tmp"));
    }

    [Fact]
    public void SavingGivesTheManagerAFreshCopy()
    {
        GameMgr game = _game.Launch();
        PlayerSaveData mine = _game.Launched.LocalDataMgr.LoadPlayerData()!;
        FriendsSaveData myFriends = _game.Launched.LocalDataMgr.LoadFriendsData()!;
        mine.unExperience = 50;
        myFriends.friendsList[1].whetherLock = 2;

        _game.Launched.LocalDataMgr.SavePlayerData(mine);
        _game.Launched.LocalDataMgr.SaveFriendsData(myFriends);
        // Changing the caller's objects after the save must not reach the game, which keeps 50 and
        // 2.
        mine.unExperience = 60;
        myFriends.friendsList[1].whetherLock = 1;

        Assert.Equal(50, game.playerSaveData!.unExperience);
        Assert.Equal(2, game.friendsSaveData!.friendsList[1].whetherLock);
    }
}
