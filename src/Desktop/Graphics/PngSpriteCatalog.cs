using System.Buffers.Binary;
using System.Numerics;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Graphics;

/// <summary>Sprite sizes read from the PNG headers under the images folder (one sprite pixel is one canvas unit).</summary>
public sealed class PngSpriteCatalog(string imagesDir) : ISpriteCatalog
{
    private readonly Dictionary<string, Vector2?> _sizes = new(StringComparer.Ordinal);

    public bool TryGetSize(string sprite, out Vector2 size)
    {
        if (!_sizes.TryGetValue(sprite, out var known))
            _sizes[sprite] = known = ReadSize(Path.Combine(imagesDir, sprite + ".png"));
        size = known ?? default;
        return known is not null;
    }

    private static Vector2? ReadSize(string path)
    {
        // Signature (8 bytes), IHDR length and type (8), then width and height, big-endian.
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R') return null;
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
