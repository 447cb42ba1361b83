using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Tweening;

/// <summary>
/// A tween as data: a target and property, absolute start and end times on one clock, an easing curve and a
/// completion callback. The start value is taken when the tween begins (at its start time). It belongs to
/// <see cref="Owner"/> and is killed with it; a newer tween on the same target and property replaces it.
/// </summary>
public sealed class Tween : IWaitCondition
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action? _onComplete;

    internal Tween(Node owner, object target, string property, long start, long duration, TimeBase timeBase, Func<Action<float>> begin)
    {
        Owner = owner;
        Target = target;
        Property = property;
        Start = start;
        End = start + duration;
        TimeBase = timeBase;
        _begin = begin;
    }

    public Node Owner { get; }
    public object Target { get; }
    public string Property { get; }

    /// <summary>Start and end times in ticks of <see cref="TimeBase"/>.</summary>
    public long Start { get; private set; }
    public long End { get; private set; }

    public TimeBase TimeBase { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    bool IWaitCondition.IsDone => !IsActive;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Moves the start (and end) later by <paramref name="seconds"/>.</summary>
    public Tween SetDelay(double seconds)
    {
        var delay = Ticks.FromSeconds(seconds);
        Start += delay;
        End += delay;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    public override string ToString() => "tween " + Property;

    /// <summary>Applies the value for <paramref name="now"/>, and completes the tween at its end.</summary>
    internal void Evaluate(in FrameTime now)
    {
        if (!IsActive) return;
        var time = now.Now(TimeBase);
        if (time < Start) return;
        if (time >= End)
        {
            Finish();
            return;
        }
        Apply(Easing.Apply(Ease, (float)((double)(time - Start) / (End - Start))));
    }

    private void Finish()
    {
        Apply(1f);
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value on the first call and sets the value; a tween whose setter throws is killed.</summary>
    private void Apply(float progress)
    {
        try
        {
            _apply ??= _begin();
            _apply(progress);
        }
        catch
        {
            IsActive = false;
            throw;
        }
    }
}
