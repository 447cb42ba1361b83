namespace LifeSim.Platform.Timing;

/// <summary>
/// Turns the readings of an <see cref="IClock"/> into one <see cref="FrameTime"/> per frame. Game time is computed
/// from an anchor (game and real time at the last scale change or capped frame) and the real time elapsed since,
/// so it never drifts by summing frame deltas.
/// </summary>
public sealed class GameClock
{
    /// <summary>The most game time one frame can add (a stalled window does not leap the game ahead).</summary>
    public static readonly long MaxFrameStep = Ticks.FromSeconds(1.0 / 3.0);

    private readonly IClock _clock;
    private readonly long _origin;
    private long _anchorReal;
    private long _anchorGame;
    private float _timeScale = 1f;
    private bool _started;

    public GameClock(IClock clock)
    {
        _clock = clock;
        _origin = clock.Elapsed.Ticks;
    }

    /// <summary>The last frame's snapshot; before the first frame it is frame 0 at time 0 (the first frame is frame 1).</summary>
    public FrameTime Current { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it. The change counts from the last frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale is 0 or more");
            _anchorReal = Current.RealTicks;
            _anchorGame = Current.GameTicks;
            _timeScale = value;
        }
    }

    /// <summary>Reads the clock and makes the next frame's snapshot.</summary>
    public FrameTime NextFrame()
    {
        var real = _clock.Elapsed.Ticks - _origin;
        if (!_started)
        {
            _started = true;
            Current = new FrameTime(1, 0, real, 0, 0, _timeScale);
            _anchorReal = real;
            return Current;
        }
        var previous = Current;
        var game = _anchorGame + Scaled(real - _anchorReal);
        if (game - previous.GameTicks > MaxFrameStep)
        {
            game = previous.GameTicks + MaxFrameStep;
            _anchorGame = game;
            _anchorReal = real;
        }
        Current = new FrameTime(previous.Frame + 1, game, real, game - previous.GameTicks, real - previous.RealTicks, _timeScale);
        return Current;
    }

    private long Scaled(long realTicks) => _timeScale == 1f ? realTicks : (long)Math.Round(realTicks * (double)_timeScale);
}
