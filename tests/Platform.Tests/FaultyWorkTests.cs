/*
 * Starts work that throws partway on one node, beside a healthy tween on its sibling, and checks
 * what the scene does with the exception in log mode and in throw mode. xUnit makes a new instance
 * per case, so each fault gets a fresh host, log and pair of nodes. StartFaulty turns a fault name
 * into running work and returns a check for its end, which is called only after the host has been
 * stepped.
 */
using System.Collections;
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using LifeSim.Platform.Tweening;

namespace LifeSim.Platform.Tests;

/// <summary>Timed work whose code throws goes through the scene's error mode like a failing component.</summary>
public class FaultyWorkTests
{
    private readonly ListLogger _log = new();
    private readonly HeadlessHost _host;
    private readonly Node _faulty;
    private readonly Node _healthy;

    public FaultyWorkTests()
    {
        _host = new HeadlessHost(new PlatformServices { LoggerFactory = _log });
        var stage = _host.Root.AddChild(new Node("Stage"));
        _faulty = stage.AddChild(new Node("Faulty"));
        _healthy = stage.AddChild(new Node("Healthy"));
        _host.Frames();
    }

    /// <summary>Each fault and how the log names the work.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "tween setter", "tween float:count" },
        { "tween completion", "tween scale" },
        { "delayed call", "delayed call Boom" },
        { "component's delayed call", "delayed call Boom" },
        { "sequence step", "timed sequence" },
        { "sequence wait", "timed sequence" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void In_log_mode_the_fault_is_logged_with_its_node_the_work_ends_and_the_frame_goes_on(string fault, string named)
    {
        _host.Scene.ErrorMode = ComponentErrorMode.Log;
        // This tween ends at 0.5 s, later than the faults timed at 0.2 s, so its completion shows
        // that frames kept running after the failure.
        var healthy = _healthy.TweenLocalPosition(new Vector2(0, 100), 0.5).SetEase(Ease.Linear);
        var isOver = StartFaulty(fault);

        _host.Step(1);

        // Exactly one line also proves that the failed work was not run again during the rest of
        // the step.
        var line = Assert.Single(_log.Lines);
        Assert.Equal($"{named} on 'Stage/Faulty' failed", line);
        Assert.True(isOver());
        Assert.True(healthy.IsComplete);
        Assert.Equal(new Vector2(0, 100), _healthy.LocalPosition);
    }

    /// <summary>
    /// Taken from Faults, so a fault added there runs in both modes; StartFaulty needs a case for
    /// it too, or it throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> FaultKinds => new(Faults.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(FaultKinds))]
    public void In_throw_mode_the_fault_leaves_the_frame_once_and_the_work_ends(string fault)
    {
        // ErrorMode is not set here, so the test relies on throwing being the scene's default.
        var isOver = StartFaulty(fault);

        Assert.Throws<InvalidOperationException>(() => _host.Step(1));
        Assert.True(isOver());
        // Work still scheduled after its fault would throw again here and fail the test.
        _host.Step(1);
    }

    private Func<bool> StartFaulty(string fault)
    {
        switch (fault)
        {
            case "tween setter":
                var counter = _faulty.TweenFloat("count", 0, 10, 0.5, value => { if (value > 5) Boom(); });
                // The setter throws once the value passes 5 of 10, so the tween must stop without
                // counting as complete.
                return () => !counter.IsActive && !counter.IsComplete;
            case "tween completion":
                var grow = _faulty.TweenScale(2, 0.2).OnComplete(Boom);
                return () => !grow.IsActive;
            case "delayed call":
                var call = _host.Scene.Scheduler.Schedule(_faulty, 0.2, Boom);
                return () => call.State == WorkState.Faulted;
            case "component's delayed call":
                var bomb = _faulty.AddComponent<Bomb>();
                var ofComponent = bomb.Invoke(bomb.Boom, 0.2f);
                return () => ofComponent.State == WorkState.Faulted;
            case "sequence step":
                var steps = _host.Scene.Scheduler.Run(_faulty, FailAfterAWait());
                return () => steps.State == WorkState.Faulted;
            case "sequence wait":
                var start = _host.Time.Time;
                // Here the polled condition throws, not the sequence's own body: it is false for
                // 0.2 s of game time and then fails.
                var wait = _host.Scene.Scheduler.Run(_faulty, WaitUntil(() => _host.Time.Time - start > 0.2 ? Fail() : false));
                return () => wait.State == WorkState.Faulted;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    private static IEnumerator FailAfterAWait()
    {
        // A sequence runs to its first wait at once, so without this line the exception would
        // leave Run before any step.
        yield return Wait.Seconds(0.2);
        Boom();
    }

    private static IEnumerator WaitUntil(Func<bool> condition)
    {
        yield return Wait.Until(condition);
    }

    /// <summary>
    /// Declared bool only to fit the conditional expression in the sequence wait; Boom wraps it for
    /// callers that need an Action.
    /// </summary>
    private static bool Fail() => throw new InvalidOperationException("broken on purpose");

    private static void Boom() => Fail();

    private sealed class Bomb : Component
    {
        public void Boom() => Fail();
    }
}
