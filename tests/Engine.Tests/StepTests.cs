/*
 * Follows the engine through whole steps and checks what each leaves behind: the current record,
 * the score, the year counter and the player's state. AlgStart takes one step and tells whether it
 * took a record, and Next gives the same progress as a LifeStep. A step begins from the record
 * taken last, so its choice or jump is tried before the yearly draw, and a test sets playerChose
 * between two steps.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

public class StepTests : EngineTest
{
    /// <summary>
    /// A world event whose years equal the counter moves it by one, 3 to 4. When they differ, its
    /// years are added instead: 2 + 5 = 7.
    /// </summary>
    [Theory]
    [InlineData(World, "3", "", 3, 3, 4)] // a world event drawn in its year
    [InlineData(World, "9", "2-9", 3, 3, 4)] // a branch event, however reached
    [InlineData(World, "5", "", 5, 2, 7)] // a world event reached by a follow-up or a choice
    [InlineData(0, "3", "", 3, 3, 3)] // a shared event
    [InlineData(0, "-2", "", 3, 3, 6)] // a shared event of negative years, drawn in the year: counter + counter
    [InlineData(7, "0", "", 0, 4, 4)] // a follow-up
    [InlineData(7, "-2", "", -2, 4, 2)] // a follow-up of negative years moves the counter back
    public void The_year_moves_by_the_owner_and_years_of_the_record(int pid, string years, string branch, int lastYear, int year, int expected)
    {
        Load(Event(1, new { pid = pid.ToString(), years, branchyears = branch, number = "50" }));
        ArithmeticMgr.year = year;

        ArithmeticMgr.YearChange(lastYear, ArithmeticMgr.data[1]);

        Assert.Equal(expected, ArithmeticMgr.year);
    }

    /// <summary>
    /// The first step leaves score 1 and counter 1. Yes adds 2 points and event 2's 0 years, giving
    /// 3 and 1; no leads to event 3, whose ismain of 2 keeps it silent, giving 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 3, 1)]
    [InlineData(false, 3, 1, 3)]
    public void A_choice_takes_the_named_record_scores_two_unless_silent_and_moves_the_year_by_it(bool yes, int expectedId, int points, int year)
    {
        Load(Event(1, new { yes = "是-2", no = "否-3" }),
            Event(2, new { pid = "1", years = "0" }),
            Event(3, new { years = "2", ismain = "2" }));
        ArithmeticMgr.AlgStart();
        ArithmeticMgr.playerChose = yes;

        ArithmeticMgr.AlgStart();

        // Event 3 is a world event of years 2 reached by a choice at counter 1: the counter moves on by 2.
        Assert.Equal(expectedId, ArithmeticMgr.atloaddata!.Id);
        Assert.Equal(points, ArithmeticMgr.getNumber);
        Assert.Equal(year, ArithmeticMgr.year);
        Assert.Equal(expectedId == 2 ? 0 : 2, ArithmeticMgr.atLoadYear);
    }

    /// <summary>
    /// The first step passes, so the answers are read only when the next one starts. Both are
    /// checked, not just the one taken: yes is chosen and valid in the first row, yet the bad no
    /// raises the error.
    /// </summary>
    [Theory]
    [InlineData("是-2", "否-99", "\"no\" names event 99, which the library does not hold")]
    [InlineData("是-2", "", "\"no\" is empty while the other choice is set")]
    [InlineData("", "否-2", "\"yes\" is empty while the other choice is set")]
    [InlineData("是2", "否-2", "\"yes\" value \"是2\" has no \"-\"")]
    public void A_malformed_choice_raises_an_error_out_of_the_step(string yesValue, string noValue, string message)
    {
        Load(Event(1, new { yes = yesValue, no = noValue }), Event(2, new { pid = "1" }));
        ArithmeticMgr.AlgStart();
        ArithmeticMgr.playerChose = true;

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.AlgStart());

        Assert.StartsWith($"event 1: {message}", error.Message);
    }

    /// <summary>
    /// Event 2 brings the score to 2 and, with 0 years, leaves the counter at 1. Its jump names an
    /// absent record, so the third step draws event 3 of year 1, which is silent and leaves the
    /// score at 2.
    /// </summary>
    [Fact]
    public void A_follow_up_scores_one_and_an_empty_follow_up_falls_back_to_the_yearly_draw()
    {
        Load(Event(1, new { jump = "2" }), Event(2, new { pid = "1", years = "0", jump = "404" }), Event(3, new { years = "1", ismain = "2" }));

        ArithmeticMgr.AlgStart();
        ArithmeticMgr.AlgStart();
        Assert.Equal((2, 2, 1, 0), (ArithmeticMgr.atloaddata!.Id, ArithmeticMgr.getNumber, ArithmeticMgr.year, ArithmeticMgr.atLoadYear));

        ArithmeticMgr.AlgStart();
        Assert.Equal((3, 2, 2, 1), (ArithmeticMgr.atloaddata!.Id, ArithmeticMgr.getNumber, ArithmeticMgr.year, ArithmeticMgr.atLoadYear));
    }

    /// <summary>
    /// Event 2 waits for talent 5, and event 3 has weight 0 and cannot be drawn, so the first step
    /// must take event 1.
    /// </summary>
    [Fact]
    public void Two_shared_events_in_a_row_leave_the_counter_where_it_is()
    {
        Load(Event(1, new { pid = "0", ismain = "1" }), Event(2, new { pid = "0", talent_id = "5" }), Event(3, new { pid = "0", istalent_id = "5", weight = "0" }));
        Script(0, 0);

        ArithmeticMgr.AlgStart();
        var first = ArithmeticMgr.atloaddata!.Id;
        // The counter has not moved, so event 1 would be a candidate again and the roll of 0 would
        // land on it.
        ArithmeticMgr.data.Remove(1);
        PlayerMod.talentId.Add(5);
        ArithmeticMgr.AlgStart();

        Assert.Equal((1, 2), (first, ArithmeticMgr.atloaddata!.Id));
        Assert.Equal(0, ArithmeticMgr.year);
        Assert.Equal(2, ArithmeticMgr.getNumber);
    }

    [Fact]
    public void After_a_death_a_step_adds_nothing_and_leaves_the_year()
    {
        // Event 2 is of the year after the death, so a false result comes from the death and not
        // from a lack of candidates.
        Load(Event(1, new { type = "1" }), Event(2, new { years = "1" }));
        Assert.True(ArithmeticMgr.AlgStart());
        var year = ArithmeticMgr.year;

        Assert.False(ArithmeticMgr.AlgStart());

        Assert.Equal(1, ArithmeticMgr.atloaddata!.Id);
        Assert.Equal(year, ArithmeticMgr.year);
    }

    [Fact]
    public void A_victory_does_not_stop_the_engine()
    {
        Load(Event(1, new { type = "2" }), Event(2, new { years = "1" }));

        Assert.True(ArithmeticMgr.AlgStart());
        Assert.True(ArithmeticMgr.AlgStart());
        Assert.Equal(2, ArithmeticMgr.atloaddata!.Id);
    }

    /// <summary>
    /// The current record is still the root, whose id is the world's.
    /// </summary>
    [Fact]
    public void A_yearly_draw_that_yields_none_takes_nothing()
    {
        Load(Event(1, new { years = "1" }));

        Assert.False(ArithmeticMgr.AlgStart());

        Assert.Equal((0, 0, World), (ArithmeticMgr.year, ArithmeticMgr.getNumber, ArithmeticMgr.atloaddata!.Id));
    }

    /// <summary>
    /// Event 1 replaces site 8 and the rank and swaps talent 4 for 7. The 0 and null values in the
    /// later events change nothing, and talent 7 is not added twice. Attributes stop at 0: mag 2 -
    /// 3 and fam 3 - 9 both end there.
    /// </summary>
    [Fact]
    public void Effects_change_talents_place_rank_and_clamped_attributes_and_each_step_comes_with_a_snapshot()
    {
        Load(Event(1, new { istalent_id = "7", deltalent = "4", issite = "3", profession = "9", mag = "-3", str = "2", charm = "-1", agi = "4" }),
            Event(2, new { years = "1", istalent_id = "7", deltalent = "0", issite = "0", profession = "0", wit = "1" }),
            Event(3, new { years = "2", istalent_id = "0", deltalent = (string?)null, fam = "-9" }));
        PlayerMod.EnterLife([4, 5], 0, 1, 1, 2, 3);
        PlayerMod.site = 8;

        var steps = new List<LifeStep> { ArithmeticMgr.Next() };
        Assert.Equal([5, 7], PlayerMod.talentId);
        Assert.Equal((3, 9, 0), (PlayerMod.site, PlayerMod.isProfession, PlayerMod.atYear));
        steps.Add(ArithmeticMgr.Next());
        steps.Add(ArithmeticMgr.Next());

        Assert.Equal([5, 7], PlayerMod.talentId);
        Assert.Equal((3, 9, 2), (PlayerMod.site, PlayerMod.isProfession, PlayerMod.atYear));
        // Age is the counter before the step moves it, so the first record is shown at age 0.
        Assert.Equal([(1, 0, 1), (2, 1, 2), (3, 2, 3)], steps.Select(step => (step.Record!.Id, step.Age, step.Score)));
        // The snapshots are compared after all three steps, so each must keep the values of its
        // own step: wit is still 1 in the first.
        Assert.Equal(
            [[3, 1, 0, 3, 0, 0, 4, 0], [3, 2, 0, 3, 0, 0, 4, 0], [3, 2, 0, 0, 0, 0, 4, 0]],
            steps.Select(step => step.Snapshot));
    }

    /// <summary>
    /// The first 0 becomes 2 and the host saves once. After the reload the event is drawn again,
    /// and it must neither move the remaining 0 nor save a second time.
    /// </summary>
    [Fact]
    public void Event_4004444_moves_a_locked_ssr_role_to_waiting_once()
    {
        var friends = new TestFriends(1, 0, 0);
        Host.FriendsSaveData = friends;
        Load(Event(ArithmeticMgr.SsrRoleEventId, new { pid = "0" }), Event(2, new { years = "1" }));

        ArithmeticMgr.AlgStart();
        Assert.Equal([1, 2, 0], friends.Locks);
        Assert.Equal(1, Host.Saves);

        ArithmeticMgr.ReloadLibrary();
        ArithmeticMgr.AlgStart();
        Assert.Equal([1, 2, 0], friends.Locks);
        Assert.Equal(1, Host.Saves);
    }

    [Fact]
    public void Event_4004444_without_a_friendship_record_changes_nothing()
    {
        Load(Event(ArithmeticMgr.SsrRoleEventId));

        Assert.True(ArithmeticMgr.AlgStart());
        Assert.Equal(0, Host.Saves);
    }
}
