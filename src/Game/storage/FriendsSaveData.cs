using LifeSim.Engine;

namespace LifeSim.Game.Storage;

/// <summary>The friendship record, "FriendsShip.sav": entry 0 is the SR role, entry 1 the SSR role.</summary>
public sealed class FriendsSaveData : IFriendshipRecord
{
    /// <summary>The fewest roles a usable record holds.</summary>
    public const int RoleTotal = 2;

    public List<FriendsModel> friendsList { get; set; } = [];

    int IFriendshipRecord.RoleCount => friendsList.Count;

    int IFriendshipRecord.GetWhetherLock(int position) => friendsList[position].whetherLock;

    void IFriendshipRecord.SetWhetherLock(int position, int value) => friendsList[position].whetherLock = value;

    /// <summary>The record of a fresh installation: role 0 unlocked, role 1 locked.</summary>
    public static FriendsSaveData FirstInstall()
    {
        var record = new FriendsSaveData();
        for (int id = 0; id < RoleTotal; id++)
        {
            var role = new FriendsModel();
            LocalDataMgr.InitExceptFristRole(role, id);
            record.friendsList.Add(role);
        }
        record.friendsList[0].whetherLock = 1;
        return record;
    }

    /// <summary>
    /// Brings the two roles back within the values the game can show: each role's id is its place in the list, a lock
    /// state is 0, 1 or 2, the local level 0 to 20 and the heart stage 0 to 3. A hand-edited file can hold anything;
    /// the rest of each role is kept as it stands. Gives whether anything changed.
    /// </summary>
    public bool Repair()
    {
        bool changed = false;
        for (int id = 0; id < Math.Min(RoleTotal, friendsList.Count); id++)
        {
            FriendsModel role = friendsList[id];
            changed |= Keep(role.id, id, id, v => role.id = v);
            changed |= Keep(role.whetherLock, 0, 2, v => role.whetherLock = v);
            changed |= Keep(role.localLevel, 0, Progression.GiftRules.MaxLocalLevel, v => role.localLevel = v);
            changed |= Keep(role.levelStage, 0, Progression.GiftRules.FullStage, v => role.levelStage = v);
        }
        return changed;
    }

    private static bool Keep(int value, int min, int max, Action<int> set)
    {
        int kept = Math.Clamp(value, min, max);
        if (kept == value)
            return false;
        set(kept);
        return true;
    }

    public string ToJson() => RecordJson.ToIndentedJson(this);

    /// <exception cref="System.Text.Json.JsonException">The text is not a readable friendship record.</exception>
    public static FriendsSaveData Parse(string json) => RecordJson.Parse(json, members => new FriendsSaveData
    {
        friendsList = members.List(nameof(friendsList), FriendsModel.Read),
    });
}
