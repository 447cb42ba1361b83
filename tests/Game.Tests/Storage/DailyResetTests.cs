/*
 * Checks when a new day restores gifts and allowances, and that the result reaches both save
 * files. xUnit builds a new instance for each case, so the constructor gives each its own
 * installation with a used-up day, whose stored reset moment is the coming midnight. Tests then
 * move the fake clock and launch again or run frames. Moving forward changes the clock a running
 * game already holds; moving back creates a new one that only later launches see.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Storage;

public sealed class DailyResetTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public DailyResetTests()
    {
        // A day of play: gifts given, talents refreshed, the free attribute reset used.
        GameMgr day = _game.Launch();
        var friends = day.friendsSaveData!;
        // One gift stays with the first role and none with the second, which shows that leftovers
        // count: three are added, giving 4 and 3.
        friends.friendsList[0].giftNumber = 1;
        friends.friendsList[1].giftNumber = 0;
        friends.friendsList[1].watchAdvGiftNumber = 0;
        _game.CreateLocalData().SaveFriendsData(friends);
        var player = day.playerSaveData!;
        player.upDateTalentsCount = 4;
        player.getTalentsCount = 0;
        player.resetUnmber = 0;
        _game.CreateLocalData().SavePlayerData(player);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The second case skips several midnights and still gets one day's gifts. The next moment is
    /// the midnight after the restart, not the stored one plus a day.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 00:00:01", "2026-12-25T00:00:00.0000000+08:00")]
    [InlineData("2026-12-27 15:30:00", "2026-12-28T00:00:00.0000000+08:00")]
    public void AStartAfterMidnightResetsTheDayOnceAndSavesIt(string restart, string nextReset)
    {
        _game.SetLocalNow(GameHarness.Local(restart));

        GameMgr game = _game.Launch();

        var roles = game.friendsSaveData!.friendsList;
        Assert.Equal((4, 4, 5), (roles[0].giftNumber, roles[0].giftNumberMax, roles[0].watchAdvGiftNumber));
        Assert.Equal((3, 3, 5), (roles[1].giftNumber, roles[1].giftNumberMax, roles[1].watchAdvGiftNumber));
        PlayerSaveData saved = PlayerSaveData.Parse(File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal((0, 1, 1, nextReset), (saved.upDateTalentsCount, saved.getTalentsCount, saved.resetUnmber, saved.upDateTime));
        Assert.Equal(saved.ToJson(), game.playerSaveData!.ToJson());
        // Saved at once: a run closed before the start page keeps the day's gifts.
        Assert.Equal(game.friendsSaveData.ToJson(), File.ReadAllText(_game.DataFile("FriendsShip.sav")));
    }

    [Fact]
    public void AGameLeftRunningAcrossMidnightStartsTheNewDayOnceOnItsClock()
    {
        _game.SetLocalNow(GameHarness.Local("2026-12-23 23:59:58"));
        GameMgr game = _game.Launch();
        // Two seconds before midnight, frames alone must change nothing.
        _game.Host!.Frames(3);
        Assert.Equal(1, game.friendsSaveData!.friendsList[0].giftNumber);

        _game.SetLocalNow(GameHarness.Local("2026-12-24 00:00:01"));
        _game.Host.Frames();

        // A single frame past midnight is enough, without a new launch: 1 + 3 = 4.
        Assert.Equal((4, 4), (game.friendsSaveData!.friendsList[0].giftNumber, game.friendsSaveData.friendsList[0].giftNumberMax));
        Assert.Equal(4, FriendsSaveData.Parse(File.ReadAllText(_game.DataFile("FriendsShip.sav"))).friendsList[0].giftNumber);
        PlayerSaveData saved = PlayerSaveData.Parse(File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal((1, "2026-12-25T00:00:00.0000000+08:00"), (saved.resetUnmber, saved.upDateTime));

        _game.SetLocalNow(GameHarness.Local("2026-12-24 00:00:30"));
        _game.Host.Frames(3);
        // A second reset on the same day would give 7.
        Assert.Equal(4, game.friendsSaveData!.friendsList[0].giftNumber);
    }

    [Fact]
    public void ASecondStartTheSameDayChangesNothing()
    {
        _game.SetLocalNow(GameHarness.Local("2026-12-24 00:00:01"));
        _game.Launch();
        string player = File.ReadAllText(_game.DataFile("Player.sav"));
        _game.SetLocalNow(GameHarness.Local("2026-12-24 23:59:59"));

        GameMgr game = _game.Launch();

        // The whole text is compared, so a reset moment that was merely rewritten would fail too.
        Assert.Equal(player, File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal(4, game.friendsSaveData!.friendsList[0].giftNumber); // the first start's three, no more
    }

    [Fact]
    public void SettingTheClockBackDoesNotUndoAReset()
    {
        _game.SetLocalNow(GameHarness.Local("2026-12-24 00:00:01"));
        _game.Launch();
        string player = File.ReadAllText(_game.DataFile("Player.sav"));
        // The first start has already moved the stored moment on to the following midnight, so the
        // earlier clock lies before it and nothing is due.
        _game.SetLocalNow(GameHarness.Local("2026-12-23 12:00"));

        _game.Launch();

        Assert.Equal(player, File.ReadAllText(_game.DataFile("Player.sav")));
    }

    /// <summary>
    /// The comparison is strict: a start exactly at the stored midnight does not reset, while one
    /// second later, as in the tests above, does.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 00:00:00")]
    [InlineData("2026-12-20 08:00:00")]
    public void NoResetUntilTheResetMomentHasPassed(string restart)
    {
        string player = File.ReadAllText(_game.DataFile("Player.sav"));
        _game.SetLocalNow(GameHarness.Local(restart));

        GameMgr game = _game.Launch();

        Assert.Equal(player, File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal(0, game.friendsSaveData!.friendsList[1].giftNumber);
    }

    [Theory]
    [InlineData("")]
    [InlineData("next Tuesday")]
    public void AnUnreadableResetMomentCountsAsPassedAndIsRepaired(string upDateTime)
    {
        var data = _game.CreateLocalData();
        PlayerSaveData player = data.LoadPlayerData()!;
        player.upDateTime = upDateTime;
        data.SavePlayerData(player);

        // The clock still stands at 10:00, before the coming midnight, so only the unreadable text
        // can cause this reset.
        GameMgr game = _game.Launch();

        Assert.Equal("2026-12-24T00:00:00.0000000+08:00", game.playerSaveData!.upDateTime);
        Assert.Equal(1, game.playerSaveData.resetUnmber);
        Assert.Contains(_game.Log.Messages, message => message.Contains("upDateTime", StringComparison.Ordinal));
    }

    [Fact]
    public void AResetMomentWrittenInACultureGeneralFormIsStillHonoured()
    {
        var data = _game.CreateLocalData();
        PlayerSaveData player = data.LoadPlayerData()!;
        player.upDateTime = "2026/12/24 0:00:00";
        data.SavePlayerData(player);
        _game.SetLocalNow(GameHarness.Local("2026-12-23 23:00"));

        GameMgr game = _game.Launch();

        // The text must stay as written. Had it failed to parse, it would have counted as passed
        // and been replaced by the round-trip form.
        Assert.Equal("2026/12/24 0:00:00", game.playerSaveData!.upDateTime);
    }
}
