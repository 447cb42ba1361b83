using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>A stand-in for a skeletal animation: the animation playing on each track, by name. The renderer draws the figure's picture.</summary>
public sealed class SkeletonAnimation : Component, IDrawnComponent
{
    private Dictionary<int, TrackEntry> _tracks = new();

    /// <summary>The figure's picture for the renderer (a sprite name).</summary>
    public string? Skeleton { get; set; }

    /// <summary>The looping animation on track 0 at start.</summary>
    public string? Animation { get; set; }

    public Color Color { get; set; } = Color.White;

    Color IDrawnComponent.Tint => Color;

    public TrackEntry SetAnimation(int track, string animation, bool loop)
    {
        var entry = new TrackEntry(track, animation, loop);
        _tracks[track] = entry;
        return entry;
    }

    protected internal override void Awake()
    {
        if (Animation is not null && !_tracks.ContainsKey(0)) SetAnimation(0, Animation, loop: true);
    }

    protected internal override void OnCloned() => _tracks = new Dictionary<int, TrackEntry>(_tracks);
}

/// <summary>An animation set on a track.</summary>
public sealed record TrackEntry(int Track, string Animation, bool Loop);
