/*
 * Pins down when sequences, delayed calls and delayed destruction run, using a headless host whose
 * clock moves only when a test steps it. AddWorker puts a component on a new node and runs one
 * frame; the test then starts work on it and advances time with Step or Frames. Worker methods and
 * the local iterators write to the same list, so its order is the order of execution.
 */
using System.Collections;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Tests;

public class TimedWorkTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private Worker AddWorker(string name = "Worker")
    {
        var worker = _host.Root.AddChild(new Node(name)).AddComponent(new Worker { Log = _log });
        _host.Frames();
        return worker;
    }

    /// <summary>
    /// Rounds to three decimals, which hides floating-point noise: 0.1 + 0.2 prints as 0.3.
    /// </summary>
    private string At() => $"{_host.Time.Time:0.###}";

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_on_game_time()
    {
        var worker = AddWorker();
        var sequence = worker.StartCoroutine(Steps());
        // The entry is there before any frame has run, so StartCoroutine itself executes the
        // sequence up to its first yield.
        Assert.Equal(new[] { "begin" }, _log);
        Assert.Equal(WorkState.Waiting, sequence.State);

        _host.Step(0.49);
        Assert.Single(_log);
        // 0.49 + 0.01 reaches exactly the due time of 0.5, so a wait must end when its time is
        // met, not only when it is passed.
        _host.Step(0.01);
        Assert.Equal("after 0.5 at " + At(), _log[1]);
        _host.Frames();
        Assert.Equal(3, _log.Count);
        Assert.StartsWith("next frame", _log[2]);
        Assert.Equal(WorkState.Completed, sequence.State);

        IEnumerator Steps()
        {
            _log.Add("begin");
            yield return Wait.Seconds(0.5);
            _log.Add("after 0.5 at " + At());
            yield return null;
            _log.Add("next frame");
        }
    }

    [Fact]
    public void Exact_sums_of_steps_meet_due_times()
    {
        var worker = AddWorker();
        worker.StartCoroutine(Tenths());
        for (var i = 0; i < 3; i++) _host.Step(0.1);
        // The times count from zero, so the frame run by AddWorker must leave game time at 0. The
        // sequence never ends, hence only the first three entries are compared.
        Assert.Equal(new[] { "0.1", "0.2", "0.3" }, _log.ToArray()[..3]);

        IEnumerator Tenths()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1);
                _log.Add(At());
            }
        }
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_game_waits_stop_with_it()
    {
        var worker = AddWorker();
        _host.Loop.TimeScale = 0;
        // The local function Wait hides the type of that name, so the type is reached through its
        // namespace.
        worker.StartCoroutine(Wait(Timing.Wait.Seconds(0.5), "game"));
        worker.StartCoroutine(Wait(Timing.Wait.RealSeconds(0.5), "real"));
        _host.Scene.Scheduler.Schedule(worker.Node, 0.75, () => _log.Add("real call"), TimeBase.Real);
        _host.Scene.Scheduler.Schedule(worker.Node, 0.75, () => _log.Add("game call"));
        _host.Step(1);
        // One second of real time covers the real wait of 0.5 s and the real call at 0.75 s, while
        // game time stands still at scale 0.
        Assert.Equal(new[] { "real", "real call" }, _log);
        _host.Loop.TimeScale = 1;
        // A single frame adds at most a third of a second of game time, so reaching the call due
        // at 0.75 s takes several frames.
        _host.Step(0.75);
        Assert.Equal(new[] { "real", "real call", "game", "game call" }, _log);

        IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            _log.Add(name);
        }
    }

    [Fact]
    public void End_of_frame_waits_run_after_the_frame_and_nested_sequences_run_inline()
    {
        var worker = AddWorker();
        // Set after AddWorker has run its frame, so just one update is logged.
        worker.LogUpdates = true;
        worker.StartCoroutine(Outer());
        _host.Frames();
        Assert.Equal(new[] { "update", "end of frame", "inner", "outer" }, _log);

        IEnumerator Outer()
        {
            yield return Wait.EndOfFrame;
            _log.Add("end of frame");
            // Inner has no wait, so it finishes and Outer goes on within the same frame; a single
            // Frames call yields all four entries.
            yield return Inner();
            _log.Add("outer");
        }

        IEnumerator Inner()
        {
            _log.Add("inner");
            yield break;
        }
    }

    [Fact]
    public void Hiding_stops_sequences_but_not_delayed_calls_and_destroying_stops_both()
    {
        var worker = AddWorker();
        worker.StartCoroutine(Forever());
        worker.StartCoroutine(Forever(), Lifetime.UntilDestroyed);
        worker.Invoke(worker.Ping, 0.2f);
        worker.Node.SetActive(false);
        _host.Step(0.25);
        Assert.Equal(new[] { "ping" }, _log.Where(l => l == "ping"));
        // What remains is the sequence started with UntilDestroyed: the default one ended on
        // hiding and the ping has already run.
        Assert.Equal(1, _host.Scene.Scheduler.PendingCount);

        worker.Invoke(worker.Ping, 0.2f);
        worker.Node.Destroy();
        _host.Step(0.5);
        Assert.Equal(0, _host.Scene.Scheduler.PendingCount);
        // The second ping was due 0.2 s after the node was destroyed, so it must never arrive.
        Assert.Single(_log, l => l == "ping");

        IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_and_can_be_cancelled_by_method()
    {
        var worker = AddWorker();
        // Queued first but due last, so the log shows that due time decides and not the order of
        // the calls.
        worker.Invoke(worker.Pong, 0.3f);
        var ping = worker.Invoke(worker.Ping, 0.1f);
        Assert.True(worker.IsInvoking(worker.Pong));
        _host.Step(0.5);
        Assert.Equal(new[] { "ping", "pong" }, _log);
        Assert.Equal(WorkState.Completed, ping.State);

        worker.Invoke(worker.Ping, 0.1f);
        worker.Invoke(worker.Pong, 0.1f);
        // Each use of worker.Ping creates a new delegate, so cancelling has to match the method,
        // not the delegate object. The pong due at the same moment must survive.
        worker.CancelInvoke(worker.Ping);
        _host.Step(0.2);
        Assert.Equal(new[] { "ping", "pong", "pong" }, _log);
        worker.Invoke(worker.Ping, 0.1f);
        worker.CancelInvoke();
        Assert.False(worker.IsInvoking(worker.Ping));
    }

    [Fact]
    public void A_sequence_cannot_start_on_a_hidden_node()
    {
        var worker = AddWorker();
        worker.Node.SetActive(false);
        // Empty is an iterator, so calling it runs none of its body; the exception comes from
        // StartCoroutine.
        Assert.Throws<InvalidOperationException>(() => worker.StartCoroutine(Empty()));

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var worker = AddWorker();
        worker.Node.Destroy(0.5f);
        _host.Step(0.45);
        Assert.False(worker.Node.IsDestroyed);
        _host.Step(0.05);
        Assert.True(worker.Node.IsDestroyed);
    }

    [Fact]
    public void Game_time_gains_at_most_a_third_of_a_second_per_frame()
    {
        AddWorker();
        // Must be a snapshot that later frames leave unchanged, or both differences below would be
        // 0.
        var before = _host.Time;
        // Moves the clock without running a frame, so the next one sees the 5 s plus its own 1/60
        // s. Real time gains all of it, game time only 1/3 s.
        _host.Clock.Advance(5);
        _host.Frames();
        Assert.Equal(5 + 1.0 / 60, _host.Time.RealTime - before.RealTime, 6);
        Assert.Equal(1.0 / 3, _host.Time.Time - before.Time, 6);
    }

    private sealed class Worker : Component
    {
        public List<string> Log { get; set; } = new();

        public void Ping() => Log.Add("ping");

        public void Pong() => Log.Add("pong");

        public bool LogUpdates { get; set; }

        protected override void Update()
        {
            if (LogUpdates) Log.Add("update");
        }
    }
}
