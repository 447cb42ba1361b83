using System.Diagnostics;

namespace LifeSim.Platform.Device;

/// <summary>The app as the game sees it: its version, quitting and opening web links.</summary>
public interface IApplication
{
    /// <summary>The app's version string ("1.0.3").</summary>
    string Version { get; }

    /// <summary>True once the game asked to quit; the host closes after the frame.</summary>
    bool QuitRequested { get; }

    void Quit();

    /// <summary>Opens an http or https address in the system's browser; anything else is refused (false).</summary>
    bool OpenUrl(string url);
}

/// <summary>
/// The application service of both hosts. Links go to <paramref name="launcher"/> (the desktop passes
/// <see cref="SystemBrowser"/>; the headless host keeps a list) only when they are absolute http or https addresses.
/// </summary>
public sealed class Application(string version, Action<Uri> launcher) : IApplication
{
    public string Version { get; } = version;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        launcher(uri);
        return true;
    }

    /// <summary>Opens a checked address with the desktop's URL handler (the address is one argument, never a command line).</summary>
    public static void SystemBrowser(Uri uri)
    {
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = opener is null
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(opener) { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        using var process = Process.Start(start);
    }

    /// <summary>An application for tests: links are collected, quit is remembered.</summary>
    public static Application Headless(string version, List<Uri>? opened = null) => new(version, uri => opened?.Add(uri));
}
