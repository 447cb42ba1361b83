/*
 * Checks the platform services that need no running game: the service registry, link opening, the
 * stored device id, PNG encoding and audio playback. Each test builds its own objects and shares
 * nothing with the others. The PNG test reads the encoded bytes by fixed offsets, so it depends on
 * the order in which the encoder writes its chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using LifeSim.Platform.Device;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Tests;

public class ServiceTests
{
    [Fact]
    public void A_layer_above_adds_its_service_once_and_a_missing_one_is_named()
    {
        var added = new List<int> { 1 };
        var services = new PlatformServices().Add(added);
        Assert.Same(added, services.Get<List<int>>());
        // The registry is keyed by type, so a second list is refused even though it is a different
        // object.
        Assert.Throws<InvalidOperationException>(() => services.Add(new List<int>()));
        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<string>());
        Assert.Contains("no String", missing.Message);
    }

    [Theory]
    [InlineData("https://qm.qq.com/group?k=1", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mqqapi://card/show", false)]
    [InlineData("qm.qq.com", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var links = new List<Uri>();
        var app = Application.Headless("1.0.3", links);
        Assert.Equal(opened, app.OpenUrl(url));
        // The list receives the links instead of a browser, so a refused address must leave it
        // empty.
        Assert.Equal(opened ? 1 : 0, links.Count);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var folder = Directory.CreateTempSubdirectory("device");
        try
        {
            var first = DeviceId.LoadOrCreate(folder.FullName);
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, DeviceId.LoadOrCreate(folder.FullName));
            // The text is not 32 lowercase hex digits, so loading must replace it with a new id
            // instead of returning it.
            File.WriteAllText(Path.Combine(folder.FullName, DeviceId.FileName), "damaged");
            Assert.NotEqual(first, DeviceId.LoadOrCreate(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_capture_encodes_as_a_valid_png()
    {
        // Four RGB pixels in two rows of two: 12 bytes, three per pixel.
        var image = new ScreenImage(2, 2, [255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30]);
        var png = PngEncoder.Encode(image);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The width sits at offset 16: 8 signature bytes, then 4 for the chunk length and 4 for
        // the type IHDR.
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));

        // The IDAT chunk inflates back to the rows, each led by filter byte 0.
        var idat = png.AsSpan(8 + 25);
        var length = BinaryPrimitives.ReadInt32BigEndian(idat);
        // The first 8 bytes of the chunk are its length and type; the compressed data follows.
        // Inflated, it is 2 rows of 1 + 6 bytes, 14 in all.
        using var inflate = new ZLibStream(new MemoryStream(idat.Slice(8, length).ToArray()), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        inflate.CopyTo(rows);
        Assert.Equal(new byte[] { 0, 255, 0, 0, 0, 255, 0, 0, 0, 0, 255, 10, 20, 30 }, rows.ToArray());
        // CRC of the IEND chunk is the well-known AE426082.
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], png[^4..]);
    }

    [Fact]
    public void Audio_sources_play_through_the_host_and_stop_when_hidden()
    {
        var audio = new SilentAudio();
        var host = new HeadlessHost(new PlatformServices { Audio = audio });
        var node = host.Root.AddChild(new Node("Audio"));
        var music = node.AddComponent(new AudioSource { Clip = "bgm_main", Loop = true });
        music.Play();
        // Muting after Play must not end playback: the clip stays in the list of playing sounds.
        music.Mute = true;
        Assert.Equal(new[] { ("bgm_main", true) }, audio.Playing);
        node.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(audio.Playing);
    }
}
