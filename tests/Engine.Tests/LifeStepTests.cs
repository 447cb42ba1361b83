/*
 * Covers ArithmeticMgr.Next, which goes on drawing records until it has something to report, then
 * returns a step with its kind, record and attribute snapshot. Each test loads one or two
 * hand-made events whose years, weights and types settle what can be drawn.
 */
using LifeSim.Engine.Tests.Support;
using static LifeSim.Engine.Tests.Support.TestLibrary;

namespace LifeSim.Engine.Tests;

public class LifeStepTests : EngineTest
{
    [Fact]
    public void A_silent_record_is_passed_over_and_the_next_one_shown_in_the_same_call()
    {
        Load(Event(1, new { ismain = "2", str = "4" }), Event(2, new { years = "1" }));
        var taken = new List<int>();

        // The callback also receives the silent record, and the 4 points that record gave are
        // already in the snapshot returned with record 2.
        var step = ArithmeticMgr.Next(r => taken.Add(r.Id));

        Assert.Equal(LifeStepKind.Shown, step.Kind);
        Assert.Equal(2, step.Record!.Id);
        Assert.Equal(4, step.Snapshot![0]);
        Assert.Equal([1, 2], taken);
    }

    [Fact]
    public void A_once_only_record_is_removed_from_the_library_when_shown()
    {
        // Once event 1 is gone only an event of weight 0 is left, which cannot be drawn, so the
        // next step is Exhausted.
        Load(Event(1, new { pid = "0", ismain = "1" }), Event(2, new { pid = "0", weight = "0" }));

        Assert.Equal(1, ArithmeticMgr.Next().Record!.Id);

        Assert.False(ArithmeticMgr.data.ContainsKey(1));
        Assert.Equal(LifeStepKind.Exhausted, ArithmeticMgr.Next().Kind);
    }

    [Theory]
    [InlineData("0", LifeStepKind.Shown)]
    [InlineData("1", LifeStepKind.Death)]
    [InlineData("2", LifeStepKind.Victory)]
    [InlineData("7", LifeStepKind.Unshown)]
    public void A_record_is_reported_by_its_type(string type, LifeStepKind kind)
    {
        Load(Event(1, new { type }));

        Assert.Equal(kind, ArithmeticMgr.Next().Kind);
    }

    [Fact]
    public void After_a_death_nothing_more_happens()
    {
        Load(Event(1, new { type = "1" }), Event(2, new { years = "1" }));
        ArithmeticMgr.Next();

        Assert.Equal(LifeStepKind.Over, ArithmeticMgr.Next().Kind);
    }

    [Fact]
    public void A_silent_event_drawn_over_and_over_stops_the_life_with_an_error()
    {
        // The only event is silent and stays in the library, so without a limit on repeats the
        // call would never return.
        Load(Event(1, new { pid = "0", ismain = "2" }));

        var error = Assert.Throws<LibraryException>(() => ArithmeticMgr.Next());

        Assert.Equal(1, error.RecordId);
        Assert.Equal(0, ArithmeticMgr.getNumber);
    }
}
