using System.Numerics;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;

namespace LifeSim.Game.Pages.Playing;

/// <summary>
/// On the companion's head animation: places her figure over the whole game when created, shows it at the
/// animation's cue and takes both away again.
/// </summary>
public sealed class BaiLuoZhuAnim : Component
{
    /// <summary>Seconds the figure stays before it closes.</summary>
    public const float ShowTime = 2.5f;

    /// <summary>Seconds the figure's "Close" animation runs before the head animation and figure are destroyed.</summary>
    public const float CloseTime = 1f;

    /// <summary>The companion figure template (shown hidden until the cue).</summary>
    public Node? baiLuozhu { get; set; }

    /// <summary>Where the figure stands, in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 FigurePosition { get; set; } = new(400, 300);

    /// <summary>Seconds from creation to the head animation's cue.</summary>
    public float CueTime { get; set; } = 0.6f;

    /// <summary>The figure placed for this animation.</summary>
    public Node? Figure { get; private set; }

    protected override void Awake()
    {
        if (baiLuozhu is null) return;
        var holder = Node;
        for (var i = 0; i < 4 && holder.Parent is not null; i++) holder = holder.Parent;
        Figure = Scene.Instantiate(baiLuozhu, holder);
        Figure.SetActive(false);
        Figure.WorldPosition = FigurePosition;
    }

    protected override void Start()
    {
        Node.Scale = new Vector2(0.2f);
        Node.TweenScale(1f, 0.4);
        Invoke(OpenBai, CueTime);
    }

    protected override void OnDestroy()
    {
        if (Figure is { IsDestroyed: false, IsDestroying: false } figure) figure.Destroy();
    }

    /// <summary>The cue: the figure shows, and closes <see cref="ShowTime"/> seconds later.</summary>
    public void OpenBai()
    {
        if (Figure is { } figure)
        {
            figure.SetActive(true);
            figure.Scale = new Vector2(0.9f);
            figure.TweenScale(1f, 0.3);
        }
        Invoke(CloseBai, ShowTime);
    }

    /// <summary>Plays the figure's "Close" animation, then destroys the head animation and the figure.</summary>
    public void CloseBai()
    {
        if (Figure is { } figure)
        {
            figure.GetComponent<Animator>()?.Play("Close");
            figure.TweenScale(0.9f, CloseTime);
            figure.Destroy(CloseTime);
        }
        Node.TweenScale(0.2f, CloseTime);
        Node.Destroy(CloseTime);
    }
}
