/*
 * Builds a complete PNG in memory from raw RGB rows. Encode writes the signature and then the
 * IHDR, IDAT and IEND chunks, an order the format requires. Compress packs the rows into one zlib
 * stream, and WriteChunk frames each payload with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LifeSim.Platform.Media;

/// <summary>Encodes a screen image as PNG (8-bit RGB, no interlace).</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(ScreenImage image)
    {
        // Compress cuts rows by stride, so the length must match exactly: 2x2 pixels need 12
        // bytes.
        if (image.Rgb.Length != image.Width * image.Height * 3)
            throw new ArgumentException($"A {image.Width}x{image.Height} picture needs {image.Width * image.Height * 3} bytes, not {image.Rgb.Length}");
        using var output = new MemoryStream();
        output.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(ScreenImage image)
    {
        using var data = new MemoryStream();
        // Disposing the zlib stream writes its final block and checksum, so this scope must close
        // before data is read.
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = image.Width * 3;
            for (var y = 0; y < image.Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(image.Rgb, y * stride, stride);
            }
        }
        return data.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length; the first result seeds the second call,
        // and inversion comes last.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    /// <summary>
    /// Remainders of each byte value under the reflected CRC-32 polynomial, so Crc handles a byte
    /// per lookup.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
