/*
 * Checks how ReadOldSavedData merges the old comma-separated Config.txt into the current player
 * record. Each test launches the game, stores a known player through StartWithStoredPlayer, and
 * only then writes the old file and calls the migration directly.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Storage;

public sealed class MigrationTests : IDisposable
{
    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fifth field is the level and the higher one wins: 12 beats 5, but 15 stays. The sixth is
    /// added to the balance, 40 + 300 = 340.
    /// </summary>
    [Theory]
    [InlineData(5, 12)]
    [InlineData(15, 15)]
    public void AnOldProgressFileIsCarriedOverOnceAndDeleted(int storedLevel, int expectedLevel)
    {
        GameMgr game = StartWithStoredPlayer(storedLevel, balance: 40);
        File.WriteAllText(_game.DataFile("Config.txt"), "a,b,c,d,12,300,7");

        _game.Launched.LocalDataMgr.ReadOldSavedData();
        // The first call deleted the file, so this one must add nothing; otherwise the balance
        // would be 640.
        _game.Launched.LocalDataMgr.ReadOldSavedData();

        var player = game.playerSaveData!;
        Assert.Equal((expectedLevel, 340, expectedLevel), (player.level, player.unExperience, player.attribute));
        // Assigned points are handed back: the four attributes become zero and the free points
        // equal the level.
        Assert.Equal((0, 0, 0, 0), (player.powerAtt, player.wisdomAtt, player.physiqueAtt, player.familyAtt));
        Assert.Equal(player.ToJson(), File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.False(File.Exists(_game.DataFile("Config.txt")));
    }

    [Theory]
    [InlineData("a,b,c,d,12")]
    [InlineData("a,b,c,d,twelve,300")]
    [InlineData("")]
    public void AnOldFileWithoutLevelAndLingyuanChangesNothingAndIsKeptAside(string content)
    {
        GameMgr game = StartWithStoredPlayer(storedLevel: 5, balance: 40);
        string before = File.ReadAllText(_game.DataFile("Player.sav"));
        File.WriteAllText(_game.DataFile("Config.txt"), content);

        _game.Launched.LocalDataMgr.ReadOldSavedData();

        Assert.Equal(before, File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal(before, game.playerSaveData!.ToJson());
        Assert.False(File.Exists(_game.DataFile("Config.txt")));
        // The suffix is the fake clock in UTC: 10:00 in the UTC+8 zone is 02:00.
        Assert.Equal(content, File.ReadAllText(_game.DataFile("Config.txt.corrupt-20261223T020000Z")));
    }

    /// <summary>A player with some points assigned, as the experience page would have left them.</summary>
    private GameMgr StartWithStoredPlayer(int storedLevel, int balance)
    {
        GameMgr game = _game.Launch();
        var player = game.playerSaveData!;
        player.level = storedLevel;
        player.unExperience = balance;
        player.powerAtt = 2;
        player.familyAtt = 1;
        // Three points are already assigned, 2 + 1, so level minus 3 remain free.
        player.attribute = storedLevel - 3;
        _game.Launched.LocalDataMgr.SavePlayerData(player);
        return game;
    }
}
