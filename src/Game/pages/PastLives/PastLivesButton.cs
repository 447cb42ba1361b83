using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.PastLives;

/// <summary>The start page's button to the past lives (a path from the game root); gone when the build switches them off.</summary>
public sealed class PastLivesButton : PageButton
{
    private GameMgr Game => Node.GetComponentInParent<GameMgr>() ?? throw new InvalidOperationException($"'{Node}' is not under the game manager");

    protected override bool Offered => Game.Environment.Settings.Extras.PastLives;

    protected override Node PathRoot => Game.Node;
}
