/*
 * Checks the arithmetic of giving gifts to a companion. LocalSlider adds a gift to the level bar,
 * lists the levels gained and returns the amount that goes on to the hearts; WhichSlider puts an
 * amount into the first of three heart bars that is not full. TalentOf and WatchAdvert cover the
 * talent that follows from the full bars and the gifts earned by adverts. The rules change the
 * role object in place, so each test starts from a new one.
 */
using LifeSim.Game.Progression;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Tests.Progression;

public sealed class GiftRulesTests
{
    private static FriendsModel NewRole(int id)
    {
        var role = new FriendsModel();
        LocalDataMgr.InitExceptFristRole(role, id);
        return role;
    }

    /// <summary>
    /// Level 0 needs 122 and level 1 needs 240. A gift of 122 therefore gives exactly one level
    /// with nothing over, 362 = 122 + 240 gives two, and 100 stays in the bar.
    /// </summary>
    [Theory]
    [InlineData(122, 1, 0, 240, new[] { 1 })]
    [InlineData(362, 2, 0, 532, new[] { 1, 2 })]
    [InlineData(100, 0, 100, 122, new int[0])]
    public void A_gift_raises_the_local_level_as_often_as_it_fills_the_need(int gift, int level, int have, int need, int[] shown)
    {
        FriendsModel role = NewRole(0);
        var gained = new List<int>();

        int forHearts = GiftRules.LocalSlider(role, gift, gained);

        Assert.Equal((level, have, need), (role.localLevel, role.localLevelHaveFavorability, role.localLevelAllFavorability));
        Assert.Equal(shown, gained);
        // The hearts receive the whole gift, not what is left after the levels.
        Assert.Equal(gift, forHearts);
    }

    [Theory]
    [InlineData(0, 89)]
    [InlineData(1, 94)]
    public void Filling_heart_bar_one_passes_the_overflow_to_bar_two_and_sets_the_first_talent(int id, int talent)
    {
        FriendsModel role = NewRole(id);
        // The first bar holds 3920 and is 20 short. A gift of 50 fills it and leaves 30 for the
        // second bar.
        role.entireLevelHaveFavorabilityFrist = 3900;

        HeartOutcome outcome = GiftRules.WhichSlider(role, 50);

        Assert.Equal((3920, 30, 1), (role.entireLevelHaveFavorabilityFrist, role.entireLevelHaveFavorabilitySecond, role.levelStage));
        Assert.Equal(HeartOutcome.Completed(1), outcome);
        Assert.Equal(talent, GiftRules.TalentOf(role));
    }

    [Fact]
    public void An_overflow_larger_than_the_next_bar_stays_there_and_the_next_gift_goes_on_to_bar_three()
    {
        FriendsModel role = NewRole(0);

        // The first bar takes 3920 and the other 200000 go to the second, although that one needs
        // only 112404. One call completes one bar at most, so the outcome names bar 1 alone.
        Assert.Equal(HeartOutcome.Completed(1), GiftRules.WhichSlider(role, 3920 + 200000));
        Assert.Equal((1, 200000), (role.levelStage, role.entireLevelHaveFavorabilitySecond));

        // This call finds bar two already full, moves the stage to 2 and puts the 10 into bar
        // three. It reports None, because no bar was completed by this gift.
        Assert.Equal(HeartOutcome.None, GiftRules.WhichSlider(role, 10));
        Assert.Equal((2, 200000, 10), (role.levelStage, role.entireLevelHaveFavorabilitySecond, role.entireLevelHaveFavorabilityThird));
    }

    [Fact]
    public void With_every_bar_full_a_gift_changes_no_bar()
    {
        FriendsModel role = NewRole(0);
        // Only the bars are set here. The stage of 3 expected below has to be worked out by
        // WhichSlider.
        role.entireLevelHaveFavorabilityFrist = role.entireLevelAllFavorabilityFrist;
        role.entireLevelHaveFavorabilitySecond = role.entireLevelAllFavorabilitySecond;
        role.entireLevelHaveFavorabilityThird = role.entireLevelAllFavorabilityThird;

        Assert.Equal(HeartOutcome.AllFull, GiftRules.WhichSlider(role, 5000));
        Assert.Equal((3, 3920, 112404, 484806), (role.levelStage, role.entireLevelHaveFavorabilityFrist,
            role.entireLevelHaveFavorabilitySecond, role.entireLevelHaveFavorabilityThird));
        // For role 0 the talent follows the stage: 89 at stage 1 and 91 at stage 3.
        Assert.Equal(91, GiftRules.TalentOf(role));
    }

    [Fact]
    public void At_level_twenty_the_bar_stands_full_and_the_hearts_take_nothing()
    {
        FriendsModel role = NewRole(0);
        role.localLevel = 20;
        role.localLevelAllFavorability = Utility.GetAllFavorability(20);
        var gained = new List<int>();

        // Level 20 is the top. The bar is set to its full 124462 whatever the gift, and the result
        // 0 means that nothing goes on to the hearts.
        Assert.Equal(0, GiftRules.LocalSlider(role, 900, gained));
        Assert.Equal((20, 124462, 124462), (role.localLevel, role.localLevelHaveFavorability, role.localLevelAllFavorability));
        Assert.Empty(gained);
    }

    [Fact]
    public void A_huge_gift_at_level_nineteen_stops_at_twenty()
    {
        FriendsModel role = NewRole(0);
        role.localLevel = 19;
        role.localLevelAllFavorability = Utility.GetAllFavorability(19);
        var gained = new List<int>();

        // The gift still reaches the hearts in full, because the role was below 20 when it was
        // given. Only one level is gained; what is left over is dropped and the bar stands full.
        Assert.Equal(10_000_000, GiftRules.LocalSlider(role, 10_000_000, gained));
        Assert.Equal([20], gained);
        Assert.Equal((20, 124462, 124462), (role.localLevel, role.localLevelHaveFavorability, role.localLevelAllFavorability));
    }

    [Fact]
    public void Adverts_grant_five_then_seven_gifts_and_show_the_grant_as_the_maximum()
    {
        FriendsModel role = NewRole(0);
        role.giftNumber = 0;

        GiftRules.WatchAdvert(role);
        // Each advert adds the current grant, shows it as the maximum and raises the next grant by
        // 2. The second one makes 5 + 7 = 12 gifts with a maximum of 7, so the number held can
        // exceed the maximum.
        Assert.Equal((5, 5, 7), (role.giftNumber, role.giftNumberMax, role.watchAdvGiftNumber));

        GiftRules.WatchAdvert(role);
        Assert.Equal((12, 7, 9), (role.giftNumber, role.giftNumberMax, role.watchAdvGiftNumber));
    }
}
