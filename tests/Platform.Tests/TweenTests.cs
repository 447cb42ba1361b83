/*
 * Checks tweens of position, scale, alpha and fill on a headless host with a hand-driven clock.
 * Each test starts tweens on a node's properties, steps time to or past their end, and compares
 * the values reached. The scene's ActiveCount shows whether replaced or orphaned tweens have
 * really gone, and completion callbacks show which ones ran to their end.
 */
using System.Numerics;
using LifeSim.Platform.Hosting;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Tweening;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Tests;

public class TweenTests
{
    private readonly HeadlessHost _host = new();

    private Node AddNode()
    {
        var node = _host.Root.AddChild(new Node("Toast"));
        _host.Frames();
        return node;
    }

    [Fact]
    public void A_move_reaches_its_end_exactly_at_its_end_time_and_then_completes()
    {
        var node = AddNode();
        var completions = new List<double>();
        node.TweenLocalPosition(new Vector2(0, 150), 1).SetEase(Ease.Linear).OnComplete(() => completions.Add(_host.Time.Time));
        // Halfway through a linear move from 0 to 150, Y is 75. The third step, after the end,
        // proves that the callback is not called again.
        _host.Step(0.5);
        Assert.Equal(75, node.LocalPosition.Y, 3);
        _host.Step(0.5);
        Assert.Equal(new Vector2(0, 150), node.LocalPosition);
        _host.Step(0.5);
        Assert.Single(completions);
        Assert.Equal(1.0, completions[0], 6);
    }

    [Fact]
    public void Fade_scale_and_fill_tweens_run_side_by_side()
    {
        var node = AddNode();
        var image = node.AddComponent(new Image { Color = Color.White.WithAlpha(0), Type = ImageType.Filled, FillAmount = 0 });
        var group = node.AddComponent<CanvasGroup>();
        image.TweenAlpha(1, 0.5);
        image.TweenFill(1, 0.3);
        group.TweenAlpha(0.5f, 0.5);
        node.TweenScale(0, 0.5);
        // Passes the longest duration, 0.5, so all four tweens have ended. The checks have no
        // tolerance, so each tween must write its exact end value.
        _host.Step(0.6);
        Assert.Equal(1, image.Alpha);
        Assert.Equal(1, image.FillAmount);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(Vector2.Zero, node.Scale);
    }

    [Fact]
    public void A_newer_tween_on_the_same_property_replaces_the_older()
    {
        var node = AddNode();
        var firstDone = false;
        node.TweenLocalPosition(new Vector2(0, 400), 1).OnComplete(() => firstDone = true);
        _host.Step(0.5);
        // Starts while the first move is half done. Stepping 2 seconds passes both end times, so a
        // surviving first tween would have fired its callback or pulled the node towards 400.
        node.TweenLocalPosition(Vector2.Zero, 1).SetEase(Ease.Linear);
        _host.Step(2);
        Assert.False(firstDone);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
        Assert.Equal(0, _host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_die_with_their_node_without_completing()
    {
        var node = AddNode();
        var done = false;
        node.TweenScale(2, 1).OnComplete(() => done = true);
        node.Destroy();
        _host.Step(2);
        Assert.False(done);
        Assert.Equal(0, _host.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_tween()
    {
        var node = AddNode();
        var label = node.AddComponent(new Label { Color = Color.Black.WithAlpha(0) });
        var driver = node.AddComponent<Driver>();
        driver.StartCoroutine(FadeInHoldOut());
        // The fade in ends at 0.5 and the hold at 1.5, where alpha is still 1 because the fade out
        // has only just become due. The last step reaches 2.1, a little past the end at 2.0.
        _host.Step(0.5);
        Assert.Equal(1, label.Alpha);
        _host.Step(1.0);
        Assert.Equal(1, label.Alpha);
        _host.Step(0.6);
        Assert.Equal(0, label.Alpha);

        System.Collections.IEnumerator FadeInHoldOut()
        {
            yield return label.TweenAlpha(1, 0.5);
            yield return Timing.Wait.Seconds(1);
            yield return label.TweenAlpha(0, 0.5);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the sequence a component to run on.
    /// </summary>
    private sealed class Driver : Component;
}
