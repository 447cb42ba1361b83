using System.Runtime.InteropServices;

namespace LifeSim.Desktop.Input;

/// <summary>Points this assembly's calls into SDL at the SDL library MonoGame's desktop window runs on.</summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    static SdlLibrary() =>
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, (name, assembly, path) =>
        {
            if (name != Name) return IntPtr.Zero;
            foreach (var candidate in Candidates())
                if (NativeLibrary.TryLoad(candidate, typeof(Microsoft.Xna.Framework.Game).Assembly, path, out var handle))
                    return handle;
            return IntPtr.Zero;
        });

    /// <summary>Sets the resolver up; call before the first call into SDL.</summary>
    public static void Resolve()
    {
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows()) yield return "SDL2.dll";
        else if (OperatingSystem.IsMacOS()) yield return "libSDL2-2.0.0.dylib";
        else yield return "libSDL2-2.0.so.0";
        yield return "SDL2";
    }
}
