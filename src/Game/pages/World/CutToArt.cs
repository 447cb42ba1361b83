using System.Numerics;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.World;

/// <summary>
/// The transition art's opening: when its animator's "IsOpen" turns on, the two halves part sideways and the texts
/// they carry (each half holds its part of the world's name) fade as they go.
/// </summary>
public sealed class CutToArt : Component
{
    /// <summary>Seconds the halves take to leave the screen.</summary>
    public float OpenTime { get; set; } = 1.6f;

    public Node? Left { get; set; }
    public Node? Right { get; set; }

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.Changed -= OnChanged;
    }

    private void OnChanged(string change)
    {
        if (change != CutToUI.OpenParameter + "=True") return;
        Slide(Left, -1);
        Slide(Right, 1);
        FadeTexts(Left);
        FadeTexts(Right);
    }

    private void FadeTexts(Node? half)
    {
        if (half is null) return;
        for (var i = 0; i < half.ChildCount; i++)
            half.GetChild(i).GetComponent<Label>()?.TweenAlpha(0f, OpenTime / 2);
    }

    private void Slide(Node? half, int direction)
    {
        if (half is null) return;
        half.TweenLocalPosition(half.LocalPosition + new Vector2(direction * half.RectSize.X, 0), OpenTime);
    }
}
