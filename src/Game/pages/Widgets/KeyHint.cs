using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>A line that names the desktop's keys of a page; hidden when the build's keyboard play is switched off.</summary>
public sealed class KeyHint : Component
{
    protected override void Start() => Node.SetActive(this.Game().GameMgr.Environment.Settings.Extras.Keyboard);
}
