using FontStashSharp;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// The game's one font (assets/fonts/LifeSimKai-Regular.ttf), its glyphs rasterised on demand at each pixel size used.
/// A size is the em: a hanzi of size 30 is 30 wide, as the pages' font sizes mean (the font library itself
/// would take the size as the height from ascender to descender). The glyphs go to atlases of 1024x1024, a new one
/// when the last is full: under software GL each atlas lives in the process, and one holds a page's text.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FontAssetPath = "fonts/LifeSimKai-Regular.ttf";

    private readonly FontSystem _system;

    public FontLibrary(string assetsDir)
    {
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        _system.AddFont(File.ReadAllBytes(Path.Combine(assetsDir, FontAssetPath)));
        const float probe = 100f;
        _emScale = probe / _system.GetFont(probe).MeasureString("一").X;
    }

    private readonly float _emScale;

    /// <summary>The font whose em is <paramref name="pixelSize"/>, rounded to whole pixels so nearby scales share their glyphs.</summary>
    public SpriteFontBase Get(float pixelSize) => _system.GetFont(MathF.Max(4, MathF.Round(pixelSize * _emScale)));

    public void Dispose() => _system.Dispose();
}
