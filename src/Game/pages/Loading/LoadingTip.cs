using System.Globalization;

namespace LifeSim.Game.Pages.Loading;

/// <summary>
/// The line under the loading bar while the content update runs: it says the page is connecting (the dots move, so
/// the page is seen not to hang), how far a download has come, or that the content on this device is played.
/// </summary>
public static class LoadingTip
{
    /// <summary>The line while nothing is asked of a server.</summary>
    public const string Idle = "正在铺开天地……";

    public const string Connecting = "正在连接服务器";

    public const string Downloading = "正在更新内容";

    public const string Offline = "未能连接服务器，使用本机内容";

    /// <summary>How often the dots after <see cref="Connecting"/> move on, in seconds.</summary>
    public const double DotSeconds = 0.4;

    /// <param name="updating">Whether a request of the update is under way.</param>
    /// <param name="failed">Whether a step failed, so the bar fills by itself.</param>
    /// <param name="progress">The download in course, 0 to 1.</param>
    /// <param name="seconds">The page's time, which moves the dots.</param>
    public static string For(bool updating, bool failed, float progress, double seconds)
    {
        if (failed) return Offline;
        if (!updating) return Idle;
        if (progress is > 0 and < 1)
            return Downloading + " " + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        int dots = 1 + (int)(seconds / DotSeconds) % 3;
        return Connecting + new string('.', dots).PadRight(3);
    }
}
