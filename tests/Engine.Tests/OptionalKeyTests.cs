/*
 * Loads one to three records and checks which of them the draws give back when optional keys hold
 * some out. The scripted generator answers 0 throughout, so a draw lands on the first candidate
 * left, and the ids seen show which record was held back. Tests that loop over UseFastPaths demand
 * the same result from both settings.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

/// <summary>The optional record keys: talents all held or none held, the repeat rule, and more talents granted or taken.</summary>
public class OptionalKeyTests : EngineTest
{
    /// <summary>
    /// A 0 in a list asks for nothing: "9,0" against "0,3" passes with only 9 held. The lists add
    /// to talent_id: with talent_id 1 and needtalents 2, holding 1 alone is not enough. Event 2 is
    /// of another year and serves as the start of the follow-up.
    /// </summary>
    [Theory]
    [InlineData("1,2", "", "0", new[] { 1, 2 }, true)]
    [InlineData("1,2", "", "0", new[] { 1 }, false)]
    [InlineData("", "3,4", "0", new int[0], true)]
    [InlineData("", "3,4", "0", new[] { 4 }, false)]
    [InlineData("0", "0", "0", new[] { 9 }, true)]
    [InlineData("9,0", "0,3", "0", new[] { 9 }, true)]
    [InlineData("2", "", "1", new[] { 1 }, false)]
    [InlineData("2", "3", "1", new[] { 1, 2 }, true)]
    public void Talent_lists_hold_a_record_back_in_the_yearly_and_the_follow_up_draw(
        string needTalents, string notTalent, string talentId, int[] held, bool drawn)
    {
        foreach (var fastPaths in new[] { true, false })
        {
            ArithmeticMgr.UseFastPaths = fastPaths;
            Load(Event(1, new { needtalents = needTalents, nottalent = notTalent, talent_id = talentId }),
                Event(2, new { years = "5", jump = "1" }));
            PlayerMod.EnterLife(held, 0, 0, 0, 0, 0);
            Script();

            Assert.Equal(drawn, ArithmeticMgr.ExclAllFather(ArithmeticMgr.data) is { Id: 1 });
            Assert.Equal(drawn, ArithmeticMgr.ExclJump(ArithmeticMgr.data[2]) is { Id: 1 });
        }
    }

    /// <summary>
    /// The counter moves one year a step here, so an index in shown is also the year. A gap of 3
    /// lets event 1 in at 0, 3 and 6; two showings with a gap of 2 fall at 0 and 2, then the count
    /// is used up.
    /// </summary>
    [Theory]
    [InlineData("2", "", new[] { 1, 1, 2, 2, 2, 2, 2 })]
    [InlineData("", "3", new[] { 1, 2, 2, 1, 2, 2, 1 })]
    [InlineData("2", "2", new[] { 1, 2, 1, 2, 2, 2, 2 })]
    [InlineData("0", "", new[] { 1, 1, 1, 1, 1, 1, 1 })]
    public void The_repeat_rule_limits_showings_in_a_life_and_spaces_them_out(string maxTimes, string gapYears, int[] shown)
    {
        foreach (var fastPaths in new[] { true, false })
        {
            ArithmeticMgr.UseFastPaths = fastPaths;
            // Every roll is 0, so the first candidate that passes is drawn: event 1 whenever its rule lets it.
            Load(Event(1, new { branchyears = "0-99", number = "100", maxtimes = maxTimes, gapyears = gapYears }),
                Event(2, new { branchyears = "0-99", number = "100" }));
            Script();

            Assert.Equal(shown, Steps(shown.Length));
            // The reload must forget the showings, or a spent count or an open gap would still
            // hold event 1 back.
            ArithmeticMgr.ReloadLibrary();
            Assert.Equal(1, Steps(1)[0]);
        }
    }

    /// <summary>
    /// Both answers lead to event 2, so playerChose need not be set. If that showing did not count
    /// against maxtimes, the third step would give 2, which stands before 3 in the library.
    /// </summary>
    [Fact]
    public void A_choice_answer_is_never_held_back_by_its_rule_but_counts_as_a_showing()
    {
        Load(Event(1, new { yes = "是-2", no = "否-2" }), Event(2, new { years = "1", maxtimes = "1", branchyears = "1-9", number = "100" }),
            Event(3, new { branchyears = "1-9", number = "100" }));
        Script();

        Assert.Equal([1, 2], Steps(2));
        Assert.Equal([3, 3], Steps(2));
    }

    [Fact]
    public void A_gap_counts_either_way_after_the_counter_goes_back()
    {
        Load(Event(1, new { branchyears = "0-99", number = "100", gapyears = "3" }),
            Event(2, new { branchyears = "0-99", number = "100" }));
        Script();
        Steps(1);
        ArithmeticMgr.year = 10;
        Assert.Equal(1, Steps(1)[0]);

        // The last showing was at year 10: year 8 is 2 away and held back, year 7 is 3 away and
        // passes.
        ArithmeticMgr.year = 8;
        Assert.Equal(2, Steps(1)[0]);
        ArithmeticMgr.year = 7;
        Assert.Equal(1, Steps(1)[0]);
    }

    /// <summary>
    /// Grants come before removals: 5,6,7 grows to 5,6,7,1,2,3 with the second 1 ignored, then 5, 6
    /// and 3 go. Removing first would leave the 3.
    /// </summary>
    [Fact]
    public void More_talents_are_granted_then_taken_away_with_or_without_the_fast_paths()
    {
        foreach (var fastPaths in new[] { true, false })
        {
            ArithmeticMgr.UseFastPaths = fastPaths;
            Load(Event(1, new { istalent_id = "1", addtalents = "2,3,1", deltalent = "5", deltalents = "6,3" }));
            PlayerMod.EnterLife([5, 6, 7], 0, 0, 0, 0, 0);
            Script();

            Steps(1);

            Assert.Equal([7, 1, 2], PlayerMod.talentId);
        }
    }

    [Theory]
    [InlineData("nottalent", "3,x")]
    [InlineData("needtalents", "3,")]
    [InlineData("maxtimes", "two")]
    [InlineData("gapyears", "1.5")]
    public void A_malformed_optional_value_is_raised_by_the_draw(string key, string value)
    {
        foreach (var fastPaths in new[] { true, false })
        {
            ArithmeticMgr.UseFastPaths = fastPaths;
            // The load stands outside the check for the exception, so it must accept the bad
            // value.
            Load(Event(1).With(key, value));
            Script();

            var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());
            Assert.StartsWith($"event 1: \"{key}\" value", error.Message);
        }
    }

    /// <summary>Plays this many steps and gives the ids shown.</summary>
    private List<int> Steps(int count) =>
        Enumerable.Range(0, count).Select(_ => ArithmeticMgr.Next().Record!.Id).ToList();
}
