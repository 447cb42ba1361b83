using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages;

/// <summary>The gift-code page for now: a panel that says redemption is coming, closed by its "Close" button.</summary>
public sealed class GiftCodeUI : Component
{
    protected override void Awake() => Node.Get<Button>("Close").OnClick.AddListener(() => Node.SetActive(false));
}
