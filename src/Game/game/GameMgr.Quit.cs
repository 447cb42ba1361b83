using LifeSim.Platform.Input;

namespace LifeSim.Game;

public sealed partial class GameMgr
{
    /// <summary>A second back press within this many seconds quits.</summary>
    private const double QuitWindowSeconds = 2;

    /// <summary>Whether a first back press is waiting for a second.</summary>
    public bool IsTiming { get; private set; }

    /// <summary>The frame time of the first back press; 0 when none is waiting.</summary>
    public double CountDown { get; private set; }

    /// <summary>Every frame: the back key (Escape) pressed twice within 2 seconds quits the app; no hint is shown.</summary>
    private void OnDoubleClickQuit()
    {
        double now = Time.Time;
        // The window closes before the key is read, so a press after it (even on a slow frame) starts a new one.
        if (IsTiming && now - CountDown > QuitWindowSeconds)
        {
            IsTiming = false;
            CountDown = 0;
        }
        if (Scene.Input.Keyboard.WasPressed(Key.Escape))
        {
            if (!IsTiming)
            {
                CountDown = now;
                IsTiming = true;
            }
            else
            {
                Services.Application.Quit();
            }
        }
    }
}
