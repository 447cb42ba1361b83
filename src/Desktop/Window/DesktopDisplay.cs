using LifeSim.Desktop.Graphics;
using LifeSim.Platform.Device;

namespace LifeSim.Desktop.Window;

/// <summary>The window as the game's settings page changes it, through the window's own calls.</summary>
internal sealed class DesktopDisplay(FontTextMeasurer measurer, Func<bool> isFullScreen, Action toggleFullScreen,
    Func<(int Width, int Height)> windowedSize, Action<int, int> resize) : IDisplay
{
    public bool FullScreen
    {
        get => isFullScreen();
        set
        {
            if (value != isFullScreen()) toggleFullScreen();
        }
    }

    public (int Width, int Height) WindowSize => windowedSize();

    public void ResizeWindow(int width, int height)
    {
        var size = new WindowState(width, height, false).AtLeastMinimum();
        resize(size.Width, size.Height);
    }

    /// <summary>Changes how text is measured and drawn; the pages are laid out again on the next frame.</summary>
    public float TextScale
    {
        get => measurer.TextScale;
        set => measurer.TextScale = Math.Clamp(value, 1f, 2f);
    }
}
