using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Sprites by name, loaded on first use from "images/NAME.png" under the assets folder with premultiplied alpha.
/// A missing sprite is logged once and drawn as a plain rectangle of its colour.
/// </summary>
public sealed class TextureCache(GraphicsDevice device, string assetsDir, ILogger logger) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Texture2D? _white;

    /// <summary>A 1x1 white texture: plain colour rectangles are drawn with it.</summary>
    public Texture2D White => _white ??= MakeWhite();

    public Texture2D? Get(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        if (_textures.TryGetValue(sprite, out var known)) return known;
        Texture2D? texture = null;
        var path = Path.Combine(assetsDir, "images", sprite + ".png");
        try
        {
            texture = Texture2D.FromFile(device, path, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            logger.LogWarning("Sprite {Sprite} could not be loaded from {Path}: {Error}", sprite, path, e.Message);
        }
        _textures[sprite] = texture;
        return texture;
    }

    private Texture2D MakeWhite()
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([Microsoft.Xna.Framework.Color.White]);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) texture?.Dispose();
        _textures.Clear();
        _white?.Dispose();
    }
}
