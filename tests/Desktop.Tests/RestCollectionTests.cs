using LifeSim.Desktop.Window;

namespace LifeSim.Desktop.Tests;

public class RestCollectionTests
{
    [Theory]
    // Megabytes allocated at each rest, and whether that rest collects: the first always, later ones after 4 MB more.
    [InlineData(new[] { 30.0, 31, 33.9, 34, 35 }, new[] { true, false, false, true, false })]
    [InlineData(new[] { 0.5, 100 }, new[] { true, true })]
    public void A_rest_collects_first_and_then_only_after_enough_was_allocated(double[] megabytes, bool[] collects)
    {
        var rests = new RestCollectionPolicy();

        for (var i = 0; i < megabytes.Length; i++)
        {
            var allocated = (long)(megabytes[i] * (1 << 20));
            Assert.Equal(collects[i], rests.ShouldCollect(allocated));
            if (collects[i]) rests.Collected(allocated);
        }
    }
}
