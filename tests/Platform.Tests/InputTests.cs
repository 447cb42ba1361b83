/*
 * Sends clicks, drags, wheel turns and keys through a headless host and checks which node receives
 * them and what the widgets make of them. Each test builds nodes with Box, runs a frame, then
 * drives the input by node path or by screen point. The probe components at the end write into the
 * test's log, so one list shows the order of events across nodes. Local positions count upwards
 * from the centre of the 720 by 1280 canvas, while screen coordinates count downwards from its
 * top.
 */
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.Input;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tests;

public class InputTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    private Node Box(string name, Node parent, Vector2 size, Vector2 position = default, bool target = true)
    {
        var node = parent.AddChild(new Node(name) { Size = size, LocalPosition = position });
        if (target) node.AddComponent(new Image());
        return node;
    }

    [Fact]
    public void A_click_goes_to_the_nearest_handler_above_the_topmost_target()
    {
        var page = Box("Page", _host.Root, Canvas.Size);
        page.AddComponent(new Tap { Log = _log, Name = "page" });
        var button = Box("Button", page, new Vector2(200, 100), new Vector2(0, 300));
        button.AddComponent<Button>().OnClick.AddListener(() => _log.Add("button"));
        // The icon has an image but no handler, so its click climbs to the button and stops there:
        // the page's handler is not called for it.
        var icon = Box("Icon", button, new Vector2(50, 50));
        var label = button.AddChild(new Node("Label") { Size = new Vector2(200, 100) });
        label.AddComponent(new Label { Text = "go" });
        _host.Frames();

        _host.Click("Page/Button/Icon");
        _host.Click("Page");
        Assert.Equal(new[] { "button", "page" }, _log);
        // The label was added after the icon and covers it, yet the icon is hit, so a label is not
        // a raycast target by default.
        Assert.Same(icon, _host.Input.Raycast(icon.ScreenRect.Center));
    }

    [Fact]
    public void A_covered_or_non_interactable_button_is_not_clicked()
    {
        var button = Box("Button", _host.Root, new Vector2(200, 100));
        var widget = button.AddComponent<Button>();
        widget.OnClick.AddListener(() => _log.Add("click"));
        // Added after the button and larger, so it lies on top and takes the first click.
        var cover = Box("Cover", _host.Root, new Vector2(400, 400));
        _host.Frames();

        _host.Click("Button");
        // Now the cover lets the pointer through, but the button refuses the click because it is
        // not interactable.
        cover.GetComponent<Image>()!.RaycastTarget = false;
        widget.Interactable = false;
        _host.Click("Button");
        Assert.Empty(_log);
        widget.Interactable = true;
        cover.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        _host.Click("Button");
        Assert.Equal(new[] { "click" }, _log);
    }

    [Fact]
    public void A_drag_ends_the_click_and_drops_on_the_target_under_the_pointer()
    {
        var page = Box("Page", _host.Root, Canvas.Size);
        var gift = Box("Gift", page, new Vector2(100, 100), new Vector2(0, -400));
        gift.AddComponent(new DragProbe { Log = _log });
        // Sits on the same node as the drag probe, so a click would be logged if the drag did not
        // cancel it.
        gift.AddComponent<Button>().OnClick.AddListener(() => _log.Add("click"));
        var target = Box("GiftTarget", page, new Vector2(200, 200), new Vector2(0, 300));
        target.AddComponent(new DropProbe { Log = _log });
        _host.Frames();

        _host.Drag("Page/Gift", "Page/GiftTarget", moves: 3);
        // Each of the three moves gives one drag entry, and the drop comes after the release but
        // before the end of the drag.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "up", "drop on GiftTarget", "end" }, _log);

        _log.Clear();
        // The point lies near the top left corner, over the page but away from the target, so
        // nothing is dropped although the drag still ends.
        _host.Drag(gift.ScreenRect.Center, new Vector2(20, 20), moves: 2);
        Assert.DoesNotContain(_log, l => l.StartsWith("drop"));
        Assert.Equal("end", _log[^1]);
    }

    [Fact]
    public void Pointer_exit_reaches_a_pressed_node_when_the_pointer_slides_off()
    {
        var button = Box("Button", _host.Root, new Vector2(200, 100));
        button.AddComponent(new ExitProbe { Log = _log });
        _host.Frames();
        var centre = button.ScreenRect.Center;
        _host.Input.PointerDown(centre);
        _host.Frames();
        _host.Input.PointerMove(centre + new Vector2(0, 300));
        // 300 below the centre is well outside the button's half height of 50, yet the release
        // still goes to the pressed node.
        _host.Input.PointerUp(centre + new Vector2(0, 300));
        _host.Frames();
        // No move comes before the press, so the press itself brings the enter.
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, _log);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_drag_and_wheel_within_its_range_and_clips()
    {
        var view = Box("ScrollView", _host.Root, new Vector2(600, 400));
        var scroll = view.AddComponent<ScrollView>();
        var viewport = view.AddChild(new Node("Viewport") { Size = Vector2.Zero });
        viewport.SetAnchors(Vector2.Zero, Vector2.One);
        // Pivot and anchors hold the content to the viewport's top edge at full width, and the
        // layout makes it as tall as its rows: 10 times 100 is 1000.
        var content = viewport.AddChild(new Node("Content") { Size = new Vector2(0, 0), Pivot = new Vector2(0.5f, 1) });
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.AddComponent(new StackLayout { FitContent = true, StretchChildren = true });
        for (var i = 0; i < 10; i++) Box("Row", content, new Vector2(0, 100));
        _host.Frames();

        Assert.Equal(1000, content.RectSize.Y);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        var bottomRow = content.GetChild(9);
        // The last row starts out below the view, so the ray may find nothing or the view itself,
        // but not the row.
        Assert.Same(view, _host.Input.Raycast(bottomRow.ScreenRect.Center) ?? view);

        var centre = view.ScreenRect.Center;
        _host.Drag(centre, centre - new Vector2(0, 300), moves: 4);
        // The range is 1000 - 400 = 600, and dragging up by 300 covers half of it, from 1 at the
        // top to 0.5.
        Assert.Equal(1 - 300f / 600, scroll.VerticalNormalizedPosition, 3);
        // The wheel stops at 0, the bottom, where the last row is in view and can be hit.
        _host.Wheel("ScrollView", -10);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        Assert.Same(bottomRow, _host.Input.Raycast(bottomRow.ScreenRect.Center));
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(content.GetChild(0).ScreenRect.Y, view.ScreenRect.Y, 3);
    }

    [Fact]
    public void Typing_reaches_the_focused_field_only()
    {
        var field = Box("Code", _host.Root, new Vector2(400, 80));
        var input = field.AddComponent(new InputField { CharacterLimit = 6 });
        var text = field.AddChild(new Node("Text")).AddComponent<Label>();
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        _host.Frames();

        // No field has the focus yet, so this text is dropped.
        _host.Type("ignored");
        _host.Click("Code");
        _host.Type("礼包码");
        _host.Type("ABCDE");
        _host.Key(Key.Backspace);
        // The limit of 6 leaves room for three of the five letters, ABC, and the backspace then
        // removes the C.
        Assert.Equal("礼包码AB", input.Text);
        Assert.Equal("礼包码AB", text.Text);
        _host.Key(Key.Enter);
        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "礼包码AB" }, ended);
    }

    [Fact]
    public void Toggles_flip_and_sliders_clamp_and_place_their_fill()
    {
        var toggleNode = Box("Toggle", _host.Root, new Vector2(80, 80), new Vector2(0, 300));
        var check = toggleNode.AddChild(new Node("Checkmark"));
        var toggle = toggleNode.AddComponent<Toggle>();
        var sliderNode = _host.Root.AddChild(new Node("Bar") { Size = new Vector2(400, 20) });
        var fill = sliderNode.AddChild(new Node("Fill") { Size = Vector2.Zero });
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        var slider = sliderNode.AddComponent(new Slider { MaxValue = 122 });
        _host.Frames();
        Assert.False(check.ActiveSelf);

        _host.Click("Toggle");
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        slider.Value = 61;
        Assert.Equal(0.5f, fill.AnchorMax.X);
        slider.Value = 500;
        Assert.Equal(122, slider.Value);
        // 500 was clamped to 122, so the fill spans the whole bar: 400 wide, from 360 - 200 = 160
        // across and 640 - 10 = 630 down.
        Assert.Equal(new Rect(160, 630, 400, 20), fill.ScreenRect);
        slider.NormalizedValue = 0.25f;
        Assert.Equal(new Rect(160, 630, 100, 20), fill.ScreenRect);
    }

    private sealed class Tap : Component, IPointerClickHandler
    {
        /// <summary>
        /// The test replaces this list with its own log; entries in the default list would not
        /// reach the assertions.
        /// </summary>
        public List<string> Log { get; set; } = new();
        public string Name { get; set; } = "";
        public void OnPointerClick(PointerEventData eventData) => Log.Add(Name);
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnPointerDown(PointerEventData eventData) => Log.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");
        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");
        public void OnDrag(PointerEventData eventData) => Log.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
    }

    private sealed class DropProbe : Component, IDropHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnDrop(PointerEventData eventData) => Log.Add("drop on " + Node.Name);
    }

    private sealed class ExitProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log { get; set; } = new();
        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit");
        public void OnPointerDown(PointerEventData eventData) => Log.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");
    }
}
