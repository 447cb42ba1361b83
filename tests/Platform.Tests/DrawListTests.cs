/*
 * Builds one small page in a headless scene, runs it and checks which graphics the draw list
 * holds, in what order, and with what colour, clip and rectangle.
 */
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tests;

public class DrawListTests
{
    [Fact]
    public void The_draw_list_holds_shown_graphics_in_order_faded_and_clipped()
    {
        var host = new HeadlessHost();
        var page = host.Root.AddChild(new Node("Page") { Size = new Vector2(400, 400) });
        page.AddComponent(new Image { Sprite = "bg" });
        page.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var viewport = page.AddChild(new Node("Viewport") { Size = new Vector2(200, 100) });
        viewport.AddComponent<Mask>();
        var text = viewport.AddChild(new Node("Text") { Size = new Vector2(300, 300) });
        text.AddComponent(new Label { Text = "你好", Color = Color.Black.WithAlpha(0.8f) });
        // Neither of these two may leave a command: one node is inactive, the other graphic fully
        // transparent.
        page.AddChild(new Node("Hidden")).AddComponent(new Image { Sprite = "hidden" }).Node.SetActive(false);
        page.AddChild(new Node("Clear")).AddComponent(new Image { Sprite = "clear", Color = Color.Clear });
        host.Frames();

        var commands = host.DrawList.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal("bg", ((Image)commands[0].Source).Sprite);
        Assert.Equal(0.5f, commands[0].Color.A);
        Assert.Null(commands[0].Clip);
        var label = commands[1];
        Assert.Equal("你好", ((Label)label.Source).Text);
        // The label's own 0.8 times the page group's 0.5.
        Assert.Equal(0.4f, label.Color.A, 5);
        // Centred on a 720 by 1280 canvas, the viewport starts at 360 - 100 = 260 and 640 - 50 =
        // 590; the label's rectangle stays whole.
        Assert.Equal(new Rect(260, 590, 200, 100), label.Clip);
        Assert.Equal(new Rect(210, 490, 300, 300), label.Rect);
    }
}
