using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>The experience page for now: a page that says growth is coming, left by its "Back" button.</summary>
public sealed class ExperienceUI : Component
{
    protected override void Awake() => Node.Get<Button>("Back").OnClick.AddListener(GameMgr.Instance.CloseExperiencePage);
}
