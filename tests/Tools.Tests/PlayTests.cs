using LifeSim.Tools.Tests.Support;
using static LifeSim.Tools.Tests.Support.Tool;

namespace LifeSim.Tools.Tests;

public class PlayTests
{
    /// <summary>A trace as "id atYear year points" per shown record, then the end line's "end age tag points".</summary>
    private static string Trace(string[] lines) => string.Join(" | ", lines.Select(line =>
    {
        var json = Json(line);
        return json.TryGetProperty("end", out var end)
            ? $"{end.GetString()} {Text(json.GetProperty("age"))} {Text(json.GetProperty("tag"))} {json.GetProperty("points")}"
            : $"{json.GetProperty("id")} {json.GetProperty("atYear")} {json.GetProperty("year")} {json.GetProperty("points")}";
    }));

    private static string Text(System.Text.Json.JsonElement value) =>
        value.ValueKind == System.Text.Json.JsonValueKind.Null ? "null" : value.ToString();

    [Theory]
    // Branch range 2-3 with chance 100 is drawn in both years (and moves the counter by 1); chance 0 never.
    [InlineData("branch-years.json", "", "10 0 1 1 | 11 1 2 2 | 20 2 3 3 | 20 3 4 4 | 12 4 5 5 | death 4 老死 5")]
    // Two shared events keep year 1; follow-up 40 of years -1 moves it back; world event 50 reached as a
    // follow-up with years 5 moves it on by 5; the once-only events are not drawn again.
    [InlineData("counter.json", "", "10 0 1 1 | 30 1 1 2 | 31 1 1 3 | 11 1 2 4 | 40 2 1 5 | 13 1 2 6 | 50 2 7 7 | 60 7 8 8 | victory 7 飞升 8")]
    // "yes" takes event 20 (2 points, counter kept); event 11's follow-ups are all absent, so the yearly draw goes on.
    [InlineData("choices.json", "yes", "10 0 1 1 | 20 1 1 3 | 11 1 2 4 | 12 2 3 5 | death 2 病故 5")]
    // "no" takes the silent event 21: not shown, no points, and event 11 comes on the same tap.
    [InlineData("choices.json", "no", "10 0 1 1 | 11 1 2 2 | 12 2 3 3 | death 2 病故 3")]
    [InlineData("exhausted.json", "", "10 0 1 1 | exhausted null null 1")]
    public void A_life_follows_the_rules_record_by_record(string fixture, string choices, string expected)
    {
        var (code, lines, _) = choices.Length > 0 ? Play(fixture, "--choices", choices) : Play(fixture);

        Assert.Equal(expected, Trace(lines));
        Assert.Equal(0, code);
    }

    [Fact]
    public void Each_shown_record_is_one_json_line_with_the_life_after_its_step()
    {
        var (_, lines, _) = Play("counter.json", "--talents", "3", "--role-talent", "88");

        Assert.Equal(
            "{\"id\":40,\"atYear\":2,\"year\":1,\"points\":5,\"attrs\":[5,5,5,5,0,0,0,0],\"talents\":[3,88,500,501],\"site\":7,\"profession\":0,\"type\":\"0\"}",
            lines[4]);
        Assert.Equal("{\"end\":\"victory\",\"age\":7,\"tag\":\"飞升\",\"points\":8,\"message\":null}", lines[^1]);
    }

    [Fact]
    public void The_choice_answers_change_the_attributes_of_the_snapshot()
    {
        var yes = Json(Play("choices.json", "--choices", "yes").Lines[1]);
        var no = Json(Play("choices.json", "--choices", "no").Lines[1]);

        Assert.Equal("[8,5,5,5,0,0,0,0]", yes.GetProperty("attrs").GetRawText());
        Assert.Equal("[5,7,5,5,0,0,0,0]", no.GetProperty("attrs").GetRawText());
    }

    [Fact]
    public void A_seed_reproduces_a_life_and_its_random_attributes_and_answers()
    {
        string[] Once() => Run("play", "--library", Fixture("choices.json"), "--world", World, "--seed", "42").Lines;

        var first = Once();

        Assert.Equal(first, Once());
        Assert.Equal(20, Json(first[0]).GetProperty("attrs").EnumerateArray().Take(4).Sum(a => a.GetInt32()));
    }

    [Theory]
    [InlineData("malformed.json", "event 10: \\\"lessstr\\\" value \\\"\\\" is not an integer")]
    [InlineData("missing.json", "missing.json")]
    public void A_library_fault_ends_with_an_error_line_and_exit_code_1(string fixture, string message)
    {
        var (code, lines, errors) = Play(fixture);

        Assert.Equal(1, code);
        var end = Assert.Single(lines);
        Assert.StartsWith("{\"end\":\"error\",\"age\":null,\"tag\":null,\"points\":0,\"message\":", end);
        Assert.Contains(message, end);
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void A_world_without_a_root_record_in_the_library_is_an_error()
    {
        var (code, lines, _) = Run("play", "--library", Fixture("counter.json"), "--world", "2000001");

        Assert.Equal(1, code);
        Assert.Contains("no root event 2000001", lines.Single());
    }
}
