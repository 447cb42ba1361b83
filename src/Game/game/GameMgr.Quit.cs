using LifeSim.Game.Pages;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Game;

public sealed partial class GameMgr
{
    /// <summary>A second back press within this many seconds quits.</summary>
    private const double QuitWindowSeconds = 2;

    /// <summary>The toast of a first back press that no button took.</summary>
    public const string PressAgainToQuitText = "再按一次退出";

    private const float QuitToastRise = 150;

    /// <summary>Whether a first back press is waiting for a second.</summary>
    public bool IsTiming { get; private set; }

    /// <summary>The frame time of the first back press; 0 when none is waiting.</summary>
    public double CountDown { get; private set; }

    /// <summary>Every frame: the quit window closes after 2 seconds; Escape goes <see cref="Back"/>.</summary>
    private void OnDoubleClickQuit()
    {
        CloseQuitWindowWhenOver(Time.Time);
        if (Scene.Input.Keyboard.WasPressed(Key.Escape)) Back();
    }

    // The window closes before a press is read, so a press after it (even on a slow frame) starts a new one.
    private void CloseQuitWindowWhenOver(double now)
    {
        if (IsTiming && now - CountDown > QuitWindowSeconds)
        {
            IsTiming = false;
            CountDown = 0;
        }
    }

    /// <summary>
    /// The back key (Escape, a controller's B): presses the open popup's or panel's close button or the page's back
    /// button; where there is none, a first press shows "再按一次退出" and a second within 2 seconds quits.
    /// </summary>
    public void Back()
    {
        double now = Time.Time;
        CloseQuitWindowWhenOver(now);
        if (BackKey.PressTopmost(Scene.Root, Scene.Input))
        {
            IsTiming = false;
            CountDown = 0;
            return;
        }
        if (!IsTiming)
        {
            CountDown = now;
            IsTiming = true;
            ShowQuitText(PressAgainToQuitText, Color.Black, 24, QuitToastRise, 1);
        }
        else
        {
            Services.Application.Quit();
        }
    }
}
