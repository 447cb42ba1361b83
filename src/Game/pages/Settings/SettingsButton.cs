using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Settings;

/// <summary>The start page's gear to the settings page (a path from the gear's parent); gone when the build switches the page off.</summary>
public sealed class SettingsButton : PageButton
{
    protected override bool Offered => this.Game().GameMgr.Environment.Settings.Extras.Settings;

    protected override Node PathRoot => Node.Parent!;
}
