using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>A banner's drawing: a tap on it is a click, its × closes it; a shine runs along it.</summary>
public sealed class AdBannerStrip : Component
{
    private Node _shine = null!;

    public Action Clicked { get; set; } = () => { };

    public Action Closed { get; set; } = () => { };

    protected override void Awake()
    {
        _shine = Node.Get("Shine");
        Node.Get<Button>("Advert").OnClick.AddListener(() => Clicked());
        Node.Get<Button>("Close").OnClick.AddListener(() => Closed());
    }

    protected override void Update()
    {
        var sweep = (float)(Time.Time % 3.0 / 3.0);
        _shine.LocalPosition = new System.Numerics.Vector2(-460 + 920 * sweep, 0);
    }
}
