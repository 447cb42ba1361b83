using System.Runtime.InteropServices;

namespace LifeSim.Desktop.Window;

/// <summary>
/// The C library's heap, where the GL driver and the native libraries allocate: <see cref="Trim"/> hands its free
/// pages back to the system. Only glibc has the call; elsewhere nothing happens.
/// </summary>
internal static class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0); // whether anything was handed back; nothing follows from it
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap gives memory back on its own terms.
        }
    }

    [DllImport("libc.so.6", CallingConvention = CallingConvention.Cdecl)]
    private static extern int malloc_trim(nuint pad);
}
