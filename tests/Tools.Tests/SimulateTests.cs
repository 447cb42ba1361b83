using System.Text.Json;
using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class SimulateTests
{
    private static (int Code, JsonElement Summary, string Errors) Simulate(string fixture, int lives, params string[] options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            string[] args = ["simulate", "--library", Fixture(fixture), "--world", World, "--lives", lives.ToString(), .. options];
            var code = CommandTable.Run(args, new ToolConsole(output, errors, new SteppingClock()));
            var text = output.ToString();
            return (code, text.Length > 0 ? Json(text) : default, errors.ToString());
        }
        finally
        {
            LifeSim.Engine.EngineState.Reset();
        }
    }

    [Fact]
    public void The_summary_counts_lives_steps_endings_and_the_records_no_life_reached()
    {
        var (code, summary, _) = Simulate("choices.json", 40, "--talents-file", Fixture("talents.json"), "--seed", "9");

        Assert.Equal(0, code);
        // Every life takes 10, then 20 or the silent 21, then 11 and 12; the clock says 2 seconds.
        Assert.Equal(
            "{\"lives\":40,\"seconds\":2,\"livesPerSecond\":20,\"stepsPerSecond\":80,\"meanSteps\":4,"
            + "\"endings\":{\"病故\":40},\"exhausted\":0,\"errors\":0,\"neverShown\":[99]}",
            summary.GetRawText());
    }

    [Fact]
    public void Every_life_starts_from_the_whole_library()
    {
        // Every life needs the once-only events of the counter library again to reach its victory. The place
        // reached in one life is kept by the next, so later lives may meet event 13 early and take fewer steps.
        var (_, summary, _) = Simulate("counter.json", 25, "--seed", "4");

        Assert.Equal("{\"飞升\":25}", summary.GetProperty("endings").GetRawText());
        Assert.InRange(summary.GetProperty("meanSteps").GetDouble(), 4, 7.9);
    }

    [Theory]
    [InlineData("exhausted.json", "exhausted")]
    [InlineData("malformed.json", "errors")]
    public void Lives_that_cannot_end_are_counted(string fixture, string counter)
    {
        var (code, summary, _) = Simulate(fixture, 6);

        Assert.Equal(0, code);
        Assert.Equal(6, summary.GetProperty(counter).GetInt32());
        Assert.Equal("{}", summary.GetProperty("endings").GetRawText());
    }

    [Fact]
    public void A_seed_reproduces_the_lives()
    {
        string Once() => Simulate("choices.json", 30, "--seed", "3", "--talents-file", Fixture("talents.json")).Summary.GetRawText();

        Assert.Equal(Once(), Once());
    }

    [Theory]
    [InlineData("missing.json", "talents.json")]
    [InlineData("choices.json", "talents-nine.json")]
    public void A_library_or_talent_list_that_cannot_be_used_exits_with_1(string library, string talents)
    {
        var (code, _, errors) = Simulate(library, 3, "--talents-file", Fixture(talents));

        Assert.Equal(1, code);
        Assert.StartsWith("simulate: ", errors);
    }

    /// <summary>A clock on which the run lasts exactly two seconds.</summary>
    private sealed class SteppingClock : TimeProvider
    {
        private long _now;

        public override long TimestampFrequency => 1_000;

        public override long GetTimestamp()
        {
            var now = _now;
            _now += 2_000;
            return now;
        }
    }
}
