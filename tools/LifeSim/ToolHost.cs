using LifeSim.Engine;

namespace LifeSim.Tools;

/// <summary>The engine's host in the tool: a fixed world and no friendship record to save.</summary>
public sealed class ToolHost(int worldId) : IEngineHost
{
    public int WORLDID { get; } = worldId;

    public IFriendshipRecord? FriendsSaveData => null;

    public void SaveFriendsData(IFriendshipRecord record)
    {
    }
}
