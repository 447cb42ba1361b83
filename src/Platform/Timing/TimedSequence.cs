/*
 * Runs an iterator step by step, turning each yielded value into a wait that decides when the next
 * step may run. Advance moves the innermost iterator until it yields a wait, which SetWait records
 * in the fields that IsReady later reads. The scheduler calls ResumeIfReady at the update point,
 * but calls Advance directly for the first step and for end-of-frame waits.
 */
using System.Collections;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Timing;

/// <summary>A running C# iterator ("coroutine") owned by a node; it resumes at the frame points its yields ask for.</summary>
public sealed class TimedSequence : ScheduledWork
{
    /// <summary>
    /// The innermost iterator is on top and the starting routine at the bottom; an empty stack
    /// means the sequence has completed.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    /// <summary>
    /// A frame number for NextFrame and ticks of _timeBase for Time; the other kinds of wait leave
    /// it stale and do not read it.
    /// </summary>
    private long _resumeAt;
    private TimeBase _timeBase;
    private IWaitCondition? _condition;
    private TimedSequence? _awaited;

    internal TimedSequence(Node owner, Component? component, Lifetime lifetime, IEnumerator routine)
        : base(owner, component, lifetime) => _stack.Push(routine);

    private enum WaitKind { NextFrame, EndOfFrame, Time, Condition, Sequence }

    internal bool WaitsForEndOfFrame => _wait == WaitKind.EndOfFrame;

    /// <summary>Whether the wait is over at the update point of <paramref name="now"/>.</summary>
    private bool IsReady(in FrameTime now) => _wait switch
    {
        WaitKind.NextFrame => now.Frame >= _resumeAt,
        WaitKind.Time => now.Now(_timeBase) >= _resumeAt,
        WaitKind.Condition => _condition!.IsDone,
        WaitKind.Sequence => !_awaited!.IsPending,
        _ => false,
    };

    /// <summary>At a frame point: runs the iterator on when its wait is over (a wait condition that throws faults it).</summary>
    internal void ResumeIfReady(in FrameTime now)
    {
        // Declared outside the try so that the catch covers only the readiness test; Advance
        // handles its own errors.
        bool ready;
        try
        {
            ready = IsReady(now);
        }
        catch
        {
            State = WorkState.Faulted;
            throw;
        }
        if (ready) Advance(now);
    }

    public override string ToString() => "timed sequence";

    /// <summary>Runs the iterator to its next wait (or its end).</summary>
    internal void Advance(in FrameTime now)
    {
        State = WorkState.Running;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                State = WorkState.Faulted;
                throw;
            }
            // The step just run may have cancelled this sequence. Leaving here keeps Waiting or
            // Completed from overwriting that state and reviving it.
            if (State == WorkState.Cancelled) return;
            if (!moved)
            {
                // The outer iterator goes on at once, so finishing a nested one costs no frame.
                _stack.Pop();
                continue;
            }
            // A nested iterator also starts in the same step, before any wait is set.
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            // Must come before the state turns to Waiting: on an unsupported value SetWait marks
            // the sequence Faulted and throws, and that state has to stand.
            SetWait(top.Current, now);
            State = WorkState.Waiting;
            return;
        }
        State = WorkState.Completed;
    }

    private void SetWait(object? yielded, in FrameTime now)
    {
        switch (yielded)
        {
            case null or Wait.NextFrameWait:
                _wait = WaitKind.NextFrame;
                // A yield in frame 10 stores 11, so a sequence cannot resume twice in one frame
                // through this wait.
                _resumeAt = now.Frame + 1;
                break;
            case Wait.EndOfFrameWait:
                _wait = WaitKind.EndOfFrame;
                break;
            case Wait.SecondsWait seconds:
                _wait = WaitKind.Time;
                _timeBase = seconds.TimeBase;
                // Counts from the frame's snapshot: half a second yielded at tick 20000000 gives
                // 25000000, and the first frame at or past that resumes it.
                _resumeAt = now.Now(seconds.TimeBase) + seconds.Ticks;
                break;
            // The wait ends once the other sequence is no longer pending, so its cancellation or
            // fault releases this one as well.
            case TimedSequence other:
                _wait = WaitKind.Sequence;
                _awaited = other;
                break;
            // Tweens are accepted here too, and a killed tween ends the wait just as a completed
            // one does.
            case IWaitCondition condition:
                _wait = WaitKind.Condition;
                _condition = condition;
                break;
            default:
                State = WorkState.Faulted;
                throw new InvalidOperationException(
                    $"A timed sequence on '{Owner}' yielded a {yielded.GetType().Name}; yield null, Wait.NextFrame, Wait.EndOfFrame, " +
                    "Wait.Seconds(s), Wait.RealSeconds(s), Wait.Until(...), an iterator, a TimedSequence or an IWaitCondition");
        }
    }
}
