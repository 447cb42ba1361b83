/*
 * Composes two sample screens from pictures already saved under the images root, so those have to
 * be generated before `Write` is called. `Write` paints both screens at 720x1280 and puts them
 * side by side at three quarters of that size. The screens place pictures through `Put` and
 * `Slice`, which fetch them by relative path from `Load`, and write labels with `Text`. Drawing
 * order is the only layering, so a later call covers an earlier one.
 */
using LifeSim.Tools.ArtGen.Drawing;
using SkiaSharp;

namespace LifeSim.Tools.ArtGen;

/// <summary>Lays the generated pictures out as two sample screens (at 540x960), to judge them together.</summary>
public sealed class Preview(string imagesRoot)
{
    /// <summary>
    /// Keyed by relative path. Both screens share it, so `icons/lingyuan.png` is decoded once and
    /// drawn twice.
    /// </summary>
    private readonly Dictionary<string, SKBitmap> _cache = [];

    public void Write(string path)
    {
        using var sheet = new Surface(1080, 960);
        using (var left = Friendship()) sheet.Canvas.DrawBitmap(left.Bitmap, new SKRect(0, 0, 540, 960));
        using (var right = Playing()) sheet.Canvas.DrawBitmap(right.Bitmap, new SKRect(540, 0, 1080, 960));
        sheet.Save(path);
        // The bitmaps may go only now, when both screens have been painted from them.
        foreach (var b in _cache.Values) b.Dispose();
    }

    private Surface Friendship()
    {
        var s = new Surface(720, 1280);
        var c = s.Canvas;
        Put(c, "cultivation/bg_page.png", 0, 0);
        Slice(c, "cultivation/title_plate.png", new SKRect(120, 30, 600, 126), new Borders(60, 0, 60, 0));
        Text(c, "羁 绊", 360, 80, 44, Palette.Ink);
        Put(c, "icons/lingyuan.png", 40, 150);
        Text(c, "灵元：1280", 210, 200, 30, Palette.Ink);
        Put(c, "companion/stage.png", 150, 850);
        // Listed from back to front. All parts share one position and scale, so their fit depends
        // on where each sits within its own picture.
        foreach (var part in new[] { "shawl", "hair_back", "robe", "sleeve_left", "sleeve_right", "head", "hair_front" })
            Put(c, $"companion/part_{part}.png", 156, 150, 0.85f);
        Put(c, "icons/talk_bubble.png", 360, 230);
        Text(c, "今日也要好好修炼哦", 570, 300, 26, Palette.Ink);
        Put(c, "companion/badge_sr.png", 40, 260);
        Slice(c, "cultivation/panel.png", new SKRect(24, 930, 696, 1100), Borders.All(48));
        Text(c, "Lv.3", 90, 990, 28, Palette.Ink);
        Slice(c, "icons/bar_frame.png", new SKRect(150, 964, 640, 996), new Borders(16, 14, 16, 14));
        // Drawn over the frame with the same top and bottom; its right edge at 420 shows the bar
        // about 55 percent full.
        Slice(c, "icons/bar_fill_pink.png", new SKRect(150, 964, 420, 996), new Borders(16, 14, 16, 14));
        Put(c, "icons/heart_1_lit.png", 150, 1010); Put(c, "icons/heart_0_unlit.png", 310, 1010); Put(c, "icons/heart_0_unlit.png", 470, 1010);
        Slice(c, "cultivation/button_plain.png", new SKRect(40, 1130, 340, 1240), new Borders(56, 0, 56, 0));
        Slice(c, "cultivation/button_secondary.png", new SKRect(380, 1130, 680, 1240), new Borders(56, 0, 56, 0));
        Text(c, "谈 心", 190, 1195, 34, Palette.Ink);
        Text(c, "送 礼", 530, 1195, 34, Palette.PaperLight);
        Put(c, "cultivation/round_back.png", 24, 40);
        return s;
    }

    private Surface Playing()
    {
        var s = new Surface(720, 1280);
        var c = s.Canvas;
        Put(c, "fantasy/bg_main.png", 0, 0);
        Slice(c, "fantasy/status_bar.png", new SKRect(0, 0, 720, 150), Borders.All(24));
        string[] atts = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];
        for (int i = 0; i < atts.Length; i++)
        {
            // At scale 0.7 a 96 px icon is about 67 px wide, so eight at a spacing of 88 end near
            // x 697, inside the 720 px screen.
            Put(c, $"icons/att_{atts[i]}.png", 14 + i * 88, 12, 0.7f);
            Text(c, $"{i * 3 + 2}", 48 + i * 88, 130, 26, Palette.Starlight);
        }
        for (int i = 0; i < 3; i++)
        {
            Slice(c, "fantasy/card.png", new SKRect(32, 180 + i * 150, 688, 310 + i * 150), Borders.All(28));
            Text(c, $"{12 + i}岁：在星光下遇见一位旅人。", 360, 255 + i * 150, 28, Palette.Starlight);
        }
        // Has to come after the page and before the popup, so that only the page is darkened.
        using (var dim = Paints.Fill(SKColors.Black.WithAlpha(0.5f))) c.DrawRect(0, 0, 720, 1280, dim);
        Put(c, "fantasy/popup_bg.png", 60, 420);
        Text(c, "寿终正寝", 360, 520, 44, Palette.Gold);
        Put(c, "icons/lingyuan.png", 220, 600);
        Text(c, "90点", 400, 665, 56, SKColor.Parse("#876435"));
        Put(c, "fantasy/badge_x3.png", 470, 560, 0.8f);
        Slice(c, "fantasy/popup_left.png", new SKRect(90, 830, 340, 930), new Borders(48, 0, 48, 0));
        Slice(c, "fantasy/popup_right.png", new SKRect(380, 830, 630, 930), new Borders(80, 0, 48, 0));
        Text(c, "领取", 215, 890, 32, Palette.Starlight);
        Text(c, "三倍", 525, 890, 32, Palette.Starlight);
        Put(c, "figures/win.png", 230, 1000, 0.5f);
        return s;
    }

    private SKBitmap Load(string name)
    {
        if (!_cache.TryGetValue(name, out var bmp))
            _cache[name] = bmp = SKBitmap.Decode(Path.Combine(imagesRoot, name));
        return bmp;
    }

    /// <summary>
    /// `x` and `y` are the top left corner, and scaling leaves that corner in place.
    /// </summary>
    private void Put(SKCanvas c, string name, float x, float y, float scale = 1)
    {
        var bmp = Load(name);
        c.DrawBitmap(bmp, SKRect.Create(x, y, bmp.Width * scale, bmp.Height * scale));
    }

    /// <summary>
    /// Stretches a picture to `dst` while its borders keep their size. The left and right borders
    /// must add up to less than the picture's width, as only the height is adjusted below.
    /// </summary>
    private void Slice(SKCanvas c, string name, SKRect dst, Borders b)
    {
        var bmp = Load(name);
        // Turns border widths into the stretchable middle: the 120x32 bar frame with 16 at the
        // sides and 14 above and below gives x 16 to 104 and y 14 to 18.
        var centre = new SKRectI(b.Left, b.Top, bmp.Width - b.Right, bmp.Height - b.Bottom);
        // Keeps a middle of at least one row when the upper and lower borders use up the whole
        // height.
        if (centre.Height <= 0) centre.Bottom = centre.Top + 1;
        c.DrawBitmapNinePatch(bmp, centre, dst);
    }

    /// <summary>
    /// Centres the text on `cx`, but `baseline` is the line the characters stand on, so a label in
    /// a box needs a value below the box's middle.
    /// </summary>
    private static void Text(SKCanvas c, string text, float cx, float baseline, float size, SKColor colour)
    {
        using var font = Paints.BrushFont(size);
        using var paint = Paints.Fill(colour);
        c.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }
}
