using System.Text.Json;
using LifeSim.Tools.Tests.Support;
using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class SimulateTests
{
    private static (int Code, JsonElement Summary, string Errors) Simulate(string fixture, int lives, params string[] options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        string[] args = ["simulate", "--library", Fixture(fixture), "--world", World, "--lives", lives.ToString(), .. options];
        var code = CommandTable.Run(args, new ToolConsole(output, errors, new SteppingClock()));
        var text = output.ToString();
        return (code, text.Length > 0 ? Json(text) : default, errors.ToString());
    }

    [Fact]
    public void The_summary_counts_lives_steps_endings_and_the_records_no_life_reached()
    {
        var (code, summary, _) = Simulate("choices.json", 40, "--talents-file", Fixture("talents.json"), "--seed", "9");

        Assert.Equal(0, code);
        // Every life takes 10, then 20 or the silent 21, then 11 and 12; the clock says 2 seconds.
        Assert.Equal(
            "{\"lives\":40,\"seconds\":2,\"livesPerSecond\":20,\"stepsPerSecond\":80,\"meanSteps\":4,"
            + "\"endings\":{\"病故\":40},\"exhausted\":0,\"errors\":0,\"neverShown\":[99],"
            // The coverage members follow: 20 is shown, the silent 21 is not; no record tests a talent.
            + "\"meanShown\":3.58,\"deaths\":40,\"victories\":0,\"endingShares\":{\"病故\":1},\"exhaustedShare\":0,"
            + "\"neverShownShare\":0.166667,\"talentsNeverTested\":[101,102,103,104,105,106,107,108,109,110,111,112],"
            + "\"talentsNeverMet\":[]}",
            summary.GetRawText());
    }

    [Fact]
    public void Coverage_counts_shown_records_endings_by_kind_and_the_talents_no_life_met()
    {
        var (_, summary, _) = Simulate("coverage.json", 40, "--talents-file", Fixture("talents.json"), "--seed", "5");

        // Every life shows 10 (which grants talent 105), takes the silent 11 (testing 105) and the unshown type "3"
        // record 12, shows the choice 13 and ends on its victory 14 or its death 15: five steps, three shown.
        Assert.Equal(5, summary.GetProperty("meanSteps").GetDouble());
        Assert.Equal(3, summary.GetProperty("meanShown").GetDouble());
        var deaths = summary.GetProperty("deaths").GetInt32();
        var victories = summary.GetProperty("victories").GetInt32();
        Assert.Equal(40, deaths + victories);
        var shares = summary.GetProperty("endingShares");
        Assert.Equal(deaths / 40.0, shares.GetProperty("病故").GetDouble());
        Assert.Equal(victories / 40.0, shares.GetProperty("飞升").GetDouble());
        // 20 waits for year 50 and 21 belongs to another world: two of the eight events besides the root.
        Assert.Equal("[20,21]", summary.GetProperty("neverShown").GetRawText());
        Assert.Equal(0.25, summary.GetProperty("neverShownShare").GetDouble());
        Assert.Equal("[103,104,106,107,108,109,110,111,112]", summary.GetProperty("talentsNeverTested").GetRawText());
        Assert.Equal("[101,102]", summary.GetProperty("talentsNeverMet").GetRawText());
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
    [InlineData("exhausted.json", "exhausted", 1)]
    [InlineData("malformed.json", "errors", 0)]
    public void Lives_that_cannot_end_are_counted(string fixture, string counter, double exhaustedShare)
    {
        var (code, summary, _) = Simulate(fixture, 6);

        Assert.Equal(0, code);
        Assert.Equal(6, summary.GetProperty(counter).GetInt32());
        Assert.Equal(exhaustedShare, summary.GetProperty("exhaustedShare").GetDouble());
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

    [Fact]
    public void Lives_spread_over_jobs_come_to_the_same_totals_for_any_number_of_jobs()
    {
        // 1,200 lives are three blocks: one job plays them all, two share them as they ask, five are cut to three.
        string Jobs(int jobs) =>
            Simulate("choices.json", 1_200, "--talents-file", Fixture("talents.json"), "--seed", "3", "--jobs", jobs.ToString())
                .Summary.GetRawText();

        var one = Jobs(1);
        Assert.Equal(one, Jobs(2));
        Assert.Equal(one, Jobs(5));
        Assert.Contains("\"lives\":1200,", one);
    }

    [Fact]
    public void A_block_that_fails_fails_the_run_with_its_fault()
    {
        var (code, _, errors) = Simulate("choices.json", 600, "--talents-file", Fixture("talents-nine.json"), "--jobs", "2");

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
