/*
 * Checks the story rules by running StoryLint on small libraries built in memory and comparing
 * what it reports. Each row of Cases gives a label, the event records of one short story, and
 * either the start of the one problem expected or null for none. Problems puts a root and a filler
 * event in front of those records, checks the shared talent list first, and passes its result on
 * to the story check. Both checks write into one list, so a fault in the talent list would fail a
 * case too.
 */
using System.Text.Json.Nodes;
using LifeSim.Tools.Content;

namespace LifeSim.Tools.Tests.Content;

public class StoryLintTests
{
    /// <summary>
    /// Serves as the id of the root record, as the argument for the record defaults and as the
    /// world given to the check, so the three agree.
    /// </summary>
    private const int World = 1000001;
    /// <summary>
    /// The cases write these two ids into their talent fields by interpolation, and the talent list
    /// declares them under the same constants. They have to stay clear of ids 1 to 11, which the
    /// list also holds.
    /// </summary>
    private const int Married = 901;
    private const int NonHuman = 902;

    // Talents 1-10 offered, 11 hidden; the states married and nonhuman.
    private static readonly string Talents = new JsonObject
    {
        ["data"] = new JsonArray(
        [
            .. Enumerable.Range(1, 10).Select(id => (JsonNode)new JsonObject { ["id"] = id, ["name"] = $"天赋{id}", ["content"] = "说明", ["weight"] = 0 }),
            new JsonObject { ["id"] = 11, ["name"] = "记号", ["content"] = "说明", ["weight"] = 0, ["hidden"] = 1 },
            new JsonObject { ["id"] = Married, ["name"] = "state:married", ["content"] = "已婚", ["weight"] = 0, ["hidden"] = 1 },
            new JsonObject { ["id"] = NonHuman, ["name"] = "state:nonhuman", ["content"] = "非人", ["weight"] = 0, ["hidden"] = 1 },
        ]),
    }.ToJsonString();

    /// <summary>
    /// Builds one event record from the compiler's defaults, so a case names only the fields it is
    /// about. A pair replaces the default of the same key, and the later of two equal keys wins.
    /// </summary>
    private static JsonObject Record(int id, string text, params (string Key, string? Value)[] values)
    {
        var r = EventCompiler.Defaults(World);
        r["id"] = id.ToString();
        r["content"] = text;
        foreach (var (key, value) in values) r[key] = value;
        var o = new JsonObject();
        // A null value becomes a JSON null here; the key itself stays in the record.
        foreach (var (key, value) in r) o[key] = value;
        return o;
    }

    /// <summary>What the story rules report on a library of a root, a filler and these records.</summary>
    private static List<string> Problems(params JsonObject[] records)
    {
        var problems = new List<LintProblem>();
        var talents = TalentListLint.Check(Talents, problems);
        // The texts of the root and the filler name no age, spouse or relative. The cases that
        // expect null also show that these two records cause no problem by themselves.
        List<(string, JsonObject)> library =
        [
            ("root", Record(World, "", ("pid", "0"), ("weight", "0"))),
            ("filler", Record(1000002, "又一年", ("branchyears", "0-99999"), ("number", "100"))),
            .. records.Select(r => (JsonValues.Text(r["id"])!, r)),
        ];
        StoryLint.Check(library, World, talents, problems);
        return problems.Select(p => p.ToString()).ToList();
    }

    /// <summary>
    /// Case ids start at 1000010, clear of the root (1000001) and the filler (1000002). Many rows
    /// come in pairs that differ in one condition: a text age of 70 passes for a record shown at
    /// 68-72, while 60 is reported for 60-110; a mother passes with profession 31 and is reported
    /// with 71.
    /// </summary>
    public static TheoryData<string, JsonObject[], string?> Cases() => new()
    {
        // An age in the text against the ages its record is shown at.
        { "a range wider than its age", [Record(1000010, "你六十岁了，还是炼气。", ("years", "60"), ("branchyears", "60-110"), ("number", "100"))], "error 1000010: the text says 「你六十岁」 (60), but the event can be shown at 60-110" },
        { "a range within two years", [Record(1000010, "七十岁的你不服老。", ("years", "69"), ("branchyears", "68-72"), ("number", "100"))], null },
        { "多 covers the decade", [Record(1000010, "你今年三十多岁。", ("years", "30"), ("branchyears", "30-39"), ("number", "50"))], null },
        { "a follow-up takes its parent's age", [Record(1000010, "", ("years", "60"), ("jump", "1000011")), Record(1000011, "你六十岁了。", ("pid", "1000010"))], null },
        { "a follow-up of another age", [Record(1000010, "", ("years", "30"), ("jump", "1000011")), Record(1000011, "你六十岁了。", ("pid", "1000010"))], "error 1000011: the text says 「你六十岁」" },
        { "somebody else's age", [Record(1000010, "八百岁的老槐树开花了。", ("years", "20"))], null },
        // Spouse lines need a marriage, on the record or on every way into it.
        { "a spouse unmarried", [Record(1000010, "你的妻子做了饭。", ("years", "20"))], "error 1000010: a spouse line (「妻子」)" },
        { "a spouse married", [Record(1000010, "你的妻子做了饭。", ("years", "20"), ("needtalents", $"{Married}")), Record(1000012, "成亲。", ("addtalents", $"{Married}"))], null },
        { "a spouse after the wedding", [Record(1000010, "成亲。", ("years", "20"), ("jump", "1000011"), ("addtalents", $"{Married}")), Record(1000011, "妻子笑了。", ("pid", "1000010"))], null },
        // Family lines need a human life.
        { "a mother anywhere", [Record(1000010, "你娘把你塞进被窝。", ("years", "3"))], "error 1000010: a family line (「你娘」) that a non-human life can meet" },
        { "a mother of a human", [Record(1000010, "你娘把你塞进被窝。", ("years", "3"), ("nottalent", $"{NonHuman}"))], null },
        { "a mother of a rank", [Record(1000010, "你娘来信了。", ("years", "30"), ("isprofession", "31"))], null },
        { "a mother of a slime", [Record(1000010, "你娘来信了。", ("years", "30"), ("isprofession", "71"))], "error 1000010: a family line" },
        // Callbacks: a talent events grant must not be offered; a hidden one must be granted.
        { "an offered marker", [Record(1000010, "你捡到一张网。", ("istalent_id", "1")), Record(1000011, "那天在网里的是她。", ("talent_id", "1"))], "error talent 1: events grant it, the talent page offers it, and 1 of the events that test it have no setup on the way in (first 1000011)" },
        { "an offered marker tested after its setup", [Record(1000010, "你捡到一张网。", ("istalent_id", "1"), ("jump", "1000011")), Record(1000011, "网里有条鱼。", ("pid", "1000010"), ("talent_id", "1"))], null },
        { "an offered marker tested after a state", [Record(1000010, "你捡到一张网。", ("istalent_id", "1"), ("addtalents", $"{Married}")), Record(1000011, "那天在网里的是她。", ("needtalents", $"1,{Married}"))], null },
        { "an offered talent's origin grants what it tests", [Record(1000010, "你从小就会织网。", ("talent_id", "1"), ("istalent_id", "1")), Record(1000011, "网里有条鱼。", ("needtalents", $"1,{Married}")), Record(1000012, "成亲。", ("addtalents", $"{Married}"))], null },
        { "a hidden marker", [Record(1000010, "你捡到一张网。", ("istalent_id", "11")), Record(1000011, "那天在网里的是她。", ("talent_id", "11"))], null },
        { "a hidden talent nobody grants", [Record(1000011, "那天在网里的是她。", ("needtalents", "11"))], "error talent 11: hidden and granted by no event" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StoryRulesReportWhatALifeReadsOutOfPlace(string story, JsonObject[] records, string? problem)
    {
        var problems = Problems(records);

        // A null expectation demands an empty list, not just the absence of one message.
        if (problem == null) Assert.True(problems.Count == 0, $"{story}: {string.Join("; ", problems)}");
        else Assert.True(problems.Count == 1 && problems[0].StartsWith(problem, StringComparison.Ordinal), $"{story}: {string.Join("; ", problems)}");
    }
}
