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

    public string ToJson() => RecordJson.ToIndentedJson(this);

    /// <exception cref="System.Text.Json.JsonException">The text is not a readable friendship record.</exception>
    public static FriendsSaveData Parse(string json) => RecordJson.Parse(json, members => new FriendsSaveData
    {
        friendsList = members.List(nameof(friendsList), FriendsModel.Read),
    });
}
