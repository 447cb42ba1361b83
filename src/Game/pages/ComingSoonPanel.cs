using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>
/// A panel that stands where a page is still to come (the gift-code page for now): it says so
/// and closes itself from its "Close" button.
/// </summary>
public sealed class ComingSoonPanel : Component
{
    protected override void Awake() => Node.Get<Button>("Close").OnClick.AddListener(() => Node.SetActive(false));
}
