using System.Diagnostics.CodeAnalysis;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Tweening;

/// <summary>The scene's tweens, evaluated once per frame after the timers from the frame's time snapshot.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<(object Target, string Property), Tween> _byProperty = new();
    private readonly List<Tween> _snapshot = new();
    private readonly Action<Tween> _evaluate;

    internal TweenRunner(Scene scene)
    {
        _scene = scene;
        _evaluate = tween => tween.Evaluate(_scene.Time);
    }

    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>
    /// Starts a tween of <paramref name="property"/> on <paramref name="target"/> over <paramref name="seconds"/>.
    /// <paramref name="begin"/> runs when the tween begins, reads the start value and returns the setter for an eased 0..1 progress.
    /// </summary>
    public Tween Start(Node owner, object target, string property, double seconds, Func<Action<float>> begin, TimeBase timeBase = TimeBase.Game)
    {
        owner.CheckUsable("a tween");
        var tween = new Tween(owner, target, property, _scene.Time.Now(timeBase), Ticks.FromSeconds(Math.Max(0, seconds)), timeBase, begin);
        if (_byProperty.TryGetValue((target, property), out var older)) older.Kill();
        _byProperty[(target, property)] = tween;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A float tween from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/>.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "The tween kinds are named by what they move: Move, Scale, Fade, Fill, Float.")]
    public Tween Float(Node owner, string key, float from, float to, double seconds, Action<float> setter, TimeBase timeBase = TimeBase.Game) =>
        Start(owner, owner, "float:" + key, seconds, () => t => setter(from + (to - from) * t), timeBase);

    /// <summary>Kills every tween on <paramref name="target"/> (any property).</summary>
    public void KillTweensOf(object target, bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
            if (tween.Target == target)
                tween.Kill(complete);
    }

    internal void KillOwnedBy(Node node)
    {
        foreach (var tween in _tweens)
            if (tween.Owner == node)
                tween.Kill();
    }

    internal void Run()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var tween in _snapshot)
            if (tween.IsActive)
                _scene.Call(tween.Owner, tween, _evaluate);
        _tweens.RemoveAll(static t => !t.IsActive);
        foreach (var tween in _snapshot)
            if (!tween.IsActive && _byProperty.TryGetValue((tween.Target, tween.Property), out var current) && current == tween)
                _byProperty.Remove((tween.Target, tween.Property));
    }
}
