namespace LifeSim.Game;

/// <summary>A scene component that is handed the <see cref="GameEnvironment"/> before it wakes.</summary>
public interface IGameEnvironmentUser
{
    GameEnvironment Environment { set; }
}
