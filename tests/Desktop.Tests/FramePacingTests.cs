using LifeSim.Desktop.Window;

namespace LifeSim.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    // Ticks in milliseconds, each with whether it changed the screen.
    [InlineData(new[] { 0, 17, 33, 50 }, new[] { true, true, true, true }, 4, 0)]
    [InlineData(new[] { 0, 17, 50, 67 }, new[] { true, true, true, true }, 4, 1)]
    // A still tick in between: the movement after it starts afresh, however long the window rested.
    [InlineData(new[] { 0, 17, 117, 150 }, new[] { true, false, true, true }, 3, 1)]
    [InlineData(new[] { 0, 100, 117 }, new[] { true, false, true }, 2, 0)]
    public void Frames_more_than_half_a_tick_late_while_something_moves_are_counted(int[] ticks, bool[] changed, int moving, int late)
    {
        var pacing = new FramePacing();

        for (var i = 0; i < ticks.Length; i++) pacing.Tick(TimeSpan.FromMilliseconds(ticks[i]), changed[i]);

        Assert.Equal(moving, pacing.Moving);
        Assert.Equal(late, pacing.LateFrames);
    }
}
