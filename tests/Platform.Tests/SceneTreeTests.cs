/*
 * Covers the node tree itself: finding nodes by path, moving and ordering them, activity,
 * rectangles, point conversion and cloning. The path and move tests start from one small detached
 * tree, while tests that need a canvas, a scene or waking attach nodes to a headless host. Local
 * and world y grow upwards from the bottom, but screen rectangles grow downwards from the top, so
 * many expected values are flipped sums on a 720 by 1280 canvas.
 */
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Tests;

public class SceneTreeTests
{
    /// <summary>
    /// Three siblings share the name Item and differ only by their child a, b or c, so a test can
    /// tell which one an index reached. AddChild returns the added child, which is what lets the
    /// calls chain downwards.
    /// </summary>
    private static Node Tree()
    {
        var page = new Node("Page");
        var list = page.AddChild(new Node("List"));
        foreach (var label in new[] { "a", "b", "c" })
            list.AddChild(new Node("Item")).AddChild(new Node(label));
        page.AddChild(new Node("Title")).AddChild(new Node("Text"));
        return page;
    }

    /// <summary>
    /// Indexes count from 0, a segment without one takes the first match, and ".." steps back to
    /// the parent. Path writes no index, so the expected text for Item[2] is plain Item.
    /// </summary>
    [Theory]
    [InlineData("Title/Text", "Page/Title/Text")]
    [InlineData("List/Item/a", "Page/List/Item/a")]
    [InlineData("List/Item[0]/a", "Page/List/Item/a")]
    [InlineData("List/Item[2]/c", "Page/List/Item/c")]
    [InlineData("List/Item[1]/../Item[2]/c", "Page/List/Item/c")]
    public void Find_resolves_paths_with_indexed_segments(string path, string expected)
    {
        var found = Tree().Find(path);
        Assert.NotNull(found);
        Assert.Equal(expected, found.Path);
    }

    /// <summary>
    /// Item[3] is past the last of three; Item[1] exists but holds b, not a.
    /// </summary>
    [Theory]
    [InlineData("List/Item[3]")]
    [InlineData("List/Item[1]/a")]
    [InlineData("Nothing")]
    public void Find_returns_null_for_missing_nodes(string path) => Assert.Null(Tree().Find(path));

    [Fact]
    public void Get_names_the_missing_segment()
    {
        // Icon is the first segment that fails, so it is named together with the last node
        // reached, and Image is not mentioned.
        var error = Assert.Throws<KeyNotFoundException>(() => Tree().Get("Title/Icon/Image"));
        Assert.Contains("'Page/Title' has no child 'Icon'", error.Message);
    }

    [Fact]
    public void Scene_paths_start_at_the_top_level_nodes()
    {
        var host = new HeadlessHost();
        host.Root.AddChild(Tree());
        // The path begins at Page; the host's root does not appear in it.
        Assert.Equal("Page/List/Item/b", host.Get("Page/List/Item[1]/b").Path);
    }

    [Fact]
    public void Illegal_moves_fail_loudly()
    {
        var page = Tree();
        var title = page.Get("Title");
        var other = new Node("Other");
        // A node that already has a parent cannot be added elsewhere; SetParent is the call that
        // moves it, as the end of this test shows.
        var twoParents = Assert.Throws<InvalidOperationException>(() => other.AddChild(title));
        Assert.Contains("SetParent", twoParents.Message);
        // Page has no parent, so this fails for the other reason: it would become a child of its
        // own descendant.
        Assert.Throws<InvalidOperationException>(() => title.Get("Text").AddChild(page));
        // A slash separates path segments, so a name holding one could not be found by path.
        Assert.Throws<ArgumentException>(() => new Node("a/b"));

        title.SetParent(other);
        Assert.Same(other, title.Parent);
        Assert.Null(page.Find("Title"));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var list = Tree().Get("List");
        var last = list.GetChild(2);
        last.SetAsFirstSibling();
        Assert.Equal(0, last.SiblingIndex);
        Assert.Equal("c", list.GetChild(0).GetChild(0).Name);
    }

    [Fact]
    public void Active_in_hierarchy_follows_ancestors_and_the_scene()
    {
        var host = new HeadlessHost();
        var page = Tree();
        var text = page.Get("Title/Text");
        // The node's own flag is on, but the tree is not attached to a scene yet, so it does not
        // count as active.
        Assert.False(text.ActiveInHierarchy);
        host.Root.AddChild(page);
        Assert.True(text.ActiveInHierarchy);
        page.Get("Title").SetActive(false);
        Assert.True(text.ActiveSelf);
        Assert.False(text.ActiveInHierarchy);
    }

    [Fact]
    public void Rectangles_follow_anchors_pivot_position_and_scale()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild(new Node("Panel") { Size = new Vector2(400, 200), LocalPosition = new Vector2(0, 100) });
        // Centred on the canvas, 100 up: screen top = 1280/2 - 100 - 100.
        Assert.Equal(new Rect(160, 440, 400, 200), panel.ScreenRect);

        var corner = panel.AddChild(new Node("Corner") { Size = new Vector2(50, 20), Pivot = new Vector2(0, 1) });
        corner.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        // Anchors and pivot are both the top left corner, so the node sits exactly on the panel's
        // corner.
        Assert.Equal(new Rect(160, 440, 50, 20), corner.ScreenRect);

        var fill = panel.AddChild(new Node("Fill") { Size = Vector2.Zero });
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        // Fill starts equal to its 400 by 200 parent. Moving the lower left corner by 50 and 150
        // leaves 350 by 50, with the top edge still at 440.
        fill.OffsetMin = new Vector2(50, 150);
        Assert.Equal(new Rect(210, 440, 350, 50), fill.ScreenRect);

        panel.Scale = new Vector2(0.5f);
        // Scaling works about the pivot, here the centre at 360, 540: half of 400 by 200 starts at
        // 260, 490. The corner child shrinks and moves along.
        Assert.Equal(new Rect(260, 490, 200, 100), panel.ScreenRect);
        Assert.Equal(new Rect(260, 490, 25, 10), corner.ScreenRect);
    }

    [Fact]
    public void World_and_local_points_convert_both_ways()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild(new Node("Panel") { LocalPosition = new Vector2(100, 0), Scale = new Vector2(2) });
        var world = panel.TransformPoint(new Vector2(10, 5));
        // The panel's origin is 360 + 100 = 460 and 640; the scaled point adds 20 and 10.
        Assert.Equal(new Vector2(480, 650), world);
        Assert.Equal(new Vector2(10, 5), panel.InverseTransformPoint(world));
        var child = panel.AddChild(new Node("Child"));
        // Setting the world position goes back through the parent's offset and scale: (480 - 460)
        // / 2 = 10 and (650 - 640) / 2 = 5.
        child.WorldPosition = world;
        Assert.Equal(new Vector2(10, 5), child.LocalPosition);
    }

    [Fact]
    public void Clone_copies_the_subtree_and_remaps_references_inside_it()
    {
        var host = new HeadlessHost();
        var template = new Node("Entry") { Size = new Vector2(300, 80) };
        var text = template.AddChild(new Node("Text"));
        // One reference points into the template and one outside it. The copy must refer to its
        // own Text, but to the very same root.
        var holder = template.AddComponent(new Holder { Inside = text, Outside = host.Root });
        text.SetActive(false);

        var copy = host.Scene.Instantiate(template);
        var copiedHolder = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copiedHolder);
        Assert.Same(copy.Get("Text"), copiedHolder.Inside);
        Assert.Same(host.Root, copiedHolder.Outside);
        Assert.False(copy.Get("Text").ActiveSelf);
        Assert.Equal(new Vector2(300, 80), copy.Size);
        // Instantiate puts the copy in the scene, which wakes it; the template stays detached and
        // so never wakes.
        Assert.True(copiedHolder.IsAwake);
        Assert.False(holder.IsAwake);
    }

    private sealed class Holder : Component
    {
        public Node? Inside;
        public Node? Outside;
    }
}
