using System.Runtime.InteropServices;

namespace LifeSim.Desktop.Input;

/// <summary>
/// The clipboard's text and the input method's place through SDL, the library MonoGame's desktop window
/// already runs on (MonoGame itself offers neither).
/// </summary>
internal static class SdlText
{
    private const string Library = SdlLibrary.Name;

    static SdlText() => SdlLibrary.Resolve();

    /// <summary>The clipboard's text, or null when it holds none or SDL cannot be reached.</summary>
    public static string? GetClipboardText()
    {
        try
        {
            if (SDL_HasClipboardText() == 0) return null;
            var pointer = SDL_GetClipboardText();
            if (pointer == IntPtr.Zero) return null;
            try
            {
                return Marshal.PtrToStringUTF8(pointer);
            }
            finally
            {
                SDL_free(pointer);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Tells the input method where the text being typed is (window pixels), so its candidates show beside it.</summary>
    public static void SetInputRect(int x, int y, int width, int height)
    {
        var rect = new SdlRect(x, y, width, height);
        try
        {
            SDL_SetTextInputRect(ref rect);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL there is no input method window to place.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct SdlRect(int X, int Y, int W, int H);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetTextInputRect(ref SdlRect rect);
}
