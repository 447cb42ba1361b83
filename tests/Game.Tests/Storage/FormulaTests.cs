/*
 * Pins the experience and favourability formulas to known results, so that a change in the game's
 * balance cannot pass unnoticed.
 */
using LifeSim.Game.Storage;

namespace LifeSim.Game.Tests.Storage;

public sealed class FormulaTests
{
    [Theory]
    [InlineData(1, 108)]
    [InlineData(2, 126)]
    [InlineData(5, 240)]
    [InlineData(10, 630)]
    [InlineData(30, 4690)]
    [InlineData(1834, 16823382)]
    public void ExperienceNeededPerLevel(int level, int lingyuan)
    {
        Assert.Equal(lingyuan, Utility.GetAllExperience(level));
    }

    [Fact]
    public void LevelsOneToElevenCostTheKnownSum()
    {
        Assert.Equal(3090, Enumerable.Range(1, 10).Sum(Utility.GetAllExperience));
    }

    /// <summary>
    /// Both bounds are inclusive, so adjoining ranges add up: 3920 for 0 to 4, 112404 for 5 to 12
    /// and 484806 for 13 to 19 make 601130 for 0 to 19.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 122)]
    [InlineData(20, 20, 124462)]
    [InlineData(0, 4, 3920)]
    [InlineData(5, 12, 112404)]
    [InlineData(13, 19, 484806)]
    [InlineData(0, 19, 601130)]
    public void FavourabilityNeededOverLocalLevels(int minLevel, int maxLevel, int favourability)
    {
        Assert.Equal(favourability, LocalDataMgr.InitCalculateFavorability(minLevel, maxLevel));
    }
}
