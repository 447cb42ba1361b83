using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.ExperienceUI;

/// <summary>
/// A glow that swells in when shown and then breathes: the experience page's absorb effect and the halo behind
/// its figure. The node's image fades in with the swell.
/// </summary>
public sealed class GlowPulse : Component
{
    private double _shownAt;
    private Image? _image;
    private float _fullAlpha = 1f;

    /// <summary>Seconds from the smallest size to the full one.</summary>
    public float SwellSeconds { get; set; } = 0.4f;

    /// <summary>The scale it swells from (0 to 1).</summary>
    public float StartScale { get; set; } = 0.6f;

    /// <summary>How far a breath moves the scale, and the seconds of one breath.</summary>
    public float Breath { get; set; } = 0.06f;
    public float BreathSeconds { get; set; } = 1.6f;

    protected override void Awake()
    {
        _image = Node.GetComponent<Image>();
        _fullAlpha = _image?.Alpha ?? 1f;
    }

    protected override void OnEnable() => _shownAt = Time.Time;

    protected override void Update()
    {
        var age = (float)(Time.Time - _shownAt);
        var swell = SwellSeconds <= 0 ? 1f : Math.Min(age / SwellSeconds, 1f);
        var breath = 1f + Breath * MathF.Sin(age * MathF.Tau / BreathSeconds);
        Node.Scale = new Vector2((StartScale + (1f - StartScale) * swell) * breath);
        if (_image is not null) _image.Alpha = _fullAlpha * swell;
    }
}
