/*
 * Tests the library linter by starting from a valid library and breaking it in a chosen place.
 * `ValidLibrary` builds a new array on each call, a test edits its records, and `Lint` passes the
 * result as text to `LibraryLint.Check`, which returns problems with a severity, a place and a
 * message. The tests of exit codes and unusable documents go through `RunLint` instead, which runs
 * the lint command on temporary files.
 */
using System.Text.Json.Nodes;
using LifeSim.Tools.Content;

namespace LifeSim.Tools.Tests.Content;

public class LibraryLintTests
{
    private const int World = 2000001;

    /// <summary>A root, a filler for every year, and a choice event 2000010 whose answers lead to 2000011 and 2000012.</summary>
    private static JsonArray ValidLibrary()
    {
        // Starts from the compiler's defaults, applies the edit, then copies just the keys in
        // `EventKeys.All`. A key outside that list would be dropped silently if set in `edit`, so
        // tests set optional keys on the finished record.
        JsonObject Record(int id, Action<Dictionary<string, string?>> edit)
        {
            var r = EventCompiler.Defaults(World);
            r["id"] = id.ToString();
            edit(r);
            var o = new JsonObject();
            foreach (var key in EventKeys.All) o[key] = r[key];
            return o;
        }
        // Tests reach records by position, so keep this order: 0 root, 1 filler, 2 choice, 3 and 4
        // its answers, 5 companion unlock. Record 4 is an ending, which is why it carries a `tag`.
        return
        [
            Record(World, r => { r["pid"] = "0"; r["weight"] = "0"; }),
            Record(2000002, r => { r["branchyears"] = "0-99999"; r["number"] = "100"; }),
            Record(2000010, r => { r["yes"] = "好-2000011"; r["no"] = "不好-2000012"; r["talent_id"] = "1"; }),
            Record(2000011, r => { r["pid"] = "2000010"; r["jump"] = "2000012"; }),
            Record(2000012, r => { r["pid"] = "2000010"; r["type"] = "1"; r["tag"] = "死了"; }),
            Record(EventKeys.CompanionUnlockEvent, r => { r["pid"] = "2000011"; r["talent_id"] = "89"; }),
        ];
    }

    /// <summary>
    /// The second talent holds its id and weight as strings, which the linter accepts like numbers.
    /// Two talents are fewer than the ten needed, so linting with this text always yields an error
    /// at `talents`; tests that use it look for particular problems.
    /// </summary>
    private const string Talents = """{"data":[{"id":1,"name":"甲","content":"说明","weight":0},{"id":"2","name":"乙","content":"说明","weight":"3"}]}""";

    /// <summary>
    /// Without talents, the ids that events name are not checked against definitions. Wrapping
    /// gives `data` a parent node, and a node can have only one, so passing the same array twice
    /// would throw.
    /// </summary>
    private static List<LintProblem> Lint(JsonArray data, string? talents = null) =>
        LibraryLint.Check(new JsonObject { ["data"] = data }.ToJsonString(), World, talents);

    [Fact]
    public void AValidLibraryHasNoErrors()
    {
        var problems = Lint(ValidLibrary());

        // Other warnings are allowed; only errors and gaps in the years count against the valid
        // library.
        Assert.DoesNotContain(problems, p => p.Severity == Severity.Error);
        Assert.DoesNotContain(problems, p => p.Where == "years");
    }

    /// <summary>
    /// Each row changes one field of one record. Empty and null are not interchangeable: `str` may
    /// be empty, `iswit` may be null but not empty, and `lessstr` may not be null. In `2000012,`
    /// the trailing comma leaves an empty entry, and renaming the root's id leaves the world
    /// without a root.
    /// </summary>
    [Theory]
    [InlineData(2000010, "lessstr", null, "`lessstr` is null")]
    [InlineData(2000010, "years", "x", "`years` is not an integer")]
    [InlineData(2000010, "str", "+", "`str` is neither empty nor an integer")]
    [InlineData(2000010, "iswit", "", "`iswit` is neither null nor an integer")]
    [InlineData(2000010, "branchyears", "3~5", "not LOW-HIGH")]
    [InlineData(2000002, "number", "120", "`number`")]
    [InlineData(2000010, "no", "", "needs both `yes` and `no`")]
    [InlineData(2000010, "yes", "好-2099999", "does not hold")]
    [InlineData(2000010, "yes", "好", "is not LABEL-ID")]
    [InlineData(2000011, "jump", "2000012,", "is not an id")]
    [InlineData(2000010, "weight", "-1", "negative")]
    [InlineData(2000010, "type", "3", "`type` is \"3\"")]
    [InlineData(2000012, "tag", "", "needs a `tag`")]
    [InlineData(2000011, "id", "2000010", "used twice")]
    [InlineData(World, "id", "2000003", "no root record")]
    [InlineData(2000010, "nottalent", "1,x", "`nottalent` is not a list of talent ids")]
    [InlineData(2000010, "addtalents", "1,,2", "`addtalents` is not a list of talent ids")]
    [InlineData(2000010, "maxtimes", "-1", "`maxtimes` is neither empty nor a count")]
    [InlineData(2000010, "gapyears", "soon", "`gapyears` is neither empty nor a count")]
    public void BrokenRecordsAreErrorsAtTheirId(int id, string key, string? value, string message)
    {
        var data = ValidLibrary();
        // The record is looked up before the edit, so rows that change `id` itself still find it.
        var record = data.Select(r => (JsonObject)r!).First(r => r["id"]!.GetValue<string>() == id.ToString());
        record[key] = value;

        // Warnings are dropped so that one with similar wording cannot satisfy the test; more than
        // one error is fine, since one broken field may upset several checks.
        var errors = Lint(data).Where(p => p.Severity == Severity.Error).ToList();

        Assert.Contains(errors, p => p.Message.Contains(message));
    }

    [Fact]
    public void AMissingKeyIsAnError()
    {
        var data = ValidLibrary();
        ((JsonObject)data[2]!).Remove("charm");

        // The key is removed, not set to null, and the problem must be placed at the choice event,
        // record 2.
        Assert.Contains(Lint(data), p => p is { Severity: Severity.Error, Where: "2000010" } && p.Message.Contains("`charm`"));
    }

    [Fact]
    public void TalentsTestedButNotDefinedAreErrorsExceptTheCompanionOnes()
    {
        var data = ValidLibrary();
        ((JsonObject)data[3]!)["istalent_id"] = "5";

        // Talent 5 is required by 2000011 but not defined. 89 is not defined either, yet it is
        // exempt as a companion talent. Talent 1 is tested by the choice event, while no event
        // tests talent 2, hence its warning.
        var problems = Lint(data, Talents);

        Assert.Contains(problems, p => p is { Severity: Severity.Error, Where: "2000011" } && p.Message.Contains("talent 5"));
        Assert.DoesNotContain(problems, p => p.Message.Contains("talent 89"));
        Assert.Contains(problems, p => p is { Severity: Severity.Warning, Where: "talent 2" });
        Assert.Contains(problems, p => p is { Severity: Severity.Error, Where: "talents" } && p.Message.Contains("ten"));
    }

    [Fact]
    public void TalentListsOfTheOptionalKeysAreCheckedAndCountAsTests()
    {
        var data = ValidLibrary();
        ((JsonObject)data[3]!)["nottalent"] = "2";
        ((JsonObject)data[4]!)["deltalents"] = "1,6";
        // `]}` occurs once in `Talents`, at the end, so this appends a third talent whose `hidden`
        // is 2.
        var talents = Talents.Replace("]}", ",{\"id\":3,\"name\":\"丙\",\"content\":\"说明\",\"weight\":0,\"hidden\":2}]}");

        var problems = Lint(data, talents);

        // Naming talent 2 in `nottalent` counts as testing it, so the warning seen without that
        // edit must be gone.
        Assert.DoesNotContain(problems, p => p.Where == "talent 2");
        Assert.Contains(problems, p => p is { Severity: Severity.Error, Where: "2000012" } && p.Message.Contains("`deltalents` names talent 6"));
        Assert.Contains(problems, p => p is { Severity: Severity.Error, Where: "talent 3" } && p.Message.Contains("`hidden` must be 0"));
    }

    [Fact]
    public void HiddenTalentsDoNotCountTowardsTheOffer()
    {
        // Ten talents are defined and number 4 is hidden, so the offer comes to nine, one short.
        var ten = string.Join(",", Enumerable.Range(1, 10).Select(id => $"{{\"id\":{id},\"name\":\"甲\",\"content\":\"说明\",\"weight\":0{(id == 4 ? ",\"hidden\":1" : "")}}}"));

        var problems = Lint(ValidLibrary(), $"{{\"data\":[{ten}]}}");

        Assert.Contains(problems, p => p is { Severity: Severity.Error, Where: "talents" } && p.Message.Contains("offers 9 talents"));
    }

    /// <summary>
    /// A filler covers a year only if every life can draw it there. A repeat limit, a gap or a
    /// talent condition breaks that guarantee, so the whole span 0-99999 is reported as uncovered.
    /// </summary>
    [Theory]
    [InlineData("maxtimes", "3")]
    [InlineData("gapyears", "2")]
    [InlineData("nottalent", "1")]
    [InlineData("needtalents", "1")]
    public void AFillerUnderARepeatRuleOrATalentListDoesNotCoverItsYears(string key, string value)
    {
        var data = ValidLibrary();
        ((JsonObject)data[1]!)[key] = value;

        Assert.Contains(Lint(data), p => p.Where == "years" && p.Message.StartsWith("years 0-99999"));
    }

    [Fact]
    public void YearsWithoutAFillerAndUnreachableFollowUpsAreWarnings()
    {
        // The filler now covers 0-9 through `branchyears` and year 20 through `years`. The choice
        // event stretches the checked span to 30 but covers nothing, having a 50% chance and a
        // talent condition. That leaves 10-19 and 21-30 open. Record 4 gets a `pid` that no record
        // holds, and the jump to it is cleared.
        var data = ValidLibrary();
        ((JsonObject)data[1]!)["branchyears"] = "0-9";
        ((JsonObject)data[1]!)["years"] = "20";
        ((JsonObject)data[2]!)["branchyears"] = "5-30";
        ((JsonObject)data[2]!)["number"] = "50";
        ((JsonObject)data[4]!)["pid"] = "2000099";
        ((JsonObject)data[3]!)["jump"] = "";

        var warnings = Lint(data).Where(p => p.Severity == Severity.Warning).Select(p => p.ToString()).ToList();

        // Matching against a list of strings compares whole entries, so severity, place and
        // wording are all fixed here.
        Assert.Contains("warning years: years 10-19: no world event every life can draw there; a life may find no event", warnings);
        Assert.Contains("warning years: years 21-30: no world event every life can draw there; a life may find no event", warnings);
        Assert.Contains(warnings, w => w.StartsWith("warning 2000012: `pid` 2000099"));
    }

    [Fact]
    public void AFillerShownOncePerLifeDoesNotCoverItsYears()
    {
        // An event with `ismain` 1 is used up after its first showing, so it cannot fill the years
        // that follow.
        var data = ValidLibrary();
        ((JsonObject)data[1]!)["ismain"] = "1";

        Assert.Contains(Lint(data), p => p.Where == "years" && p.Message.StartsWith("years 0-99999"));
    }

    /// <summary>
    /// `exitCode` doubles as the expected error count: the one broken weight must give exactly one
    /// error and exit code 1, the valid library zero of both.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheLintCommandExitsWithOneOnAnError(bool broken, int exitCode)
    {
        var data = ValidLibrary();
        if (broken) ((JsonObject)data[2]!)["weight"] = "heavy";

        var (code, output) = RunLint(new JsonObject { ["data"] = data }.ToJsonString());

        Assert.Equal(exitCode, code);
        Assert.Contains($"lint: {exitCode} errors", output);
    }

    /// <summary>
    /// The rows go inwards: text that does not parse, a wrong top level, a wrong `data`, a wrong
    /// entry, a wrong field. A problem is placed by position, as in `talents[0]`, while the id
    /// cannot be read, and by id, as in `talent 1`, once it can.
    /// </summary>
    [Theory]
    [InlineData("library", "", "error library: not JSON")]
    [InlineData("library", "[]", "error library: the top level is an array, not an object")]
    [InlineData("library", "null", "error library: the top level is null, not an object")]
    [InlineData("library", "{\"list\":[]}", "error library: `data` is missing, not an array")]
    [InlineData("library", "{\"data\":{}}", "error library: `data` is an object, not an array")]
    [InlineData("library", "{\"data\":[7]}", "error data[0]: a number, not an object")]
    [InlineData("library", "{\"data\":[{\"id\":\"5\",\"id\":\"6\"}]}", "error library: not JSON: Duplicate property 'id'")]
    [InlineData("library", "{\"data\":[{\"id\":[1]}]}", "error data[0]: `id` is neither a string nor a number")]
    [InlineData("talents", "[]", "error talents: the top level is an array, not an object")]
    [InlineData("talents", "\"说明\"", "error talents: the top level is a string, not an object")]
    [InlineData("talents", "{\"data\":", "error talents: not JSON")]
    [InlineData("talents", "{\"data\":true}", "error talents: `data` is a boolean, not an array")]
    [InlineData("talents", "{\"data\":[[]]}", "error talents[0]: an array, not an object")]
    [InlineData("talents", "{\"data\":[{\"id\":{},\"name\":\"甲\",\"content\":\"说明\",\"weight\":0}]}", "error talents[0]: `id` is not an integer")]
    [InlineData("talents", "{\"data\":[{\"id\":1,\"name\":[\"甲\"],\"content\":\"说明\",\"weight\":0}]}", "error talent 1: `name` is an array, not a text")]
    [InlineData("talents", "{\"data\":[{\"id\":1,\"name\":\"甲\",\"content\":null,\"weight\":0}]}", "error talent 1: `content` is missing or null")]
    [InlineData("talents", "{\"data\":[{\"id\":1,\"name\":\"甲\",\"content\":\"说明\",\"weight\":false}]}", "error talent 1: `weight` (the rarity) must be")]
    public void AnUnusableDocumentIsALintErrorNotACrash(string document, string text, string message)
    {
        string library = new JsonObject { ["data"] = ValidLibrary() }.ToJsonString();

        // A talents row is paired with the valid library, so the expected error can come only from
        // the talents text.
        var (code, output) = document == "library" ? RunLint(text) : RunLint(library, text);

        Assert.Equal(1, code);
        Assert.Contains(message, output);
    }

    /// <summary>
    /// With null talents the option is left out altogether, which differs from passing an empty
    /// file.
    /// </summary>
    private static (int Code, string Output) RunLint(string library, string? talents = null)
    {
        string libraryFile = Path.GetTempFileName(), talentsFile = Path.GetTempFileName();
        try
        {
            File.WriteAllText(libraryFile, library);
            File.WriteAllText(talentsFile, talents ?? "");
            var output = new StringWriter();
            string[] options = talents == null ? [] : ["--talents-file", talentsFile];
            var args = CommandArgs.Parse(["--library", libraryFile, "--world", World.ToString(), .. options]);

            // The second writer discards its text, so the findings must reach the first one to be
            // returned.
            int code = ContentCommands.Lint(args, new ToolConsole(output, TextWriter.Null, TimeProvider.System));

            return (code, output.ToString());
        }
        finally
        {
            // Runs even when the command throws; the exception still reaches the test, so a crash
            // fails it without leaving files behind.
            File.Delete(libraryFile);
            File.Delete(talentsFile);
        }
    }
}
