/*
 * Checks what a game start does with the three record files when they are absent, present,
 * outdated or damaged. The expected first-install texts are kept as exact strings, and the files
 * on disk and the records in memory are both compared with them. A start on a prepared folder
 * follows the same pattern throughout: write a file, launch, then look at what was kept, replaced
 * or loaded. The firstInstall preference tells a true first start from a recovery.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Support;

namespace LifeSim.Game.Tests.Storage;

public sealed class StartupTests : IDisposable
{
    private const string FirstConfig =
        """{"version":"1","MagicVersion":"0","XiuXianTalentVersion":"0","MagicTalentVersion":"0","xiuXianDataSize":"0","magicDataSize":"0","isRealName":"0"}""";

    /// <summary>
    /// The upDateTime is the midnight after the harness clock of 23 December 10:00, so changing
    /// that clock means changing this text too.
    /// </summary>
    private const string FirstPlayer =
        """{"powerAtt":0,"wisdomAtt":0,"physiqueAtt":0,"familyAtt":0,"level":1,"unExperience":0,"useProgressExp":0,"attribute":1,"resetUnmber":1,"unUsedTime":"0","upDateTime":"2026-12-24T00:00:00.0000000+08:00","getTalentsCount":1,"upDateTalentsCount":0}""";

    /// <summary>
    /// The lines are joined with a plain newline rather than the platform's own, because the stored
    /// file is compared character by character.
    /// </summary>
    private static readonly string FirstFriends = string.Join("\n",
        "{",
        "    \"friendsList\": [",
        Role(id: 0, whetherLock: 1) + ",",
        Role(id: 1, whetherLock: 0),
        "    ]",
        "}");

    private readonly GameHarness _game = new(GameHarness.Local("2026-12-23 10:00"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FreshInstallWritesTheFirstInstallFilesAndHoldsThem()
    {
        GameMgr game = _game.Launch();

        Assert.Equal(FirstConfig, File.ReadAllText(_game.DataFile("Config.dat")));
        Assert.Equal(FirstPlayer, File.ReadAllText(_game.DataFile("Player.sav")));
        Assert.Equal(FirstFriends, File.ReadAllText(_game.DataFile("FriendsShip.sav")));
        Assert.Equal(1, _game.Preferences.GetInt("firstInstall"));
        Assert.Equal(FirstConfig, game._gameSystem.ToJson());
        Assert.Equal(FirstPlayer, game.playerSaveData!.ToJson());
        Assert.Equal(FirstFriends, game.friendsSaveData!.ToJson());
    }

    [Fact]
    public void ConfigWithoutTheFantasyTalentVersionIsResetInMemoryOnly()
    {
        // MagicTalentVersion is the one member missing here. That is enough to discard the other
        // values in memory, but the file keeps its old text.
        const string old = """{"version":"7","MagicVersion":"3","XiuXianTalentVersion":"2","xiuXianDataSize":"120","magicDataSize":"80","isRealName":"1"}""";
        // No launch has run yet, and writing a file does not create its folder.
        Directory.CreateDirectory(_game.PersistentPath);
        File.WriteAllText(_game.DataFile("Config.dat"), old);

        GameMgr game = _game.Launch();

        Assert.Equal(FirstConfig, game._gameSystem.ToJson());
        Assert.Equal(old, File.ReadAllText(_game.DataFile("Config.dat")));
    }

    [Fact]
    public void ExistingRecordsAreLoadedAndNotMarkedAsFirstInstall()
    {
        _game.Launch();
        // The first launch set this to 1. Clearing it lets the final check show that a later start
        // does not set it again.
        _game.Preferences.SetInt("firstInstall", 0);
        string config = """{"version":"2","MagicVersion":"1.5","XiuXianTalentVersion":"1","MagicTalentVersion":"1","xiuXianDataSize":"9","magicDataSize":"8","isRealName":"0"}""";
        File.WriteAllText(_game.DataFile("Config.dat"), config);

        GameMgr game = _game.Launch();

        Assert.Equal(config, game._gameSystem.ToJson());
        Assert.Equal(FirstPlayer, game.playerSaveData!.ToJson());
        Assert.Equal(0, _game.Preferences.GetInt("firstInstall"));
    }

    /// <summary>
    /// The rows cover cut-off JSON, a wrong top-level kind, a wrong member kind and text that is no
    /// JSON. The shortened friends list is valid JSON, yet it must be treated as unusable as well.
    /// </summary>
    [Theory]
    [InlineData("Player.sav", "{\"level\": 9,")]
    [InlineData("Player.sav", "[1, 2]")]
    [InlineData("Player.sav", "{\"level\": \"nine\"}")]
    [InlineData("FriendsShip.sav", "not json")]
    [InlineData("FriendsShip.sav", "{\"friendsList\": [{\"id\": 0, \"giftNumber\": 7}]}")]
    [InlineData("Config.dat", "{\"version\": ")]
    public void AnUnusableRecordFileIsKeptAsideAndReplacedByFirstInstallValues(string file, string content)
    {
        _game.Launch();
        _game.Preferences.SetInt("firstInstall", 0);
        File.WriteAllText(_game.DataFile(file), content);

        _game.Launch();

        // Exactly one copy may exist, and its content must equal the damaged text, so that nothing
        // of the player's file is lost.
        string kept = Assert.Single(Directory.GetFiles(_game.PersistentPath, file + ".corrupt-*"));
        // The stamp is in UTC: 10:00 at an offset of +8 is 02:00Z.
        Assert.Equal(file + ".corrupt-20261223T020000Z", Path.GetFileName(kept));
        Assert.Equal(content, File.ReadAllText(kept));
        string expected = file switch { "Player.sav" => FirstPlayer, "FriendsShip.sav" => FirstFriends, _ => FirstConfig };
        Assert.Equal(expected, File.ReadAllText(_game.DataFile(file)));
        // Replacing a damaged record must not count as a first install, although it writes the
        // same values.
        Assert.Equal(0, _game.Preferences.GetInt("firstInstall"));
    }

    [Fact]
    public void ASecondDamagedCopyInTheSameSecondIsKeptUnderItsOwnName()
    {
        Directory.CreateDirectory(_game.PersistentPath);
        File.WriteAllText(_game.DataFile("Player.sav"), "first");
        _game.Launch();
        // The first launch has replaced the damaged file with a good one, so it is damaged again
        // here. The harness clock has not been moved, so both copies get the same stamp and the
        // second needs the suffix -2 to avoid overwriting the first.
        File.WriteAllText(_game.DataFile("Player.sav"), "second");

        _game.Launch();

        Assert.Equal("first", File.ReadAllText(_game.DataFile("Player.sav.corrupt-20261223T020000Z")));
        Assert.Equal("second", File.ReadAllText(_game.DataFile("Player.sav.corrupt-20261223T020000Z-2")));
    }

    /// <summary>
    /// Builds the expected text of one role, including its indentation. The four favourability
    /// totals are the formula's results for levels 0, 0 to 4, 5 to 12 and 13 to 19, so a change to
    /// that formula must be repeated here.
    /// </summary>
    private static string Role(int id, int whetherLock) => string.Join("\n",
        "        {",
        $"            \"id\": {id},",
        $"            \"whetherLock\": {whetherLock},",
        "            \"localLevel\": 0,",
        "            \"levelStage\": 0,",
        "            \"giftNumber\": 3,",
        "            \"watchAdvGiftNumber\": 5,",
        "            \"giftNumberMax\": 3,",
        "            \"localLevelHaveFavorability\": 0,",
        "            \"localLevelAllFavorability\": 122,",
        "            \"entireLevelHaveFavorabilityFrist\": 0,",
        "            \"entireLevelAllFavorabilityFrist\": 3920,",
        "            \"entireLevelHaveFavorabilitySecond\": 0,",
        "            \"entireLevelAllFavorabilitySecond\": 112404,",
        "            \"entireLevelHaveFavorabilityThird\": 0,",
        "            \"entireLevelAllFavorabilityThird\": 484806,",
        "            \"localUnlockTalent\": 0",
        "        }");
}
