using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// Sprites by name, loaded on first use from "images/NAME.png" under the assets folder with premultiplied alpha;
/// <see cref="Prefetch"/> has their files decoded on worker threads beforehand. A missing sprite is logged once and
/// drawn as a plain rectangle of its colour.
/// </summary>
public sealed partial class TextureCache(GraphicsDevice device, SpriteDecoder decoder, ILogger logger) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Texture2D? _white;
    private Texture2D? _glow;

    /// <summary>A 1x1 white texture: plain colour rectangles are drawn with it.</summary>
    public Texture2D White => _white ??= MakeWhite();

    /// <summary>A soft white dot (premultiplied), for sparkles.</summary>
    public Texture2D Glow => _glow ??= MakeGlow(32);

    public Texture2D? Get(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        if (_textures.TryGetValue(sprite, out var known)) return known;
        Texture2D? texture = null;
        try
        {
            var decoded = decoder.Take(sprite);
            texture = new Texture2D(device, decoded.Width, decoded.Height);
            texture.SetData(decoded.Pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            SpriteNotLoaded(logger, sprite, decoder.PathOf(sprite), e.Message);
        }
        _textures[sprite] = texture;
        return texture;
    }

    /// <summary>Has <paramref name="sprite"/>'s file decoded ahead of its first <see cref="Get"/>, unless it is loaded already.</summary>
    public void Prefetch(string? sprite)
    {
        if (!string.IsNullOrEmpty(sprite) && !_textures.ContainsKey(sprite)) decoder.Prefetch(sprite);
    }

    private Texture2D MakeWhite()
    {
        var texture = new Texture2D(device, 1, 1);
        texture.SetData([Microsoft.Xna.Framework.Color.White]);
        return texture;
    }

    private Texture2D MakeGlow(int size)
    {
        var pixels = new Microsoft.Xna.Framework.Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2 - 1;
            var dy = (y + 0.5f) / size * 2 - 1;
            var fade = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
            pixels[y * size + x] = Microsoft.Xna.Framework.Color.White * (fade * fade);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) texture?.Dispose();
        _textures.Clear();
        _white?.Dispose();
        _glow?.Dispose();
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sprite {Sprite} could not be loaded from {Path}: {Error}")]
    private static partial void SpriteNotLoaded(ILogger logger, string sprite, string path, string error);
}
