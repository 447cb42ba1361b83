using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Endings;

/// <summary>The start page's button to the collection of endings (a path from the game root); gone when the build switches the collection off.</summary>
public sealed class EndingsButton : PageButton
{
    protected override bool Offered => this.Game().GameMgr.Environment.Settings.Extras.Endings;

    protected override Node PathRoot => this.Game().GameMgr.Node;
}
