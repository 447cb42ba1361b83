/*
 * Stands in for the game around the engine: TestHost supplies the world id and an optional
 * friendship record and counts saves, while TestFriends keeps lock values in an array that tests
 * read back.
 */
namespace LifeSim.Engine.Tests.Support;

internal sealed class TestFriends(params int[] locks) : IFriendshipRecord
{
    public int[] Locks { get; } = locks;

    public int RoleCount => Locks.Length;

    public int GetWhetherLock(int position) => Locks[position];

    public void SetWhetherLock(int position, int value) => Locks[position] = value;
}

internal sealed class TestHost : IEngineHost
{
    public int WORLDID { get; set; } = TestLibrary.World;

    public IFriendshipRecord? FriendsSaveData { get; set; }

    public int Saves { get; private set; }

    public void SaveFriendsData(IFriendshipRecord record) => Saves++;
}
