using LifeSim.Platform.Rendering;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;

namespace LifeSim.Platform.Hosting;

/// <summary>
/// Drives a scene frame by frame, the same way in the window and in tests:
/// <see cref="Update"/> (time snapshot, queued input, Start/Update, due timers and sequences, tweens, layout),
/// then the host draws (<see cref="Draw"/>), then <see cref="EndFrame"/> (end-of-frame waits, destroys).
/// A host without a screen calls <see cref="RunFrame"/>.
/// </summary>
public sealed class FrameLoop
{
    private readonly GameClock _clock;

    public FrameLoop(Scene scene, IClock clock)
    {
        Scene = scene;
        _clock = new GameClock(clock);
        Scene.Time = _clock.Current;
    }

    public Scene Scene { get; }

    /// <summary>The current frame's time snapshot.</summary>
    public FrameTime Time => Scene.Time;

    /// <summary>Game time speed; 0 stops game time (real-time waits go on).</summary>
    public float TimeScale
    {
        get => _clock.TimeScale;
        set => _clock.TimeScale = value;
    }

    public void Update()
    {
        CheckIdle(nameof(Update));
        Scene.Time = _clock.NextFrame();
        try
        {
            Scene.Phase = FramePhase.Layout;
            Scene.ApplyLayout();
            Scene.Phase = FramePhase.Input;
            Scene.Input.Dispatch();
            Scene.Phase = FramePhase.Update;
            Scene.RunUpdates();
            Scene.Phase = FramePhase.Timers;
            Scene.Scheduler.RunDue();
            Scene.Phase = FramePhase.Tweens;
            Scene.Tweens.Run();
            Scene.Phase = FramePhase.Layout;
            Scene.ApplyLayout();
        }
        finally
        {
            Scene.Phase = FramePhase.Idle;
        }
    }

    /// <summary>Fills <paramref name="list"/> with this frame's drawing; the tree must not change meanwhile.</summary>
    public void Draw(DrawList list)
    {
        CheckIdle(nameof(Draw));
        Scene.Phase = FramePhase.Render;
        try
        {
            list.Build(Scene);
        }
        finally
        {
            Scene.Phase = FramePhase.Idle;
        }
    }

    public void EndFrame()
    {
        CheckIdle(nameof(EndFrame));
        try
        {
            Scene.Phase = FramePhase.EndOfFrame;
            Scene.Scheduler.RunEndOfFrame();
            Scene.ApplyDestroys();
        }
        finally
        {
            Scene.Phase = FramePhase.Idle;
        }
    }

    /// <summary>One whole frame without drawing.</summary>
    public void RunFrame()
    {
        Update();
        EndFrame();
    }

    private void CheckIdle(string call)
    {
        if (Scene.Phase != FramePhase.Idle)
            throw new InvalidOperationException($"FrameLoop.{call} was called during the {Scene.Phase} phase; a frame's steps do not nest");
    }
}
