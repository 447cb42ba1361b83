/*
 * Compares the PNG decoder with StbImageSharp on the packaged images and pins down its two ways of
 * declining. It returns false for input it leaves to the general decoder, and throws for a file of
 * its own kind that is damaged.
 */
using LifeSim.Desktop.Graphics;
using StbImageSharp;

namespace LifeSim.Desktop.Tests;

public class PngDecoderTests
{
    private static readonly string Images = Path.Combine(AppContext.BaseDirectory, "assets", "images");

    [Fact]
    public void Every_packaged_image_decodes_to_the_same_pixels_as_the_general_decoder()
    {
        var files = Directory.GetFiles(Images, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // The file name goes into the first and last asserts, because one test covers the whole
        // folder.
        foreach (var file in files)
        {
            var png = File.ReadAllBytes(file);
            Assert.True(PngDecoder.TryDecode(png, out var width, out var height, out var pixels), file);
            var expected = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((expected.Width, expected.Height), (width, height));
            Assert.True(expected.Data.AsSpan().SequenceEqual(pixels), $"{file}: the pixels differ");
        }
    }

    [Fact]
    public void A_file_cut_short_is_corrupt()
    {
        var png = File.ReadAllBytes(Directory.GetFiles(Images, "*.png", SearchOption.AllDirectories)[0]);

        // Half a file still has a header the decoder accepts, so it must throw; false would pass
        // the damaged file on.
        Assert.Throws<InvalidDataException>(() => PngDecoder.TryDecode(png[..(png.Length / 2)], out _, out _, out _));
    }

    [Theory]
    [InlineData(16, 6, 0)] // 16 bits a channel
    [InlineData(8, 3, 0)]  // a palette
    [InlineData(8, 0, 0)]  // grey
    [InlineData(8, 6, 1)]  // interlaced
    public void Other_kinds_of_png_are_left_to_the_general_decoder(byte depth, byte colour, byte interlace)
    {
        // A PNG signature and an IHDR chunk for a 1x1 image, in which only depth, colour type and
        // interlace vary. No image data follows, so the answer has to come from the header.
        byte[] png = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, .. "IHDR"u8, 0, 0, 0, 1, 0, 0, 0, 1, depth, colour, 0, 0, interlace, 0, 0, 0, 0];

        Assert.False(PngDecoder.TryDecode(png, out _, out _, out _));
    }

    [Fact]
    public void Not_a_png_is_left_to_the_general_decoder() =>
        Assert.False(PngDecoder.TryDecode("GIF89a and then some more bytes of it"u8.ToArray(), out _, out _, out _));
}
