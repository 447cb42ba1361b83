using FontStashSharp;

namespace LifeSim.Desktop.Graphics;

/// <summary>The game's one font (assets/fonts/LifeSimKai-Regular.ttf), its glyphs rasterised on demand at each pixel size used.</summary>
public sealed class FontLibrary : IDisposable
{
    public const string FontAssetPath = "fonts/LifeSimKai-Regular.ttf";

    private readonly FontSystem _system;

    public FontLibrary(string assetsDir)
    {
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        _system.AddFont(File.ReadAllBytes(Path.Combine(assetsDir, FontAssetPath)));
    }

    /// <summary>The font at a pixel size, rounded to whole pixels so nearby scales share their glyphs.</summary>
    public SpriteFontBase Get(float pixelSize) => _system.GetFont(MathF.Max(4, MathF.Round(pixelSize)));

    public void Dispose() => _system.Dispose();
}
