using System.Runtime.InteropServices;
using LifeSim.Desktop.Input;

namespace LifeSim.Desktop.Window;

/// <summary>Waits for the window's next event (input, focus, resize) without taking it from SDL's queue.</summary>
internal static class SdlEvents
{
    static SdlEvents() => SdlLibrary.Resolve();

    /// <summary>
    /// Waits until an event is queued or the time is up; true when an event came. Without SDL to ask, it just sleeps.
    /// </summary>
    public static bool WaitForEvent(TimeSpan timeout)
    {
        var milliseconds = Math.Max(0, (int)Math.Ceiling(timeout.TotalMilliseconds));
        try
        {
            return SDL_WaitEventTimeout(IntPtr.Zero, milliseconds) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Thread.Sleep(milliseconds);
            return false;
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);
}
