/*
 * Decodes a PNG held in memory into tightly packed RGBA bytes. TryDecode walks the chunks, checks
 * the header and gathers the IDAT bodies into one stream, because they form a single zlib stream
 * however they are split. That inflates into a buffer where a filter byte leads each row; Unfilter
 * restores the bytes in place, and ToRgba then copies them without the filter bytes. A false
 * result means a format to hand to another decoder, while an exception means damaged data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LifeSim.Desktop.Graphics;

/// <summary>
/// A quick decoder for the PNG files our art generator writes: 8 bits a channel, RGB or RGBA, not interlaced. The
/// pixels are inflated by the runtime's zlib and unfiltered row by row, to RGBA. Any other kind of PNG is left to
/// the general decoder (<see cref="TryDecode"/> says no).
/// </summary>
public static class PngDecoder
{
    private const int ColourRgb = 2;
    private const int ColourRgba = 6;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The RGBA pixels of <paramref name="png"/>, or false when it is not a PNG this decoder reads.</summary>
    /// <exception cref="InvalidDataException">The file is cut short or its image data is corrupt.</exception>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba)
    {
        // On a false result rgba is empty, but width and height may already hold the header's
        // values, so use them only after true.
        width = height = 0;
        rgba = [];
        // 33 bytes are the signature (8) and a whole IHDR chunk (4 length, 4 type, 13 body, 4
        // checksum).
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        using var data = new MemoryStream();
        var channels = 0;
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            // A length above int.MaxValue reads as negative. The sum is made in long, so a huge
            // length cannot overflow and pass the check.
            if (length < 0 || at + 12 + (long)length > png.Length) throw new InvalidDataException("the PNG file is cut short");
            var body = png.AsSpan(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var (depth, colour, interlace) = (body[8], body[9], body[12]);
                if (depth != 8 || interlace != 0 || colour is not (ColourRgb or ColourRgba)) return false;
                channels = colour == ColourRgba ? 4 : 3;
            }
            else if (type.SequenceEqual("tRNS"u8) || type.SequenceEqual("PLTE"u8)) return false;
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            // The 12 covers the length, type and checksum fields around the body.
            at += 12 + length;
        }
        // Zero channels means that no IHDR came before the chunks ended.
        if (channels == 0 || width <= 0 || height <= 0) return false;

        var stride = width * channels;
        // One extra byte a row holds its filter: 10x2 pixels in RGB have a stride of 30 and need
        // 62 bytes.
        var rows = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing.
        data.Position = 0;
        using (var inflate = new ZLibStream(data, CompressionMode.Decompress))
        {
            // A single Read may return fewer bytes than asked for, so this reads on until the
            // buffer is full or the data ends.
            if (inflate.ReadAtLeast(rows, rows.Length, throwOnEndOfStream: false) < rows.Length)
                throw new InvalidDataException("the PNG image data is cut short");
        }
        rgba = new byte[width * height * 4];
        Unfilter(rows, stride, channels, height);
        ToRgba(rows, stride, channels, width, height, rgba);
        return true;
    }

    /// <summary>Undoes each row's filter in place (the filter byte leads the row; the row above is already undone).</summary>
    private static void Unfilter(byte[] rows, int stride, int bpp, int height)
    {
        // Empty stands for the row above the first one, which the filters count as zeros.
        var previous = Span<byte>.Empty;
        for (var y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            var row = rows.AsSpan(y * (stride + 1) + 1, stride);
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // Runs left to right, since each byte needs its restored neighbour one pixel
                    // back; the first pixel has none and stays. Sums wrap at 256, as the format
                    // requires: 250 + 10 gives 4.
                    for (var i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    if (!previous.IsEmpty)
                        for (var i = 0; i < stride; i++) row[i] += previous[i];
                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? row[i - bpp] : 0;
                        var up = previous.IsEmpty ? 0 : previous[i];
                        // The sum is an int, so it keeps its ninth bit before halving: 200 and 100
                        // give 150.
                        row[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? row[i - bpp] : 0;
                        var up = previous.IsEmpty ? 0 : previous[i];
                        var corner = i >= bpp && !previous.IsEmpty ? previous[i - bpp] : 0;
                        row[i] += Paeth(left, up, corner);
                    }
                    break;
                default:
                    throw new InvalidDataException($"the PNG image data has an unknown row filter {filter}");
            }
            previous = row;
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - corner, with ties going to left, then up. For
    /// 100, 120 and 90 the estimate is 130, the distances are 30, 10 and 40, and up wins. The tie
    /// order is part of the format; changing it corrupts pixels.
    /// </summary>
    private static byte Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toCorner = Math.Abs(estimate - corner);
        if (toLeft <= toUp && toLeft <= toCorner) return (byte)left;
        return toUp <= toCorner ? (byte)up : (byte)corner;
    }

    private static void ToRgba(byte[] rows, int stride, int channels, int width, int height, byte[] rgba)
    {
        for (var y = 0; y < height; y++)
        {
            // The + 1 steps over the filter byte.
            var row = rows.AsSpan(y * (stride + 1) + 1, stride);
            var target = rgba.AsSpan(y * width * 4, width * 4);
            if (channels == 4)
            {
                row.CopyTo(target);
                continue;
            }
            for (var x = 0; x < width; x++)
            {
                target[x * 4] = row[x * 3];
                target[x * 4 + 1] = row[x * 3 + 1];
                target[x * 4 + 2] = row[x * 3 + 2];
                // RGB files carry no alpha, so the pixel is made opaque.
                target[x * 4 + 3] = 255;
            }
        }
    }
}
