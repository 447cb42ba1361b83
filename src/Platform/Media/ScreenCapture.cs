namespace LifeSim.Platform.Media;

/// <summary>A picture of the screen: width x height pixels of 24-bit RGB, rows from the top.</summary>
public sealed record ScreenImage(int Width, int Height, byte[] Rgb)
{
    public static ScreenImage Blank(int width, int height, byte gray = 0) =>
        new(width, height, Enumerable.Repeat(gray, width * height * 3).ToArray());
}

/// <summary>Takes a picture of what was drawn last. Call it at the end of a frame (after drawing).</summary>
public interface IScreenCapture
{
    ScreenImage Capture();
}

/// <summary>The headless host's screen: a plain picture of the canvas size.</summary>
public sealed class BlankScreenCapture(int width = 720, int height = 1280) : IScreenCapture
{
    public ScreenImage Capture() => ScreenImage.Blank(width, height, 0xF0);
}
