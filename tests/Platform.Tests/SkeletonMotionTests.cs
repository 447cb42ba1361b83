/*
 * Checks the computed motion of a layered figure and the component that holds its parts. The
 * motion functions take an animation name and a time in seconds, so the tests sample them directly
 * and need no host or frames. Talk animations are compared through traces, flat lists of sampled
 * values in a fixed order.
 */
using LifeSim.Platform.Media;

namespace LifeSim.Platform.Tests;

public sealed class SkeletonMotionTests
{
    private static readonly string[] Parts = ["shawl", "hair_back", "robe", "sleeve_left", "sleeve_right", "head", "hair_front"];

    private static readonly string[] TalkAnimations = ["animation_1", "animation_2", "animation_3", "animation_4", "animation_5"];

    /// <summary>Every part's turn and the figure's pose over two seconds, sampled ten times a second.</summary>
    private static float[] Trace(string animation) =>
        [.. Enumerable.Range(0, 20).SelectMany(i =>
        {
            double t = i / 10.0;
            FigurePose figure = SkeletonMotion.Figure(animation, t);
            // Seven part turns and three pose values give 10 numbers per sample and 200 per trace.
            // The same index always means the same quantity at the same time, so two traces can be
            // compared item by item.
            return Parts.Select(part => SkeletonMotion.Bone(animation, part, t)).Concat([figure.Sway, figure.Breath, figure.Lift]);
        })];

    [Fact]
    public void The_idle_figure_breathes_and_sways_and_blinks_now_and_then()
    {
        Assert.NotEqual(SkeletonMotion.Figure("idle", 0.4), SkeletonMotion.Figure("idle", 1.2));
        Assert.NotEqual(SkeletonMotion.Bone("idle", "shawl", 0.3), SkeletonMotion.Bone("idle", "shawl", 1.3));
        Assert.False(SkeletonMotion.EyesClosed(1.0));
        // The blink lies near the end of the period, so 0.05 seconds before it the eyes are shut.
        Assert.True(SkeletonMotion.EyesClosed(SkeletonMotion.BlinkPeriod - 0.05));
    }

    [Fact]
    public void Each_talk_animation_moves_her_its_own_way()
    {
        var traces = TalkAnimations.Append("idle").Select(Trace).ToList();

        // Compares each pair once, 15 in all for six traces. Two motions count as different when a
        // single value at some moment differs by more than 0.03; index 5 in a failure message is
        // idle.
        for (int a = 0; a < traces.Count; a++)
            for (int b = a + 1; b < traces.Count; b++)
                Assert.True(traces[a].Zip(traces[b]).Max(p => MathF.Abs(p.First - p.Second)) > 0.03f, $"motions {a} and {b} look alike");
    }

    [Fact]
    public void A_figure_reads_its_parts_with_their_pivots_and_an_animation_starts_when_it_is_set()
    {
        var figure = new SkeletonAnimation { Bones = ["robe:240:880", "head:240.5:225"] };

        // Each text is name:x:y and is parsed into Rig when Bones is set. Reading Bones gives the
        // same texts back, fractions included, and an entry without y is a FormatException.
        Assert.Equal([new Bone("robe", new(240, 880)), new Bone("head", new(240.5f, 225))], figure.Rig);
        Assert.Equal(["robe:240:880", "head:240.5:225"], figure.Bones);
        Assert.Throws<FormatException>(() => figure.Bones = ["head:240"]);
        // The new animation is current on track 0 at once, without a frame being run.
        Assert.Equal("animation_3", figure.SetAnimation(0, "animation_3", loop: true).Animation);
        Assert.Equal("animation_3", figure.GetCurrent(0)!.Animation);
    }
}
