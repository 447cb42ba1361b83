/*
 * Checks that frame comparison reports visible differences only. The local Frame applies a change,
 * runs the host and compares its draw list with what the same FrameChanges saw before, so the
 * order of the asserts matters.
 */
using LifeSim.Desktop.Graphics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Desktop.Tests;

public sealed class FrameChangesTests
{
    [Fact]
    public void Only_a_frame_that_looks_different_counts_as_changed()
    {
        var host = new HeadlessHost();
        var node = host.Root.AddChild(new Node("Text"));
        var label = node.AddComponent(new Label { Text = "一" });
        var image = host.Root.AddChild(new Node("Picture")).AddComponent(new Image { Sprite = "a" });
        var changes = new FrameChanges();

        bool Frame(Action? change = null)
        {
            change?.Invoke();
            host.Frames();
            return changes.Changed(host.DrawList);
        }

        Assert.True(Frame());
        // Nothing was changed since the call before, so the same drawing must not count again.
        Assert.False(Frame());
        Assert.True(Frame(() => label.Text = "二"));
        Assert.False(Frame());
        Assert.True(Frame(() => image.FillAmount = 0.5f));
        Assert.True(Frame(() => node.LocalPosition += new System.Numerics.Vector2(1, 0)));
        Assert.True(Frame(() => node.SetActive(false)));
        // The node is still hidden, but hiding it was already reported.
        Assert.False(Frame());
    }
}
