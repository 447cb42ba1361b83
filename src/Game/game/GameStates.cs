namespace LifeSim.Game.Game;

/// <summary>The page states; the game manager shows the one page of the current state.</summary>
public enum GameStates
{
    Advice = 0,
    Loading = 1,
    Start = 2,
    Talent = 3,
    Property = 4,
    Playing = 5,
}
