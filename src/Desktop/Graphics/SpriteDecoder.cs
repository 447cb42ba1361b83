using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace LifeSim.Desktop.Graphics;

/// <summary>A sprite's pixels, RGBA with premultiplied alpha, ready to upload.</summary>
public sealed record DecodedSprite(int Width, int Height, byte[] Pixels);

/// <summary>
/// Reads and decodes the sprites' PNG files ("images/NAME.png" under the assets folder) on worker threads ahead of
/// their first paint, so that the window's thread only uploads them. Each result is handed out once and not kept.
/// </summary>
public sealed class SpriteDecoder(string assetsDir)
{
    private readonly ConcurrentDictionary<string, Task<DecodedSprite>> _pending = new(StringComparer.Ordinal);

    public string PathOf(string sprite) => Path.Combine(assetsDir, "images", sprite + ".png");

    /// <summary>Starts decoding <paramref name="sprite"/> unless it is already under way; any thread may ask.</summary>
    public void Prefetch(string sprite) => _pending.GetOrAdd(sprite, name => Task.Run(() => Decode(name)));

    /// <summary>The pixels of <paramref name="sprite"/>: the prefetched ones (waiting for them if need be), else decoded now.</summary>
    /// <exception cref="IOException">and the other errors of reading or decoding the file, as <see cref="Decode"/> throws them.</exception>
    public DecodedSprite Take(string sprite) =>
        _pending.TryRemove(sprite, out var task) ? task.GetAwaiter().GetResult() : Decode(sprite);

    private DecodedSprite Decode(string sprite)
    {
        using var file = File.OpenRead(PathOf(sprite));
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return new DecodedSprite(image.Width, image.Height, image.Data);
    }
}
