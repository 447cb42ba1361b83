/*
 * Pins down when a component receives its lifecycle calls and which changes the scene tree
 * refuses. Most tests build nodes that carry a Recorder, drive them through frames, visibility
 * changes or scene events, and compare one shared log with the exact expected order. The last two
 * tests use small misbehaving components instead and expect an exception. Calls made at once show
 * up in the log before any frame is run; the others need a call to Frames.
 */
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Tests;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the recorders of one test, so the order between nodes can be checked, not just the
    /// order within one.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Sets the active flag and adds the recorder before the node joins the tree, because joining
    /// is what wakes an active node. A recorder added with its log already set therefore catches
    /// its own Awake.
    /// </summary>
    private (Node Node, Recorder Recorder) Make(string name, Node? parent = null, bool active = true)
    {
        var node = new Node(name);
        node.SetActive(active);
        var recorder = node.AddComponent(new Recorder { Log = _log, Tag = name });
        (parent ?? _host.Root).AddChild(node);
        return (node, recorder);
    }

    [Fact]
    public void Wake_start_update_and_destroy_come_at_their_points()
    {
        // No frame has run yet: Awake and OnEnable come from joining the tree, while Start waits
        // for the next frame.
        var (page, _) = Make("Page");
        Make("Child", page);
        Assert.Equal(new[] { "Page.Awake", "Page.OnEnable", "Child.Awake", "Child.OnEnable" }, _log);

        _log.Clear();
        _host.Frames();
        Assert.Equal(new[] { "Page.Start", "Child.Start", "Page.Update", "Child.Update" }, _log);

        _log.Clear();
        // Destroy only marks the node; the teardown happens in the following frame. OnDisable then
        // runs from the child up, but OnDestroy from the parent down.
        page.Destroy();
        Assert.False(page.IsDestroyed);
        _host.Frames();
        Assert.True(page.IsDestroyed);
        Assert.Equal(new[] { "Child.OnDisable", "Page.OnDisable", "Page.OnDestroy", "Child.OnDestroy" }, _log);
        Assert.Empty(_host.Root.Children);
    }

    [Fact]
    public void A_hidden_node_wakes_when_first_shown_and_skips_updates_while_hidden()
    {
        var (page, _) = Make("Page", active: false);
        _host.Frames();
        Assert.Empty(_log);

        page.SetActive(true);
        Assert.Equal(new[] { "Page.Awake", "Page.OnEnable" }, _log);
        _host.Frames();
        // Hiding and showing again between two frames still gives both calls at once. Awake and
        // Start are not repeated, so the next frame adds just an Update.
        page.SetActive(false);
        page.SetActive(true);
        _host.Frames();
        Assert.Equal(new[] { "Page.Awake", "Page.OnEnable", "Page.Start", "Page.Update", "Page.OnDisable", "Page.OnEnable", "Page.Update" }, _log);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_a_never_woken_one_no_destroy()
    {
        var (page, recorder) = Make("Page");
        var (hidden, _) = Make("Hidden", page, active: false);
        // Disabled before its first frame, the component never gets Start, yet it was awake and so
        // still gets OnDestroy. Hidden never woke, so it is destroyed without logging anything.
        recorder.Enabled = false;
        _host.Frames();
        page.Destroy();
        _host.Frames();
        Assert.Equal(new[] { "Page.Awake", "Page.OnEnable", "Page.OnDisable", "Page.OnDestroy" }, _log);
        Assert.True(hidden.IsDestroyed);
    }

    [Fact]
    public void App_events_reach_active_nodes_and_quit_tears_the_tree_down()
    {
        Make("Page");
        Make("Hidden", active: false);
        _host.Frames();
        _log.Clear();
        _host.Scene.NotifyPause(true);
        _host.Scene.NotifyFocus(false);
        _host.Scene.Shutdown();
        // Quit is announced before the teardown calls. The hidden node appears nowhere, neither
        // for the events nor for the shutdown.
        Assert.Equal(new[] { "Page.Pause(True)", "Page.Focus(False)", "Page.Quit", "Page.OnDisable", "Page.OnDestroy" }, _log);
    }

    [Fact]
    public void Changing_the_active_flag_from_its_own_callback_is_refused()
    {
        var node = new Node("Page");
        node.AddComponent(new SelfHider());
        // Joining the tree runs OnEnable, which tries to hide its own node; the exception passes
        // out through AddChild. The message has to mention Invoke.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Root.AddChild(node));
        Assert.Contains("Invoke", error.Message);
    }

    [Fact]
    public void The_tree_cannot_change_while_it_is_drawn()
    {
        var (page, _) = Make("Page");
        page.AddComponent<TreeChangingDrawing>();
        var error = Assert.Throws<InvalidOperationException>(() => _host.Frames());
        Assert.Contains("being drawn", error.Message);
    }

    /// <summary>
    /// Changes the tree from inside its Tint getter, which is read during drawing, so the forbidden
    /// change happens in the middle of a frame's draw.
    /// </summary>
    private sealed class TreeChangingDrawing : Component, Rendering.IDrawnComponent
    {
        public Color Tint
        {
            get
            {
                Node.AddChild(new Node("Late"));
                return Color.White;
            }
        }
    }

    private sealed class SelfHider : Component
    {
        protected override void OnEnable() => Node.SetActive(false);
    }
}
