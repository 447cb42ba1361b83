namespace LifeSim.Platform.Device;

/// <summary>The window the game is shown in, as its settings page changes it: full screen, size and the size of text.</summary>
public interface IDisplay
{
    bool FullScreen { get; set; }

    /// <summary>The window's client size when it is not full screen.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>Leaves full screen and sizes the window's client area.</summary>
    void ResizeWindow(int width, int height);

    /// <summary>Every label's text is drawn and laid out this many times its font size (1 = as designed).</summary>
    float TextScale { get; set; }
}

/// <summary>A display with no window: it remembers what it was told.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool FullScreen { get; set; }

    public (int Width, int Height) WindowSize { get; private set; } = (540, 960);

    public void ResizeWindow(int width, int height)
    {
        FullScreen = false;
        WindowSize = (width, height);
    }

    public float TextScale { get; set; } = 1f;
}
