using System.Text.Json;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    /// <summary>The records that are saved together (<see cref="SaveRecords"/>).</summary>
    private static readonly IReadOnlySet<string> JournalledFiles = new HashSet<string> { Utility.PLAYER_DATA, Utility.FRIENDSSHIP_DATA };

    private IGameRecords Records =>
        _records ?? throw new InvalidOperationException($"{nameof(LocalDataMgr)}.{nameof(LoadRecords)} has not run yet.");

    /// <summary>
    /// Loads or creates the system, player and friendship records into <paramref name="records"/> (which later
    /// saves keep up to date), then applies the daily reset.
    /// </summary>
    public void LoadRecords(IGameRecords records)
    {
        _records = records;
        InitSystemData();
        InitPlayerSaveData();
        InitFriendsListData();
        DayForUpdata();
    }

    /// <summary>Loads "Player.sav" into the game manager, creating it with first-install values when needed.</summary>
    public void InitPlayerSaveData()
    {
        string path = PersistentFile(Utility.PLAYER_DATA);
        if (IsPathHas(path))
        {
            Records.playerSaveData = LoadPlayerData();
            if (Records.playerSaveData is not null)
                return;
            KeepAside(path);
        }
        else
        {
            _preferences.SetInt(PreferenceKeys.FirstInstall, 1);
        }
        SavePlayerData(PlayerSaveData.FirstInstall(DateTimeText.NextMidnight(_time.GetLocalNow(), _time.LocalTimeZone)));
    }

    /// <summary>A fresh copy of the player record from "Player.sav", or null when it cannot be read.</summary>
    public PlayerSaveData? LoadPlayerData() => Load(Utility.PLAYER_DATA, PlayerSaveData.Parse);

    /// <summary>
    /// Writes the record and gives the game manager a fresh copy of what was written. When it cannot be written the
    /// game goes on with the record in memory and the player is told (once) that progress is not being saved.
    /// </summary>
    public void SavePlayerData(PlayerSaveData? playerSaveData)
    {
        if (playerSaveData is null)
            return;
        string json = playerSaveData.ToJson();
        bool saved = SaveRecordFile(Utility.PLAYER_DATA, json);
        if (_records is not null)
            _records.playerSaveData = (saved ? LoadPlayerData() : null) ?? PlayerSaveData.Parse(json);
    }

    /// <summary>
    /// Writes the player and friendship records as one save: after a crash or a kill at any moment, the next start
    /// finds both new or both as they were. The game manager then holds fresh copies of both.
    /// </summary>
    public void SaveRecords(PlayerSaveData playerSaveData, FriendsSaveData friendsList)
    {
        string player = playerSaveData.ToJson(), friends = friendsList.ToJson();
        bool saved = TrySave(() => _journal.Commit([(Utility.PLAYER_DATA, player), (Utility.FRIENDSSHIP_DATA, friends)]));
        if (_records is null)
            return;
        _records.playerSaveData = (saved ? LoadPlayerData() : null) ?? PlayerSaveData.Parse(player);
        _records.friendsSaveData = (saved ? LoadFriendsData() : null) ?? FriendsSaveData.Parse(friends);
    }

    /// <summary>Loads "FriendsShip.sav" into the game manager, creating it with first-install values when needed.</summary>
    public void InitFriendsListData()
    {
        string path = PersistentFile(Utility.FRIENDSSHIP_DATA);
        if (IsPathHas(path))
        {
            FriendsSaveData? stored = LoadFriendsData();
            if (stored is not null && !stored.Repair())
            {
                Records.friendsSaveData = stored;
                return;
            }
            KeepAside(path);
            if (stored is not null)
            {
                RolesOutOfRange(_logger, Utility.FRIENDSSHIP_DATA);
                SaveFriendsData(stored);
                return;
            }
        }
        SaveFriendsData(FriendsSaveData.FirstInstall());
    }

    /// <summary>A fresh copy of the friendship record, or null when it cannot be read or holds fewer than two roles.</summary>
    public FriendsSaveData? LoadFriendsData()
    {
        FriendsSaveData? record = Load(Utility.FRIENDSSHIP_DATA, FriendsSaveData.Parse);
        if (record is null || record.friendsList.Count >= FriendsSaveData.RoleTotal)
            return record;
        TooFewRoles(_logger, Utility.FRIENDSSHIP_DATA, record.friendsList.Count, FriendsSaveData.RoleTotal);
        return null;
    }

    /// <summary>Writes the record and gives the game manager a fresh copy of what was written (as <see cref="SavePlayerData"/>).</summary>
    public void SaveFriendsData(FriendsSaveData? friendsList)
    {
        if (friendsList is null)
            return;
        string json = friendsList.ToJson();
        bool saved = SaveRecordFile(Utility.FRIENDSSHIP_DATA, json);
        if (_records is not null)
            _records.friendsSaveData = (saved ? LoadFriendsData() : null) ?? FriendsSaveData.Parse(json);
    }

    /// <summary>The favourability of local levels <paramref name="minLevel"/> to <paramref name="maxLevel"/>, both included.</summary>
    public static int InitCalculateFavorability(int minLevel, int maxLevel)
    {
        int sum = 0;
        for (int level = minLevel; level <= maxLevel; level++)
            sum += Utility.GetAllFavorability(level);
        return sum;
    }

    /// <summary>Gives <paramref name="rolesModel"/> the values of a new, locked role numbered <paramref name="id"/>.</summary>
    public static void InitExceptFristRole(FriendsModel rolesModel, int id)
    {
        rolesModel.id = id;
        rolesModel.whetherLock = 0;
        rolesModel.localLevel = 0;
        rolesModel.levelStage = 0;
        rolesModel.giftNumber = 3;
        rolesModel.watchAdvGiftNumber = 5;
        rolesModel.giftNumberMax = 3;
        rolesModel.localLevelHaveFavorability = 0;
        rolesModel.localLevelAllFavorability = Utility.GetAllFavorability(0);
        rolesModel.entireLevelHaveFavorabilityFrist = 0;
        rolesModel.entireLevelAllFavorabilityFrist = InitCalculateFavorability(0, 4);
        rolesModel.entireLevelHaveFavorabilitySecond = 0;
        rolesModel.entireLevelAllFavorabilitySecond = InitCalculateFavorability(5, 12);
        rolesModel.entireLevelHaveFavorabilityThird = 0;
        rolesModel.entireLevelAllFavorabilityThird = InitCalculateFavorability(13, 19);
        rolesModel.localUnlockTalent = 0;
    }

    /// <summary>
    /// Loads "Config.dat" into the game manager, writing first-install values when it is missing or unreadable.
    /// A file without the fantasy versions is reset in memory only; the loading page writes it out later.
    /// </summary>
    private void InitSystemData()
    {
        string path = PersistentFile(Utility.SYSTEM_CONFIG);
        if (IsPathHas(path))
        {
            GameSystem? stored = Load(Utility.SYSTEM_CONFIG, GameSystem.Parse);
            if (stored is not null)
            {
                bool lacksFantasyVersions = stored.MagicVersion.Length == 0 || stored.MagicTalentVersion.Length == 0;
                Records._gameSystem = lacksFantasyVersions ? GameSystem.FirstInstall() : stored;
                return;
            }
            KeepAside(path);
        }
        Records._gameSystem = GameSystem.FirstInstall();
        SaveSystemData(Records._gameSystem.ToJson());
    }

    private T? Load<T>(string fileName, Func<string, T> parse) where T : class
    {
        try
        {
            return parse(ReadLoaclPath(PersistentFile(fileName)));
        }
        catch (JsonException error)
        {
            FileUnreadable(_logger, fileName, error.Message);
            return null;
        }
    }

    /// <summary>One record file on its own, after any joint save cut short has been finished, so it cannot undo this one.</summary>
    private bool SaveRecordFile(string fileName, string json) => TrySave(() =>
    {
        _journal.Finish(KeepAside);
        WriteLoaclPath(fileName, json);
    });

    /// <summary>
    /// Runs a save; one that cannot be written is logged and the player told, once until a save succeeds again.
    /// Gives whether it was written.
    /// </summary>
    private bool TrySave(Action save)
    {
        try
        {
            save();
            _saveFailureShown = false;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            SaveFailed(_logger, error.Message);
            if (!_saveFailureShown && _records is not null)
            {
                _saveFailureShown = true;
                _records.SaveFailed();
            }
            return false;
        }
    }

    private void KeepAside(string path)
    {
        string kept = DamagedFiles.KeepAside(path, _time);
        UnreadableKeptBeforeReplacing(_logger, path, kept);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File} held values out of range; the roles were brought back within them")]
    private static partial void RolesOutOfRange(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File} holds {Count} roles, fewer than {Needed}")]
    private static partial void TooFewRoles(ILogger logger, string file, int count, int needed);

    [LoggerMessage(Level = LogLevel.Error, Message = "{File} unreadable: {Error}")]
    private static partial void FileUnreadable(ILogger logger, string file, string error);

    [LoggerMessage(Level = LogLevel.Error, Message = "保存失败：{Error}")]
    private static partial void SaveFailed(ILogger logger, string error);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Kept the unreadable {Path} as {Kept} before replacing it")]
    private static partial void UnreadableKeptBeforeReplacing(ILogger logger, string path, string kept);
}
