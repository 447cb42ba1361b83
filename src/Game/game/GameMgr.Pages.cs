using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Game;

public sealed partial class GameMgr
{
    /// <summary>Pages 0 to 5 follow the page state; page 6 (experience) is shown and hidden on its own.</summary>
    private const int StatePageCount = 6;

    /// <summary>The seven page objects: privacy, loading, start, talent, attribute, world, experience.</summary>
    public Node[] GamePage { get; private set; } = [];

    /// <summary>The seven page objects as paths from the manager's node, set in the scene.</summary>
    public string[] GamePagePaths { get; set; } = [];

    /// <summary>Shows the one page of <paramref name="state"/> and hides the other state pages.</summary>
    public void GameStates(GameStates state)
    {
        int shown = (int)state;
        for (int index = 0; index < Math.Min(StatePageCount, GamePage.Length); index++)
        {
            bool visible = index == shown;
            if (GamePage[index].ActiveSelf != visible)
                GamePage[index].SetActive(visible);
        }
    }

    public void OpenExperiencePage() => GamePage[6].SetActive(true);

    public void CloseExperiencePage() => GamePage[6].SetActive(false);

    private void ResolvePages() =>
        GamePage = GamePagePaths
            .Select(path => Node.Find(path) ?? throw new InvalidOperationException($"{Node} has no page '{path}'"))
            .ToArray();
}
