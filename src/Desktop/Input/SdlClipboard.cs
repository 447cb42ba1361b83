/*
 * Reads the system clipboard's text by calling SDL's C functions. The static constructor registers
 * a resolver that maps the import name to the platform's own SDL file, before GetText makes its
 * first native call. GetText then checks for text, fetches it as an unmanaged UTF-8 buffer, copies
 * it into a string and frees the buffer.
 */
using System.Runtime.InteropServices;

namespace LifeSim.Desktop.Input;

/// <summary>The system clipboard's text through SDL, the library MonoGame's desktop window already runs on.</summary>
internal static class SdlClipboard
{
    private const string Library = "SDL2";

    static SdlClipboard() =>
        NativeLibrary.SetDllImportResolver(typeof(SdlClipboard).Assembly, (name, assembly, path) =>
        {
            // A zero handle leaves any other library name to the runtime's normal lookup.
            if (name != Library) return IntPtr.Zero;
            foreach (var candidate in Candidates())
                if (NativeLibrary.TryLoad(candidate, typeof(Microsoft.Xna.Framework.Game).Assembly, path, out var handle))
                    return handle;
            return IntPtr.Zero;
        });

    /// <summary>The clipboard's text, or null when it holds none or SDL cannot be reached.</summary>
    public static string? GetText()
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
                // SDL allocated this buffer, so SDL must free it, even when the conversion throws;
                // the returned string is a separate copy.
                SDL_free(pointer);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows()) yield return "SDL2.dll";
        else if (OperatingSystem.IsMacOS()) yield return "libSDL2-2.0.0.dylib";
        else yield return "libSDL2-2.0.so.0";
        // Tried last: the bare name, which the loader may complete with the platform's prefix or
        // suffix.
        yield return "SDL2";
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
