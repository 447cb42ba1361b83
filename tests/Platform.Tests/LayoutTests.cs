/*
 * Checks stack, grid and text-fit layout by loading small inline scenes on a headless host and
 * comparing the resulting rectangles with sums worked by hand. The tests share one loader, which
 * runs frames before it returns the host, so sizes are read after layout has had its turn. Screen
 * rectangles are measured from the top left of a 720 by 1280 canvas, with y growing downwards.
 */
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneData;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Tests;

public class LayoutTests
{
    private static HeadlessHost Load(string text)
    {
        var host = new HeadlessHost();
        host.Root.AddChild(new SceneLibrary(new ComponentTypes()).LoadText("layout.scene", text));
        host.Frames();
        return host;
    }

    [Fact]
    public void Messages_grow_with_their_text_and_the_list_holds_them_all()
    {
        var host = Load("""
            List anchors=top pivot=0.5,1 size=600,0
              @stack spacing=10 stretch=true fit=true
              Short size=0,10
                @stack fit=true
                Title size=600,40
                Content size=600,0
                  @text "一二三" size=20
                  @text-fit
              Long size=0,10
                @stack fit=true
                Title size=600,40
                Content size=600,0
                  @text "这是一条很长的消息，它会折成好几行显示在列表里面，需要更多的高度才能放下所有的字。" size=20
                  @text-fit padding-bottom=6
            """);
        // 20 px glyphs in 600 px: 30 a line; the long text has 45 characters, so two lines.
        Assert.Equal(40 + 24, host.Get("List/Short").RectSize.Y, 3);
        // Title 40, two text lines of 24 and the bottom padding of 6 make 94, replacing the 10
        // written in the scene.
        Assert.Equal(40 + 48 + 6, host.Get("List/Long").RectSize.Y, 3);
        // One gap lies between the two messages and none after the last, so the fitted list is 168
        // high.
        Assert.Equal(64 + 10 + 94, host.Get("List").RectSize.Y, 3);
        Assert.Equal(host.Get("List/Short").ScreenRect.Bottom + 10, host.Get("List/Long").ScreenRect.Y, 3);
    }

    [Fact]
    public void Rows_and_grids_place_their_children_and_skip_hidden_or_ignored_ones()
    {
        var host = Load("""
            Page size=400,400
              Row anchors=top-stretch pivot=0.5,1 size=0,50
                @stack axis=horizontal spacing=10 padding=5,0,0,0 align=end
                A size=50,20
                B size=50,20 active=false
                C size=50,20
                D size=50,20
                  @layout-ignore
              Grid anchors=bottom-stretch pivot=0.5,0 size=0,0
                @grid cell=100,50 spacing=10,10 columns=3 fit=true
                A
                B
                C
                D
            """);
        // Page is centred and covers x 160 to 560, y 440 to 840. The row is its top 50. Left
        // padding gives 160 + 5 = 165, and align=end rests the child on the row's bottom edge: 490
        // - 20 = 470.
        Assert.Equal(new Rect(165, 470, 50, 20), host.Get("Page/Row/A").ScreenRect);
        // The inactive B takes up neither width nor gap: 165 + 50 + 10 = 225.
        Assert.Equal(new Rect(225, 470, 50, 20), host.Get("Page/Row/C").ScreenRect);
        // An ignored child stays centred in the row by its own anchors: 160 + (400 - 50) / 2 = 335
        // and 440 + (50 - 20) / 2 = 455.
        Assert.Equal(new Rect(335, 455, 50, 20), host.Get("Page/Row/D").ScreenRect);
        // Four cells in three columns need two rows: 50 + 10 + 50 = 110.
        Assert.Equal(110, host.Get("Page/Grid").RectSize.Y);
        Assert.Equal(new Rect(160 + 110, 730, 100, 50), host.Get("Page/Grid/B").ScreenRect);
        // The fourth cell wraps to the left edge, one row and one gap down: 730 + 50 + 10 = 790.
        Assert.Equal(new Rect(160, 790, 100, 50), host.Get("Page/Grid/D").ScreenRect);
    }
}
