namespace LifeSim.Engine;

/// <summary>The friendship record as the engine sees it: the lock state of a companion role.</summary>
public interface IFriendshipRecord
{
    /// <summary>Number of roles in the record.</summary>
    int RoleCount { get; }

    /// <summary>The role's <c>whetherLock</c>: 0 locked, 2 waiting to be unlocked, 1 unlocked.</summary>
    int GetWhetherLock(int position);

    void SetWhetherLock(int position, int value);
}

/// <summary>What the engine needs from the game around it (the game manager in play, a stand-in in tools and tests).</summary>
public interface IEngineHost
{
    /// <summary>The current world id (1000001 fantasy, 2000001 cultivation).</summary>
    int WORLDID { get; }

    /// <summary>The game manager's friendship record, or null when there is none.</summary>
    IFriendshipRecord? FriendsSaveData { get; }

    /// <summary>Writes the friendship record to its file.</summary>
    void SaveFriendsData(IFriendshipRecord record);
}
