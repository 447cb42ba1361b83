using System.Globalization;
using System.Numerics;
using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Media;

/// <summary>
/// A stand-in for a skeletal animation: the animation playing on each track, by name. A figure made of layered parts
/// (<see cref="Bones"/>) is drawn part by part, each posed by <see cref="SkeletonMotion"/> for the animation on track 0;
/// without bones the renderer sways the one picture <see cref="Skeleton"/>.
/// </summary>
public sealed class SkeletonAnimation : Component, IDrawnComponent
{
    private Dictionary<int, TrackEntry> _tracks = new();
    private Bone[] _bones = [];

    /// <summary>The figure's picture, or with <see cref="Bones"/> the folder of its parts ("FOLDER/part_BONE").</summary>
    public string? Skeleton { get; set; }

    /// <summary>The looping animation on track 0 at start.</summary>
    public string? Animation { get; set; }

    /// <summary>The parts back to front, each "name:x:y" with its pivot in the part's pixels (all parts share one canvas).</summary>
    public string[] Bones
    {
        get => [.. _bones.Select(b => $"{b.Name}:{b.Pivot.X.ToString(CultureInfo.InvariantCulture)}:{b.Pivot.Y.ToString(CultureInfo.InvariantCulture)}")];
        set => _bones = [.. value.Select(Bone.Parse)];
    }

    /// <summary>The parts with their pivots, back to front.</summary>
    public IReadOnlyList<Bone> Rig => _bones;

    public Color Color { get; set; } = Color.White;

    Color IDrawnComponent.Tint => Color;

    /// <summary>Sets <paramref name="animation"/> on <paramref name="track"/>; it starts from its beginning now (real time).</summary>
    public TrackEntry SetAnimation(int track, string animation, bool loop)
    {
        var entry = new TrackEntry(track, animation, loop, NodeOrNull?.Scene?.Time.RealTime ?? 0);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>The animation playing on <paramref name="track"/>, or null.</summary>
    public TrackEntry? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    protected internal override void Awake()
    {
        if (Animation is not null && !_tracks.ContainsKey(0)) SetAnimation(0, Animation, loop: true);
    }

    protected internal override void OnCloned() => _tracks = new Dictionary<int, TrackEntry>(_tracks);
}

/// <summary>An animation set on a track, and the real time (seconds) it started.</summary>
public sealed record TrackEntry(int Track, string Animation, bool Loop, double StartedAt);

/// <summary>One part of a layered figure and the point (part pixels, y down) it turns about.</summary>
public readonly record struct Bone(string Name, Vector2 Pivot)
{
    public static Bone Parse(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 3
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new FormatException($"bone '{text}': expected name:x:y");
        return new Bone(parts[0], new Vector2(x, y));
    }
}
