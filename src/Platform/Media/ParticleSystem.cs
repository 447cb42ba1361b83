using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>A stand-in for a particle effect: playing or not, with a start colour. The renderer draws a sparkle over the node.</summary>
public sealed class ParticleSystem : Component, IDrawnComponent
{
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public Color StartColor { get; set; } = Color.White;

    Color IDrawnComponent.Tint => IsPlaying ? StartColor : Color.Clear;

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
