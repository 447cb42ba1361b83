using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Start;

/// <summary>The start page's line naming the content pack played ("内容包：NAME"); empty while the game's own content plays.</summary>
public sealed class PackCaption : Component
{
    public const string Prefix = "内容包：";

    private Label _label = null!;

    protected override void Awake() => _label = Node.Require<Label>();

    protected override void Update()
    {
        var pack = this.Game().GameMgr.Environment.PlayedPack;
        _label.Text = pack.Length > 0 ? Prefix + pack : "";
    }
}
