using System.Numerics;
using LifeSim.Game.Ads.Sdk;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Ads.StandIn;

/// <summary>
/// A view of the desktop's advertising platform: a node of the ad layer. Its layout parameters place it as a frame
/// layout places a child (full width or height for MATCH_PARENT, its own size for WRAP_CONTENT, top or bottom
/// centre by gravity); visibility 0 shows it, any other value hides it. Like Android's views it may only be
/// touched on the UI thread.
/// </summary>
public sealed class NodeView(DesktopAdPlatform platform, Node node) : IViewGroup
{
    private const int VerticalGravityMask = 0x70;
    private const int Top = 0x30;
    private const int Bottom = 0x50;

    private LayoutParams? _layout;

    public Node Node { get; } = node;

    public void setVisibility(int visibility)
    {
        platform.CheckUiThread();
        Node.SetActive(visibility == AndroidValues.VISIBLE);
    }

    public int getVisibility()
    {
        platform.CheckUiThread();
        return Node.ActiveSelf ? AndroidValues.VISIBLE : AndroidValues.GONE;
    }

    public LayoutParams? getLayoutParams() => _layout;

    public void setLayoutParams(LayoutParams layoutParams)
    {
        platform.CheckUiThread();
        _layout = layoutParams;
        var width = layoutParams.width == AndroidValues.MATCH_PARENT;
        var height = layoutParams.height == AndroidValues.MATCH_PARENT;
        var y = (layoutParams.gravity & VerticalGravityMask) switch
        {
            Top => 1f,
            Bottom => 0f,
            _ => 0.5f,
        };
        Node.SetAnchors(new Vector2(width ? 0 : 0.5f, height ? 0 : y), new Vector2(width ? 1 : 0.5f, height ? 1 : y));
        Node.Pivot = new Vector2(0.5f, height ? 0.5f : y);
        Node.Size = new Vector2(width ? 0 : Node.Size.X, height ? 0 : Node.Size.Y);
        Node.LocalPosition = Vector2.Zero;
    }

    public void addView(IView child, LayoutParams layoutParams)
    {
        platform.CheckUiThread();
        Node.AddChild(NodeOf(child));
        child.setLayoutParams(layoutParams);
    }

    public void removeView(IView child)
    {
        platform.CheckUiThread();
        var childNode = NodeOf(child);
        if (childNode.Parent == Node) childNode.Destroy();
    }

    private static Node NodeOf(IView view) =>
        (view as NodeView ?? throw new ArgumentException("Only the desktop platform's own views can be added", nameof(view))).Node;
}
