/*
 * Checks that Counter clamps at the int limits instead of wrapping round, first by direct calls
 * and then through a payout in the game.
 */
using LifeSim.Game.Storage;
using LifeSim.Game.Tests.Pages;

namespace LifeSim.Game.Tests.Storage;

public sealed class CounterTests
{
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(int.MaxValue - 10, 30, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Adding_holds_at_the_ends_of_the_range(int value, int amount, int expected) =>
        Assert.Equal(expected, Counter.Add(value, amount));

    /// <summary>
    /// Half of int.MaxValue, rounded down, times 3 is 3221225469, which lies above 2147483647 and
    /// so is held there.
    /// </summary>
    [Theory]
    [InlineData(30, 3, 90)]
    [InlineData(int.MaxValue / 2, 3, int.MaxValue)]
    public void Multiplying_holds_at_the_top(int value, int factor, int expected) =>
        Assert.Equal(expected, Counter.Times(value, factor));

    [Fact]
    public void A_full_balance_stays_full_when_a_life_pays_out()
    {
        // The payout of 30 exceeds the remaining room of 10 by 20, so a wrapped sum would be saved
        // as a negative balance.
        using var game = new PageHarness(prepare: player => player.unExperience = int.MaxValue - 10);
        var popup = game.Game.CreateMoeal();
        popup._titleValue = "寿终正寝";
        popup._contentValue = "30";
        popup.OpenModal();
        game.Host.Step(0.6);

        game.Host.Click(popup.Node.Path + "/Bg/LeftBtn");

        Assert.Equal(int.MaxValue, game.SavedPlayer().unExperience);
    }
}
