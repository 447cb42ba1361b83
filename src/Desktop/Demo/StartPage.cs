/*
 * Builds the demo page as a tree of nodes in code, on a layout of 720 by 1280 units, and hangs it
 * under the scene's root. Box places a node by its top-left corner with y counted downwards, and
 * Text is a Box with a Label on it. Child coordinates are relative to the parent, so moving the
 * card or the list moves what lies inside. The DemoPage component is added when the whole tree
 * stands, just before the page joins the scene.
 */
using System.Numerics;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Demo;

/// <summary>Puts the first page into the scene.</summary>
public static class StartPage
{
    private static readonly Color Ink = Color.Parse("#EDE6D6");
    private static readonly Color Gold = Color.Parse("#E8C36A");
    private static readonly Color Night = Color.Parse("#141326");

    public static Node Load(Scene scene, string assetsDir)
    {
        _ = assetsDir;
        var page = Box("DemoPage", 0, 0, 720, 1280);
        // The page is tied to its parent's full extent instead of the corner Box chose, so the
        // fixed size and position from Box are replaced with zero.
        page.SetAnchors(Vector2.Zero, Vector2.One);
        page.Size = Vector2.Zero;
        page.LocalPosition = Vector2.Zero;
        page.Pivot = new Vector2(0.5f);
        page.AddComponent(new Image { Sprite = "demo/night", RaycastTarget = false });

        // Box negates y: 70 down becomes a LocalPosition.Y of -70.
        var moon = page.AddChild(Box("Moon", 440, 70, 256, 256));
        moon.AddComponent(new Image { Sprite = "demo/moon", RaycastTarget = false });

        page.AddChild(Text("Title", 40, 120, 640, 80, "浮生录", 64, TextAlign.MiddleLeft, Gold, outline: true));
        page.AddChild(Text("Subtitle", 40, 200, 640, 50, "一生一世，尽在一念之间", 30, TextAlign.MiddleLeft, Ink));

        var card = page.AddChild(Box("Card", 32, 300, 656, 280));
        card.AddComponent(new Image { Sprite = "demo/card", Type = ImageType.Sliced, Border = new Thickness(20, 20, 20, 20) });
        card.AddChild(Text("Hint", 40, 30, 576, 110,
            "这是桌面窗口的演示页：中文文字、图片、九宫格面板、补间动画与滚动列表。", 28, TextAlign.UpperLeft, Ink));
        // The text starts empty, and the renderer draws nothing for a label without text.
        card.AddChild(Text("Count", 40, 190, 300, 60, "", 24, TextAlign.MiddleLeft, Gold));
        var button = card.AddChild(Box("StartButton", 376, 170, 240, 88));
        // With the pivot in the middle, LocalPosition names the button's centre, so half the size
        // is added: 376 + 120 = 496 across and 170 + 44 = 214 down. The button still covers the
        // place given to Box; change the numbers together.
        button.Pivot = new Vector2(0.5f);
        button.LocalPosition = new Vector2(376 + 120, -(170 + 44));
        button.AddComponent(new Image { Sprite = "demo/button", Type = ImageType.Sliced, Border = new Thickness(20, 20, 20, 20) });
        button.AddComponent(new Button());
        button.AddChild(Text("Label", 0, 0, 240, 88, "开始新的一生", 30, TextAlign.MiddleCenter, Night));

        var list = page.AddChild(Box("List", 32, 620, 656, 620));
        list.AddComponent(new Image { Sprite = "demo/card", Type = ImageType.Sliced, Border = new Thickness(20, 20, 20, 20) });
        list.AddComponent(new ScrollView());
        // The viewport keeps 16 units clear on each side of the list: 656 - 32 = 624 wide and 620
        // - 32 = 588 high.
        var viewport = list.AddChild(Box("Viewport", 16, 16, 624, 588));
        viewport.AddComponent(new Mask());
        viewport.AddComponent(new Image { Color = Color.Clear });
        // The height starts at 0 and is left to the layout's FitContent.
        var content = viewport.AddChild(Box("Content", 0, 0, 624, 0));
        content.AddComponent(new StackLayout { Spacing = 8, FitContent = true, StretchChildren = true, Padding = new Thickness(8, 8, 8, 8) });
        // The width is the content's 624 less the padding of 8 on both sides.
        var entry = content.AddChild(Box("Entry", 0, 0, 608, 64));
        entry.AddComponent(new Image { Color = Color.Parse("#2A225099") });
        entry.AddChild(Text("Text", 16, 0, 576, 64, "", 26, TextAlign.MiddleLeft, Ink));

        var fill = page.AddChild(Box("Progress", 32, 1256, 656, 8));
        // The bar shows 0.35 of its length, about 230 of 656 units when filled horizontally.
        fill.AddComponent(new Image { Sprite = "demo/bar", Color = Gold, Type = ImageType.Filled, FillAmount = 0.35f, RaycastTarget = false });

        page.AddComponent(new DemoPage());
        scene.Root.AddChild(page);
        return page;
    }

    /// <summary>A node placed by its top-left corner in its parent, in canvas units (y down).</summary>
    private static Node Box(string name, float x, float y, float width, float height) => new(name)
    {
        AnchorMin = new Vector2(0, 1),
        AnchorMax = new Vector2(0, 1),
        Pivot = new Vector2(0, 1),
        LocalPosition = new Vector2(x, -y),
        Size = new Vector2(width, height),
    };

    /// <summary>
    /// Makes a Box carrying a Label; the optional outline is black at 60% opacity (hex 99 is 153 of
    /// 255) and 2 units wide.
    /// </summary>
    private static Node Text(string name, float x, float y, float width, float height, string text, int size,
        TextAlign alignment, Color colour, bool outline = false)
    {
        var node = Box(name, x, y, width, height);
        node.AddComponent(new Label
        {
            Text = text,
            FontSize = size,
            Alignment = alignment,
            Color = colour,
            Outline = outline ? new TextOutline(Color.Parse("#00000099"), 2) : null,
        });
        return node;
    }
}
