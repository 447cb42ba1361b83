using System.Runtime.InteropServices;
using LifeSim.Desktop.Input;

namespace LifeSim.Desktop.Window;

/// <summary>What the window asks of SDL directly, beyond what MonoGame's window offers.</summary>
internal static class SdlWindow
{
    static SdlWindow() => SdlLibrary.Resolve();

    /// <summary>Keeps the player from dragging the window smaller than this; without SDL to ask, nothing happens.</summary>
    public static void SetMinimumSize(IntPtr window, int width, int height)
    {
        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);
}
