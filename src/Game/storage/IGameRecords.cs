namespace LifeSim.Game.Storage;

/// <summary>Where the three persistent records are held during a run (the game manager).</summary>
public interface IGameRecords
{
    GameSystem _gameSystem { get; set; }

    PlayerSaveData? playerSaveData { get; set; }

    FriendsSaveData? friendsSaveData { get; set; }
}
