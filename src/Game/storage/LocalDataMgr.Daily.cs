using System.Globalization;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Storage;

public sealed partial class LocalDataMgr
{
    private const int DailyGifts = 3;
    private const int AdvertGifts = 5;
    private const int OldLevelField = 4;
    private const int OldLingyuanField = 5;

    // The next-reset moment of the record text last looked at: parsed once per text, not every frame.
    private string? _resetDueText;
    private DateTimeOffset? _resetDue;

    // Pages shown with their own copy of a record, which they save when they close.
    private readonly HashSet<object> _recordHolders = [];

    /// <summary>
    /// A page that keeps its own copy of a record while it is shown holds the midnight reset off until it has saved
    /// that copy (<see cref="ReleaseDailyReset"/>), so its save cannot undo the reset.
    /// </summary>
    public void HoldDailyReset(object page) => _recordHolders.Add(page);

    public void ReleaseDailyReset(object page) => _recordHolders.Remove(page);

    /// <summary>While the game runs, the day changing on the game's clock starts the new day once.</summary>
    protected override void Update()
    {
        if (_records is not null && _recordHolders.Count == 0)
            DayForUpdata();
    }

    /// <summary>
    /// The daily reset, once the next-reset moment has passed: each role gets three more gifts, the player's daily
    /// counters start again and the next reset moves to the coming local midnight; both records are saved at once.
    /// An unreadable next-reset moment counts as passed, so the record heals itself.
    /// </summary>
    public void DayForUpdata()
    {
        PlayerSaveData? player = Records.playerSaveData;
        DateTimeOffset now = _time.GetLocalNow();
        if (player is null || !ResetDue(player, now))
            return;

        FriendsSaveData? friends = Records.friendsSaveData;
        foreach (FriendsModel role in friends?.friendsList.Take(FriendsSaveData.RoleTotal) ?? [])
        {
            role.giftNumber = Counter.Add(role.giftNumber, DailyGifts);
            role.giftNumberMax = role.giftNumber;
            role.watchAdvGiftNumber = AdvertGifts;
        }
        player.upDateTalentsCount = 0;
        player.getTalentsCount = 1;
        player.resetUnmber = 1;
        player.upDateTime = DateTimeText.Format(DateTimeText.NextMidnight(now, _time.LocalTimeZone));
        if (friends is null)
            SavePlayerData(player);
        else
            SaveRecords(player, friends);
    }

    private bool ResetDue(PlayerSaveData player, DateTimeOffset now)
    {
        if (!ReferenceEquals(player.upDateTime, _resetDueText))
        {
            _resetDueText = player.upDateTime;
            _resetDue = DateTimeText.TryParse(player.upDateTime, _time.LocalTimeZone, CultureInfo.CurrentCulture, out DateTimeOffset due)
                ? due
                : null;
            if (_resetDue is null)
                DailyDateUnreadable(_logger, Utility.PLAYER_DATA);
        }
        return _resetDue is not { } moment || now > moment;
    }

    /// <summary>
    /// Carries an earlier version's "Config.txt" into the player record: all points unassigned, the higher of the
    /// two levels, the old lingyuan added; then the old file is deleted. A file without a usable level and lingyuan
    /// (fields 4 and 5) changes nothing and is kept aside, so it is neither lost nor read again.
    /// </summary>
    public void ReadOldSavedData()
    {
        string path = PersistentFile(Utility.OldSaveData);
        PlayerSaveData? player = Records.playerSaveData;
        if (!IsPathHas(path) || player is null)
            return;
        string[] fields = ReadLoaclPath(path).Split(',');
        if (!TryReadOldField(fields, OldLevelField, out int oldLevel) || !TryReadOldField(fields, OldLingyuanField, out int oldLingyuan))
        {
            OldSaveUnusable(_logger, Utility.OldSaveData, fields.Length);
            KeepAside(path);
            return;
        }

        int storedLevel = LoadPlayerData()?.level ?? player.level;
        player.powerAtt = 0;
        player.wisdomAtt = 0;
        player.physiqueAtt = 0;
        player.familyAtt = 0;
        player.level = Math.Max(storedLevel, oldLevel);
        player.unExperience = Counter.Add(player.unExperience, oldLingyuan);
        player.attribute = player.level;
        SavePlayerData(player);
        File.Delete(path);
    }

    private static bool TryReadOldField(string[] fields, int index, out int value)
    {
        value = 0;
        return index < fields.Length
            && int.TryParse(fields[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "upDateTime of {File} unreadable; applying the daily reset now")]
    private static partial void DailyDateUnreadable(ILogger logger, string file);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{File} has no usable level and lingyuan ({Count} fields)")]
    private static partial void OldSaveUnusable(ILogger logger, string file, int count);
}
