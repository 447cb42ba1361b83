using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.Talent;

/// <summary>The reveal of a talent entry: its "Button" image fills from empty to full over 0.3 s.</summary>
public sealed class TalentScripts : Component
{
    public const float RevealSeconds = 0.3f;

    /// <summary>The entry's child "Button".</summary>
    public Node? Obj { get; private set; }

    /// <summary>The rectangle of <see cref="Obj"/> (the node holds it).</summary>
    public Node? ObjRect => Obj;

    /// <summary>The image that fills.</summary>
    public Image? image { get; private set; }

    protected override void Start()
    {
        Obj = Node.Get("Button");
        image = Node.Get<Image>("Button");
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.TweenFill(1f, RevealSeconds);
    }
}
