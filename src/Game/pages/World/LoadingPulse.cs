using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.World;

/// <summary>Makes the loading icon breathe: its image's alpha swings softly while it exists.</summary>
public sealed class LoadingPulse : Component
{
    /// <summary>Seconds of one swing, out and back.</summary>
    public float Period { get; set; } = 1.2f;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (_image is null) return;
        var phase = Time.Time % Period / Period;
        _image.Alpha = 0.55f + 0.45f * MathF.Abs(1 - 2 * (float)phase);
    }
}
