using System.Runtime.InteropServices;
using LifeSim.Desktop.Input;

namespace LifeSim.Desktop.Hosting;

/// <summary>What a second game on a data folder in use tells the player before it leaves: one line, and a dialog.</summary>
internal static class AlreadyRunningNotice
{
    public const string Title = "浮生录";

    private const uint InformationFlag = 0x40;

    public static string Text(string dataDir) => $"浮生录已经打开，正在使用存档目录 {dataDir}。请回到已打开的游戏窗口。";

    /// <param name="dialog">Whether to show the dialog too (not for a scripted run, which nobody is there to close).</param>
    public static void Tell(string dataDir, bool dialog)
    {
        Console.Error.WriteLine(Text(dataDir));
        if (!dialog)
            return;
        try
        {
            SdlLibrary.Resolve();
            // Without a display this returns an error at once; the line above has said it already.
            _ = ShowSimpleMessageBox(InformationFlag, Utf8(Title), Utf8(Text(dataDir)), IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No SDL to show it with: the line is enough.
        }
    }

    [DllImport(SdlLibrary.Name, EntryPoint = "SDL_ShowSimpleMessageBox", CallingConvention = CallingConvention.Cdecl)]
    private static extern int ShowSimpleMessageBox(uint flags, byte[] title, byte[] message, IntPtr window);

    // SDL reads its texts as NUL-terminated UTF-8.
    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");
}
