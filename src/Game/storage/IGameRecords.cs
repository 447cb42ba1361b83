namespace LifeSim.Game.Storage;

/// <summary>Where the three persistent records are held during a run (the game manager).</summary>
public interface IGameRecords
{
    GameSystem _gameSystem { get; set; }

    PlayerSaveData? playerSaveData { get; set; }

    FriendsSaveData? friendsSaveData { get; set; }

    /// <summary>A save could not be written (a full disk, a folder taken away): the player is told once.</summary>
    void SaveFailed();
}
