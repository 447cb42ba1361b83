using System.Collections;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Timing;

/// <summary>
/// The scene's delayed calls and timed sequences. Every piece of work belongs to a node and stops when the node
/// is destroyed (and, for <see cref="Lifetime.UntilDeactivated"/>, when it is hidden). Due calls and ready sequences
/// run once per frame after the updates, in due order; end-of-frame waits run after the frame is drawn.
/// </summary>
public sealed class Scheduler
{
    private readonly Scene _scene;
    /// <summary>
    /// Holds work in the order it was added. Finished or cancelled entries stay until Compact, so
    /// readers must test IsPending.
    /// </summary>
    private readonly List<ScheduledWork> _work = new();
    private readonly List<ScheduledWork> _snapshot = new();
    private readonly List<DelayedCall> _dueCalls = new();
    /// <summary>
    /// Breaks ties between calls with equal due times, because List.Sort does not keep the order of
    /// equal items.
    /// </summary>
    private long _nextOrder;

    /// <summary>
    /// Both delegates are built once and read the scene's time when invoked, so running a sequence
    /// allocates no closure.
    /// </summary>
    private readonly Action<TimedSequence> _advance;
    private readonly Action<TimedSequence> _resumeIfReady;

    internal Scheduler(Scene scene)
    {
        _scene = scene;
        _advance = sequence => sequence.Advance(_scene.Time);
        _resumeIfReady = sequence => sequence.ResumeIfReady(_scene.Time);
    }

    /// <summary>Pending calls and sequences (for tests and diagnostics).</summary>
    public int PendingCount => _work.Count(w => w.IsPending);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, owned by <paramref name="owner"/>.</summary>
    public DelayedCall Schedule(Node owner, double seconds, Action action, TimeBase timeBase = TimeBase.Game,
        Lifetime lifetime = Lifetime.UntilDestroyed, string? name = null) =>
        Add(new DelayedCall(owner, null, lifetime, name ?? action.Method.Name,
            _scene.Time.Now(timeBase) + Ticks.FromSeconds(Math.Max(0, seconds)), timeBase, action));

    /// <summary>Starts a timed sequence owned by <paramref name="owner"/> and runs it to its first wait.</summary>
    public TimedSequence Run(Node owner, IEnumerator routine, Lifetime lifetime = Lifetime.UntilDeactivated) =>
        StartSequence(owner, null, routine, lifetime);

    /// <summary>
    /// Runs the iterator to its first wait before returning, so the handle may already be
    /// completed. Only UntilDeactivated work is refused here on a hidden owner.
    /// </summary>
    internal TimedSequence StartSequence(Node owner, Component? component, IEnumerator routine, Lifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(routine);
        owner.CheckUsable("StartCoroutine");
        if (lifetime == Lifetime.UntilDeactivated && !owner.ActiveInHierarchy)
            throw new InvalidOperationException(
                $"A timed sequence cannot start on '{owner}' while it is hidden; show it first or start it with Lifetime.UntilDestroyed on an active owner");
        // Listed before its first step runs, so code inside that step can already find and cancel
        // it through the Cancel methods.
        var sequence = Add(new TimedSequence(owner, component, lifetime, routine));
        _scene.Call(owner, sequence, _advance);
        return sequence;
    }

    internal DelayedCall Invoke(Component component, Action action, double seconds, Lifetime lifetime)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new DelayedCall(component.Node, component, lifetime, action.Method.Name,
            _scene.Time.GameTicks + Ticks.FromSeconds(Math.Max(0, seconds)), TimeBase.Game, action);
        return Add(call);
    }

    internal void CancelInvokes(Component component, Action? action)
    {
        foreach (var work in _work)
            if (work is DelayedCall call && call.Component == component && (action is null || call.Action.Equals(action)))
                call.Cancel();
    }

    internal bool IsInvoking(Component component, Action action) =>
        _work.Any(w => w is DelayedCall call && call.IsPending && call.Component == component && call.Action.Equals(action));

    internal void CancelSequencesOf(Component component)
    {
        foreach (var work in _work)
            if (work is TimedSequence && work.Component == component)
                work.Cancel();
    }

    /// <summary>
    /// Ignores the lifetime, unlike CancelOnDeactivate, so work that outlives hiding stops here
    /// too.
    /// </summary>
    internal void CancelOwnedBy(Node node)
    {
        foreach (var work in _work)
            if (work.Owner == node)
                work.Cancel();
    }

    /// <summary>
    /// Matches only work owned by this very node; work owned by its children needs a call for each
    /// child.
    /// </summary>
    internal void CancelOnDeactivate(Node node)
    {
        foreach (var work in _work)
            if (work.Owner == node && work.Lifetime == Lifetime.UntilDeactivated)
                work.Cancel();
    }

    /// <summary>The frame's timer point: due calls in due order, then the sequences whose wait is over.</summary>
    internal void RunDue()
    {
        var now = _scene.Time;
        // Code run below may add work, which would break a loop over the live list. Work added now
        // is first looked at on the next pass, even with a delay of 0.
        TakeSnapshot();
        _dueCalls.Clear();
        foreach (var work in _snapshot)
            if (work is DelayedCall call && call.IsPending && now.Now(call.TimeBase) >= call.Due)
                _dueCalls.Add(call);
        // Two calls due at tick 5000000 with orders 3 and 7 run as 3, then 7.
        _dueCalls.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in _dueCalls)
        {
            // Checked again because an earlier call in this loop may have cancelled this one or
            // destroyed its component.
            if (!call.IsPending || call.Component is { IsDestroyed: true }) continue;
            _scene.Call(call.Owner, call, RunCall);
        }
        // State is tested as the loop reaches each sequence, so one cancelled by a call above is
        // skipped. A sequence awaiting another resumes in this same pass only if the awaited one
        // finished earlier in the list.
        foreach (var work in _snapshot)
            if (work is TimedSequence { IsPending: true, WaitsForEndOfFrame: false } sequence)
                _scene.Call(sequence.Owner, sequence, _resumeIfReady);
        Compact();
    }

    /// <summary>The end-of-frame point: sequences that waited for the frame to be drawn.</summary>
    internal void RunEndOfFrame()
    {
        TakeSnapshot();
        // Advances without a readiness test, as reaching this point is the wait. A sequence that
        // yields EndOfFrame again is visited once per pass, so it waits for the next one.
        foreach (var work in _snapshot)
            if (work is TimedSequence { IsPending: true, WaitsForEndOfFrame: true } sequence)
                _scene.Call(sequence.Owner, sequence, _advance);
        Compact();
    }

    private static void RunCall(DelayedCall call)
    {
        call.State = WorkState.Running;
        try
        {
            call.Action();
            if (call.State == WorkState.Running) call.State = WorkState.Completed;
        }
        catch
        {
            call.State = WorkState.Faulted;
            throw;
        }
    }

    private T Add<T>(T work) where T : ScheduledWork
    {
        work.Order = _nextOrder++;
        _work.Add(work);
        return work;
    }

    private void TakeSnapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_work);
    }

    private void Compact() => _work.RemoveAll(static w => !w.IsPending);
}
