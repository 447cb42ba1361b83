/*
 * Cuts a joint save short at a chosen rename, then launches again to see which records survive.
 * KilledAt supplies the failing writer, LoadRecords ties its manager to a running game, and the
 * next Launch, with an ordinary writer, completes any committed journal it finds. Until then the
 * two record files may lag behind the journal. The last test plants journals that cannot be
 * applied.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;

namespace LifeSim.Game.Tests.Storage;

/// <summary>The player and friendship records saved as one: a kill at any rename leaves both new or both old.</summary>
public sealed class JointSaveTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    /// <summary>A writer that dies just before its rename number <paramref name="killedAt"/> (0 = the first).</summary>
    private static AtomicFileWriter KilledAt(int killedAt)
    {
        int renames = 0;
        return new AtomicFileWriter(beforeReplace: _ =>
        {
            // The count keeps rising after the throw, so later renames by the same writer succeed
            // and a test can save again after the kill.
            if (renames++ == killedAt) throw new IOException("killed");
        });
    }

    // The journal, then Player.sav, then FriendsShip.sav are renamed into place; the commit point is the journal.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)] // no kill
    public void AKillAtEachRenameLeavesTheGiftPaidAndGivenOrNeither(int killedAt, bool gifted)
    {
        GameMgr game = _game.Launch();
        game.playerSaveData!.unExperience = 2500;
        // An ordinary writer stores the starting balance, so the failing writer's count still
        // stands at zero for the joint save.
        _game.CreateLocalData().SavePlayerData(game.playerSaveData);
        LocalDataMgr data = _game.CreateLocalData(KilledAt(killedAt));
        data.LoadRecords(game);
        PlayerSaveData player = data.LoadPlayerData()!;
        FriendsSaveData friends = data.LoadFriendsData()!;
        player.unExperience -= 120;
        friends.friendsList[0].giftNumber--;
        friends.friendsList[0].localLevelHaveFavorability += 100;

        data.SaveRecords(player, friends);
        GameMgr next = _game.Launch();

        var role = next.friendsSaveData!.friendsList[0];
        // Paid and given: 2500 - 120 = 2380, 3 - 1 = 2 gifts and 0 + 100 favour. A mixed result
        // such as (2380, 3, 0) is what the journal prevents.
        Assert.Equal(gifted ? (2380, 2, 100) : (2500, 3, 0), (next.playerSaveData!.unExperience, role.giftNumber, role.localLevelHaveFavorability));
        Assert.Equal(next.playerSaveData.ToJson(), File.ReadAllText(_game.DataFile(Utility.PLAYER_DATA)));
        Assert.Equal(next.friendsSaveData.ToJson(), File.ReadAllText(_game.DataFile(Utility.FRIENDSSHIP_DATA)));
        Assert.False(File.Exists(_game.DataFile("Records.journal")));
        Assert.DoesNotContain(Directory.GetFiles(_game.PersistentPath), file => file.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveAfterACommitCutShortFinishesItFirstSoTheLaterSaveIsNotUndone()
    {
        GameMgr game = _game.Launch();
        // Rename 0 puts the journal in place and rename 1, for Player.sav, fails, so the pair is
        // committed while both record files are still old.
        LocalDataMgr data = _game.CreateLocalData(KilledAt(1));
        data.LoadRecords(game);
        PlayerSaveData player = data.LoadPlayerData()!;
        FriendsSaveData friends = data.LoadFriendsData()!;
        player.unExperience = 77;
        friends.friendsList[0].giftNumber = 2;
        data.SaveRecords(player, friends);

        friends.friendsList[0].giftNumber = 1;
        // The journal still holds 2 gifts. If this save did not finish and remove it first, the
        // next launch would replay it over the 1 saved here.
        data.SaveFriendsData(friends);
        GameMgr next = _game.Launch();

        Assert.Equal((77, 1), (next.playerSaveData!.unExperience, next.friendsSaveData!.friendsList[0].giftNumber));
    }

    /// <summary>
    /// The first text is cut off; the second is valid JSON but names a file outside the data
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("{\"Player.sav\": ")]
    [InlineData("{\"../Player.sav\": \"{}\"}")]
    public void AJournalThatWasNeverCommittedIsKeptAsideAndChangesNoRecord(string journal)
    {
        _game.Launch();
        string player = File.ReadAllText(_game.DataFile(Utility.PLAYER_DATA));
        File.WriteAllText(_game.DataFile("Records.journal"), journal);

        _game.Launch();

        Assert.Equal(player, File.ReadAllText(_game.DataFile(Utility.PLAYER_DATA)));
        Assert.Single(Directory.GetFiles(_game.PersistentPath, "Records.journal.corrupt-*"));
        Assert.False(File.Exists(Path.Combine(_game.PersistentPath, "..", "Player.sav")));
    }
}
