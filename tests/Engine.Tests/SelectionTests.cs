/*
 * Checks how the engine narrows the records to candidates and picks one by weight, from whole
 * draws down to single stages. A draw starts from the yearly records or from a jump list, passes
 * the conditions on year, site, rank, talents and attributes, and ends in one weighted roll.
 * Script returns the generator it installs, so a test can check both the record drawn and the
 * ranges asked for. Those ranges matter because one roll more or less would shift the later
 * results of a seeded run.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

public class SelectionTests : EngineTest
{
    /// <summary>
    /// Keeps the order of the ids given, on which the weighted walk depends.
    /// </summary>
    private List<EventRecord> Records(params int[] ids) => ids.Select(id => ArithmeticMgr.data[id]).ToList();

    /// <summary>
    /// Event 2 carries the id of a different world, event 3 belongs to event 1 and event 5 is of
    /// another year, so none of them may add to the sum of weights.
    /// </summary>
    [Fact]
    public void The_yearly_draw_takes_world_and_shared_events_of_the_year_in_library_order()
    {
        Load(Event(1, new { pid = "0" }), Event(2, new { pid = "2000001" }), Event(3, new { pid = "1" }),
            Event(4), Event(5, new { years = "1" }));
        var random = Script(2);

        var drawn = ArithmeticMgr.ExclAllFather(ArithmeticMgr.data);

        // Candidates 1 and 4, weights 1 and 1: the roll 2 passes the first and lands on the second.
        Assert.Equal(4, drawn!.Id);
        Assert.Equal([(0, 3)], random.Draws);
    }

    /// <summary>
    /// With years at 99 only the range can admit the event. The roll of 99 is the highest possible,
    /// so a chance of 100 must still pass; years 3 and 5 show that both ends belong to the range.
    /// </summary>
    [Theory]
    [InlineData(100, 2, false)]
    [InlineData(100, 3, true)]
    [InlineData(100, 4, true)]
    [InlineData(100, 5, true)]
    [InlineData(100, 6, false)]
    [InlineData(0, 3, false)]
    [InlineData(0, 5, false)]
    public void A_branch_range_passes_inside_the_range_with_its_chance(int chance, int year, bool passes)
    {
        Load(Event(1, new { years = "99", branchyears = "3-5", number = chance.ToString() }));
        ArithmeticMgr.year = year;
        var random = Script(99);

        Assert.Equal(passes, ArithmeticMgr.ExclBranchyYears(ArithmeticMgr.data[1]));
        // The chance is drawn only where the range covers the year.
        Assert.Equal(year is >= 3 and <= 5 ? [(0, 100)] : [], random.Draws);
    }

    /// <summary>
    /// Event 5's range covers year 3 as well, but its years already match, so it asks for no chance
    /// and only two are rolled. The failed roll of event 2 is still used up. The three records left
    /// weigh 1 each, hence the last bound of 3 + 1 = 4.
    /// </summary>
    [Fact]
    public void The_year_stage_draws_a_chance_for_every_branch_record_whose_range_covers_the_year_and_none_for_the_others()
    {
        Load(Event(1, new { branchyears = "0-9", number = "50" }),
            Event(2, new { years = "7", branchyears = "0-9", number = "50" }),
            Event(3, new { years = "7" }),
            Event(4, new { years = "3", branchyears = "5-9", number = "50" }),
            Event(5, new { years = "3", branchyears = "0-9", number = "50" }),
            Event(6, new { years = "7", branchyears = "4-9", number = "100" }));
        ArithmeticMgr.year = 3;
        var random = Script(10, 80, 0);

        var drawn = ArithmeticMgr.ExclAllFather(ArithmeticMgr.data);

        // 1 (roll 10 < 50) passes, 2 (roll 80) fails, 3 is not tested, 4 and 5 are of this year, 6's range starts later;
        // then the weighted roll 0.
        Assert.Equal(1, drawn!.Id);
        Assert.Equal([(0, 100), (0, 100), (0, 4)], random.Draws);
    }

    /// <summary>
    /// Counting the second 4 again would raise the sum to 3 and the bound to 4.
    /// </summary>
    [Fact]
    public void A_follow_up_draw_keeps_jump_order_takes_an_id_once_and_skips_absent_ids()
    {
        Load(Event(1, new { jump = "4,999,3,4" }), Event(3, new { pid = "1", weight = "1" }), Event(4, new { pid = "1", weight = "1" }));
        var random = Script(2);

        var drawn = ArithmeticMgr.JudJumpYear(ArithmeticMgr.data[1]);

        // The list is 4, 3 (sum 2): the roll 2 passes 4 (running total 1) and lands on 3.
        Assert.Equal(3, drawn!.Id);
        Assert.Equal([(0, 3)], random.Draws);
    }

    /// <summary>
    /// The two cases differ in their rolls: a jump whose ids are all absent still reaches the
    /// weighted draw with a sum of 0, asking for (0, 1), while an empty jump returns before any
    /// roll.
    /// </summary>
    [Fact]
    public void A_follow_up_list_of_absent_ids_yields_none_and_an_empty_jump_draws_nothing()
    {
        Load(Event(1, new { jump = "998,999" }), Event(2));
        var random = Script();

        Assert.Null(ArithmeticMgr.JudJumpYear(ArithmeticMgr.data[1]));
        Assert.Null(ArithmeticMgr.JudJumpYear(ArithmeticMgr.data[2]));
        Assert.Equal([(0, 1)], random.Draws);
    }

    [Theory]
    [InlineData("0", 5, true)]
    [InlineData("5", 5, true)]
    [InlineData("5", 6, false)]
    public void Site_and_rank_conditions_pass_when_zero_or_equal(string condition, int value, bool passes)
    {
        Load(Event(1, new { site = condition }), Event(2, new { isprofession = condition }));
        PlayerMod.site = value;
        PlayerMod.isProfession = value;
        Script();

        Assert.Equal(passes, ArithmeticMgr.ExclSite(Records(1)) is not null);
        Assert.Equal(passes, ArithmeticMgr.ExclProfession(Records(2)) is not null);
    }

    /// <summary>
    /// The talent stage runs on into the weighted draw, so the bound tells how many candidates were
    /// left: 2 for one of weight 1, and 1 for none. Talent 77 is held twice to show that the record
    /// is still taken once.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("", true)]
    [InlineData("77", true)]
    [InlineData("78", false)]
    public void A_talent_condition_needs_the_talent_unless_it_is_0_or_empty(string talent, bool passes)
    {
        Load(Event(1, new { talent_id = talent }));
        PlayerMod.talentId.AddRange([77, 77]);
        var random = Script();

        Assert.Equal(passes, ArithmeticMgr.ExclTalentId(Records(1)) is not null);
        Assert.Equal(passes ? (0, 2) : (0, 1), random.Draws.Single());
    }

    /// <summary>
    /// A null lower bound sets no limit, while the upper one is always given.
    /// </summary>
    [Theory]
    [InlineData("3", "9", 3, true)]
    [InlineData("3", "9", 2, false)]
    [InlineData("3", "9", 8, true)]
    [InlineData("3", "9", 9, false)]
    [InlineData(null, "1", 0, true)]
    [InlineData(null, "0", 0, false)]
    public void Attribute_bounds_include_the_lower_and_exclude_the_upper(string? lower, string upper, int value, bool passes)
    {
        // The index serves both the key names and PlayerMod.Attributes, so this order must match
        // the order of the attributes there.
        string[] attributes = ["str", "wit", "mag", "fam", "phy", "lick", "agi", "charm"];
        for (var i = 0; i < attributes.Length; i++)
        {
            ArithmeticMgr.StartThrAgl(Text(Root(), Event(1).With("is" + attributes[i], lower).With("less" + attributes[i], upper)));
            PlayerMod.EnterLife([], 0, 5, 5, 5, 5);
            PlayerMod.Attributes[i] = value;
            Script();

            Assert.Equal(passes, ArithmeticMgr.ExclAtt(Records(1)) is not null);
        }
    }

    /// <summary>
    /// The roll runs from 0 to the sum inclusive and takes the first record whose running total
    /// reaches it. For weights 0, 3, 2 and roll 4 the zero is passed over, 3 is too low and 5 is
    /// enough, so index 2 is drawn. When all weights are 0 the roll is still made, but nothing is
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, 0, null, 1)]
    [InlineData(new[] { 5 }, 5, 0, 6)]
    [InlineData(new[] { 5 }, 0, 0, 6)]
    [InlineData(new[] { 1, 1 }, 0, 0, 3)]
    [InlineData(new[] { 1, 1 }, 1, 0, 3)]
    [InlineData(new[] { 1, 1 }, 2, 1, 3)]
    [InlineData(new[] { 0, 3, 2 }, 4, 2, 6)]
    public void The_weighted_draw_walks_a_running_total_of_nonzero_weights(int[] weights, int roll, int? drawnIndex, int bound)
    {
        Load(weights.Select((w, i) => Event(i + 1, new { weight = w.ToString() })).ToArray());
        var random = Script(roll);

        var drawn = ArithmeticMgr.ExclWei(Records(weights.Select((_, i) => i + 1).ToArray()));

        // A null index stays null after adding 1, so the same line covers the case where nothing
        // is drawn.
        Assert.Equal(drawnIndex + 1, drawn?.Id);
        Assert.Equal([(0, bound)], random.Draws);
    }

    /// <summary>
    /// Rolls 0 and 1 land on the first record and only 2 on the second, hence two thirds. The seed
    /// is fixed, so the count is the same on each run.
    /// </summary>
    [Fact]
    public void Weights_1_and_1_draw_the_first_twice_as_often()
    {
        // This replaces the engine, so it has to come before the load.
        UseRandom(new SystemRandomSource(20261223));
        Load(Event(1), Event(2));
        const int draws = 30_000;

        var first = Enumerable.Range(0, draws).Count(_ => ArithmeticMgr.ExclWei(Records(1, 2))!.Id == 1);

        Assert.InRange(first / (double)draws, 2 / 3.0 - 0.015, 2 / 3.0 + 0.015);
    }
}
