/*
 * Pins the wording AchievementTexts.Share gives for how many lives reach an achievement.
 */
using LifeSim.Engine.Achievements;
using LifeSim.Game.Pages;

namespace LifeSim.Game.Tests.Pages.Achievements;

public sealed class AchievementTextsTests
{
    /// <summary>
    /// Smaller shares get more decimals: 0.0131 gives 1.3%, 0.00254 gives 0.25% and 0.00055 gives
    /// 0.055%. A zero share reads as below 0.005%, which is one life in 20000, unless no lives were
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(0.0131, 20000, "1.3% 的人生达成")]
    [InlineData(0.6, 20000, "60.0% 的人生达成")]
    [InlineData(0.00254, 20000, "0.25% 的人生达成")]
    [InlineData(0.00055, 20000, "0.055% 的人生达成")]
    [InlineData(0.00005, 20000, "0.005% 的人生达成")]
    [InlineData(0.0, 20000, "不到 0.005% 的人生达成")]
    [InlineData(0.0, 0, "多世所成")]
    public void A_share_reads_as_a_percentage_fine_enough_for_rare_ones(double share, int lives, string text) =>
        Assert.Equal(text, AchievementTexts.Share(new Achievement("a", "a", "", false, [], Share: share), lives));

    [Fact]
    public void One_earned_across_lives_has_no_share() =>
        Assert.Equal("多世所成", AchievementTexts.Share(new Achievement("a", "a", "", false, [], Lives: 10), 20000));
}
