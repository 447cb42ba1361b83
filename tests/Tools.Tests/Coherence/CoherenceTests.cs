/*
 * Plays small made-up worlds through the `coherence` command and checks the figures, exit codes
 * and report files it gives. The constructor writes a world's sources under a temporary root and
 * builds them into packaged files. `Coherence` then runs the command on that world by way of `Run`
 * and `RunLines`, which capture its output as JSON, and `Figure` reads one number from it. The
 * stories are scripted so tightly that each expected figure follows from the text. The last two
 * tests call `AgeWords.Find` directly and need no world.
 */
using System.Text.Json;
using LifeSim.Engine;
using LifeSim.Tools.Coherence;
using LifeSim.Tools.Content;
using LifeSim.Tools.Tests.Support;

namespace LifeSim.Tools.Tests.Coherence;

/// <summary>
/// xUnit makes a new instance for each test case, so each has a root of its own and may add worlds
/// or reports to it without disturbing another.
/// </summary>
public sealed class CoherenceTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "coherence-" + Guid.NewGuid().ToString("N"));

    // Every life: born a human or a slime, its mother at 1, the same filler at 2, 3 and 4, a proposal at 5 (a yes
    // enters the married state; 成家 of the talent page is a marriage too), a wife at 6 whatever the answer,
    // "sixty" at 7, the fox it never met at 8 (when it starts with the fox), and at 9 an illness whose follow-up
    // death has years of its own.
    private const string Story = """
        ids: 1010000-1010099

        == birth_human
        do: site=home rank=human
        text: 你出生了。

        == birth_slime
        do: site=home rank=slime
        text: 你是一团史莱姆。

        == mother
        years: 1
        once
        text: 你娘给你煮了粥。

        == lucky
        years: 1
        weight: 1000000
        need: talent=lucky
        text: 好运来了。

        == filler
        range: 2-4 100%
        text: 又是一年。

        == proposal
        years: 5
        text: 媒人上门说亲。
        yes: 成亲 -> @wed
        no: 不娶 -> @alone

        == wed
        after: @proposal
        do: state+=married
        text: 你成亲了。

        == alone
        after: @proposal
        text: 你一个人过。

        == snore
        years: 6
        text: 你老婆嫌你打呼噜。

        == sixty
        years: 7
        text: 你六十岁了。

        == fox_meet
        years: 99999
        weight: 0
        do: talent+=fox
        text: 你救了一只白狐。

        == fox_back
        years: 8
        weight: 1000000
        need: talent=fox
        text: 白狐回来了。

        == plain
        years: 8
        text: 平淡的一年。

        == ill
        years: 9
        jump: @death
        text: 你病了。

        == death
        after: @ill
        years: 80
        end: death 病故
        text: 你走了。
        """;

    /// <summary>
    /// A mistake in the story or the talents shows here as a build error and fails every test of
    /// the class, before any figure is looked at.
    /// </summary>
    public CoherenceTests()
    {
        Write("content/test/world.txt", """
            world: 1000001
            library: Test.dat
            talents: TestTalents.dat
            root: 起点
            site: home 1 家
            rank: human 1 人
            rank: slime 71 史莱姆
            state: married 901 已婚
            """);
        // Ten talents can be offered: 201, 202, 279 and the idle 203 to 209. The hidden 210 is the
        // eleventh. The expected counts and shares below rest on these numbers, so a talent added
        // here changes them.
        Write("content/test/talents.txt", string.Join('\n',
        [
            "201 3 lucky 好运 | 一岁那年好运",
            "202 1 fox 狐缘 | 白狐会回来",
            "279 0 married 成家 | 早早成了家",
            .. Enumerable.Range(203, 7).Select(id => $"{id} 0 idle{id} 闲{id} | 什么也不做"),
            "210 0 secret 秘密 | 从不提起 | hidden",
        ]));
        Write("content/test/story.txt", Story);
        var build = ContentBuilder.Build(_root);
        Assert.Empty(build.Errors);
        build.Write(_root);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Path of a packaged file as `build.Write` lays it out under the root; the command reads
    /// these, not the text sources.
    /// </summary>
    private string Asset(string name) => Path.Combine(_root, "assets", "StreamingAssets", name);

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Runs the command on the world the constructor built. The options go last, so a test can add
    /// goals, a report folder or a number of jobs; with none given, the command judges the lives by
    /// its default goals.
    /// </summary>
    private (int Code, JsonElement Line, string Errors) Coherence(int lives, int pairs, params string[] options) =>
        Run(
        [
            "coherence", "--library", Asset("Test.dat"), "--world", "1000001", "--talents-file", Asset("TestTalents.dat"),
            "--lives", lives.ToString(), "--pairs", pairs.ToString(), .. options,
        ]);

    /// <summary>
    /// Keeps only the first line of output. When nothing was printed, as a refused option may
    /// cause, the line is a default `JsonElement` whose properties can't be read, so such tests
    /// look at the exit code alone.
    /// </summary>
    private static (int Code, JsonElement Line, string Errors) Run(string[] args)
    {
        var (code, lines, errors) = RunLines(args);
        return (code, lines.Count > 0 ? lines[0] : default, errors);
    }

    /// <summary>
    /// Runs the command in the test process. Each line that isn't empty must be JSON by itself: any
    /// other text on the output makes the parse throw and the test fail. Messages go to the
    /// separate error writer.
    /// </summary>
    private static (int Code, List<JsonElement> Lines, string Errors) RunLines(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CommandTable.Run(args, new ToolConsole(output, errors, TimeProvider.System));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, [.. lines.Select(line => JsonDocument.Parse(line).RootElement)], errors.ToString());
    }

    /// <summary>
    /// Throws when the figure is missing, so a renamed figure fails the test instead of reading as
    /// 0.
    /// </summary>
    private static double Figure(JsonElement line, string name) => line.GetProperty("figures").GetProperty(name).GetDouble();

    [Fact]
    public void Each_rule_counts_the_lives_that_break_it()
    {
        // With `--goals report` the exit code stays 0 although goals are missed; the missed ones
        // are still named on the error output, as the last assertion checks.
        var (code, line, errors) = Coherence(600, 30, "--goals", "report");

        Assert.Equal(0, code);
        Assert.Equal(600, line.GetProperty("lives").GetInt32());
        // The filler three times in every life, and nothing more often.
        Assert.Equal(1, Figure(line, "livesTwice"));
        Assert.Equal(1, Figure(line, "livesThrice"));
        Assert.Equal(3, Figure(line, "mostRepeatedMedian"));
        Assert.Equal(3, Figure(line, "mostRepeatedMax"));
        // The end screen shows the age the death was drawn at, not its own 80; "sixty" is shown at 7.
        Assert.Equal(0, Figure(line, "endAgeOff"));
        Assert.Equal(0, Figure(line, "endAgeFarOff"));
        Assert.Equal(1, Figure(line, "ageWordsOff"));
        // The wife comes after the proposal: to those who said no, or who started married and said yes again.
        Assert.Equal(0, Figure(line, "spouseBeforeMarriage"));
        // If yes and no come equally often, half the lives decline, less the three in ten that
        // start married: 0.5 * 0.7 = 0.35. The wide range leaves room for chance.
        Assert.InRange(Figure(line, "spouseAfterDeclining"), 0.25, 0.6);
        // These lives start married and say yes again, about 0.3 * 0.5 = 0.15.
        Assert.InRange(Figure(line, "marriedTwiceUnwidowed"), 0.05, 0.3);
        // No event of this story takes a spouse away, so every second marriage is one without a
        // widowing between.
        Assert.Equal(Figure(line, "marriedTwice"), Figure(line, "marriedTwiceUnwidowed"));
        // Every slime hears of its mother.
        Assert.InRange(Figure(line, "nonHumanLives"), 200, 400);
        // A count of lives, not a share: two births with no weights split 600 lives into about 300
        // each.
        Assert.Equal(Figure(line, "nonHumanLives"), Figure(line, "nonHumanFamily"));
        // The fox comes back only to lives that started with it (three of ten talents), never having met it.
        Assert.InRange(Figure(line, "callbacksBeforeSetup"), 0.2, 0.4);
        // Equal because `fox_back` outweighs `plain` so heavily at 8 that a life holding the
        // talent is all but certain to draw it, while `fox_meet`, at weight 0, doesn't come up.
        Assert.Equal(Figure(line, "markerStartLives"), Figure(line, "callbacksBeforeSetup"));
        Assert.Equal(1, Figure(line, "endingsMet"));
        Assert.Contains("coherence: past the goals: livesTwice, ageWordsOff,", errors);
    }

    [Fact]
    public void A_talent_counts_by_the_share_of_paired_lives_it_changes()
    {
        // Zero ordinary lives: the talents are judged from the paired lives alone.
        var (_, line, _) = Coherence(0, 30, "--goals", "report");

        var weak = line.GetProperty("weakTalents").EnumerateArray()
            .ToDictionary(talent => talent.GetProperty("id").GetInt32(), talent => talent.GetProperty("changed").GetDouble());
        // 好运 and 狐缘 change every life; 成家 only keeps the proposal's no from counting as declined, which shows
        // nothing new; the idle talents change nothing.
        Assert.DoesNotContain(201, weak.Keys);
        Assert.DoesNotContain(202, weak.Keys);
        Assert.Equal(0, weak[279]);
        Assert.Equal(Enumerable.Range(203, 7), weak.Keys.Where(id => id is >= 203 and <= 209).Order());
        Assert.All(Enumerable.Range(203, 7), id => Assert.Equal(0, weak[id]));
        // The seven idle talents and 279.
        Assert.Equal(8, Figure(line, "weakTalents"));
        // The hidden talent is never offered, so it is neither measured nor counted.
        Assert.DoesNotContain(210, weak.Keys);
        Assert.Equal(10, Figure(line, "offeredTalents"));
    }

    [Fact]
    public void Past_the_goals_the_command_fails_unless_told_to_report()
    {
        // Without pairs the talents are not judged; the lives still fall short.
        var (code, line, _) = Coherence(50, 0);
        // The repeated filler alone puts these lives past the goals, so the default run ends with
        // 1.
        Assert.Equal(1, code);
        Assert.Equal(0, Figure(line, "weakTalents"));
        Assert.Equal(0, Coherence(50, 0, "--goals", "report").Code);
        // A value of `--goals` that isn't known is a usage error, not a silent fallback to the
        // default.
        Assert.Equal(CommandTable.UsageExitCode, Coherence(50, 0, "--goals", "maybe").Code);
    }

    [Fact]
    public void The_figures_are_the_same_for_any_number_of_jobs()
    {
        // Run without `--jobs`, so the default is compared with one job and with three. The raw
        // text must match to the last character, which also rules out anything in the line that
        // depends on timing or on how the lives were shared out.
        var alone = Coherence(600, 30, "--goals", "report").Line.GetRawText();

        Assert.Equal(alone, Coherence(600, 30, "--goals", "report", "--jobs", "1").Line.GetRawText());
        Assert.Equal(alone, Coherence(600, 30, "--goals", "report", "--jobs", "3").Line.GetRawText());
    }

    [Fact]
    public void The_report_names_each_offending_event_for_the_writers()
    {
        var folder = Path.Combine(_root, "report");

        // `--names` points at the text sources, from which the report can call an event `filler
        // (story.txt)`. The pairs are needed too, for the talents file checked last. The figures
        // go unused here; only the files count.
        Coherence(600, 30, "--goals", "report", "--report", folder, "--names", Path.Combine(_root, "content", "test"));

        Assert.Contains("lives showing a line twice", File.ReadAllText(Path.Combine(folder, "figures-mohuan.txt")));
        Assert.Contains("PAST", File.ReadAllText(Path.Combine(folder, "figures-mohuan.txt")));
        Assert.Contains("filler (story.txt)  「又是一年。」", File.ReadAllText(Path.Combine(folder, "mohuan-repeats.txt")));
        Assert.Contains("sixty (story.txt)", File.ReadAllText(Path.Combine(folder, "mohuan-ages.txt")));
        Assert.Contains("mother (story.txt)", File.ReadAllText(Path.Combine(folder, "mohuan-family.txt")));
        Assert.Contains("fox_back (story.txt)  needs 202 狐缘: 「白狐回来了。」", File.ReadAllText(Path.Combine(folder, "mohuan-callbacks.txt")));
        Assert.Contains("snore (story.txt)", File.ReadAllText(Path.Combine(folder, "mohuan-spouse.txt")));
        Assert.Contains("闲203  PAST", File.ReadAllText(Path.Combine(folder, "mohuan-talents.txt")));
    }

    [Fact]
    public void A_life_named_in_the_report_reads_again_as_the_run_played_it()
    {
        var folder = Path.Combine(_root, "report");
        var names = Path.Combine(_root, "content", "test");
        Coherence(600, 0, "--goals", "report", "--report", folder, "--names", names);
        // The first life the fox came back to before it was ever met.
        var callback = File.ReadLines(Path.Combine(folder, "mohuan-callbacks.txt")).Single(line => line.Contains("fox_back"));
        // The third word of the row is the number of a life; empty entries are dropped, so the
        // padding of the columns doesn't shift it. `Single` above also requires that the event has
        // exactly one row.
        var life = int.Parse(callback.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2]);

        // The lives and pairs repeat those of the reported run, so that the number means the same
        // life. `RunLines` is called directly because a replay prints many lines, not one.
        var (code, lines, _) = RunLines(
        [
            "coherence", "--library", Asset("Test.dat"), "--world", "1000001", "--talents-file", Asset("TestTalents.dat"),
            "--lives", "600", "--pairs", "0", "--life", life.ToString(), "--names", names,
        ]);

        // Passes without `--goals report`, so a replayed life isn't held to the goals.
        Assert.Equal(0, code);
        Assert.All(lines, line => Assert.Equal(life, line.GetProperty("life").GetInt32()));
        // The text is looked up with `TryGetProperty`, so a line without one is passed over
        // instead of throwing.
        var fox = Assert.Single(lines, line => line.TryGetProperty("text", out var text) && text.GetString() == "白狐回来了。");
        Assert.Equal(8, fox.GetProperty("atYear").GetInt32());
        Assert.EndsWith(" fox_back (story.txt)", fox.GetProperty("event").GetString());
        // The last line closes the life: it gives the ending and the talents, and 202 among them
        // explains how the fox could return unmet.
        Assert.Equal("death", lines[^1].GetProperty("end").GetString());
        Assert.Contains(202, lines[^1].GetProperty("talents").EnumerateArray().Select(id => id.GetInt32()));
        // 601 lies outside a run of 600 lives and is refused as a usage error.
        Assert.Equal(CommandTable.UsageExitCode, Coherence(600, 0, "--life", "601").Code);
    }

    [Fact]
    public void A_widow_may_speak_of_the_spouse_a_life_never_married_may_not()
    {
        // Half the lives marry at 1 and lose the spouse at 2; at 3 every life remembers "老伴".
        Write("content/widow/world.txt", """
            world: 2000001
            library: Widow.dat
            talents: WidowTalents.dat
            root: 起点
            site: home 1 家
            rank: fanren 1 凡人
            state: married 901 已婚
            state: widowed 902 丧偶
            """);
        // Idle talents only, so no life can start married and the state comes from the events at 1
        // and 2 alone.
        Write("content/widow/talents.txt", string.Join('\n', Enumerable.Range(1, 10).Select(id => $"{id} 0 idle{id} 闲{id} | 什么也不做")));
        Write("content/widow/story.txt", """
            ids: 2010000-2010099

            == birth
            do: site=home rank=fanren
            text: 你出生了。

            == wed
            years: 1
            do: state+=married
            text: 你成亲了。

            == single
            years: 1
            text: 你没成亲。

            == loss
            years: 2
            need: state=married
            do: state-=married state+=widowed
            text: 老伴走了。

            == quiet
            years: 2
            need: state!=married
            text: 平静的一年。

            == memory
            years: 3
            text: 你想起了老伴。

            == death
            years: 4
            end: death 老死
            text: 你走了。
            """);
        // The root now holds the sources of both worlds, and the build starts from that same root
        // again.
        var build = ContentBuilder.Build(_root);
        Assert.Empty(build.Errors);
        build.Write(_root);
        var folder = Path.Combine(_root, "widow-report");

        // `Coherence` is tied to the first world, so the arguments are spelled out for this one.
        var (_, line, _) = Run(
        [
            "coherence", "--library", Asset("Widow.dat"), "--world", "2000001", "--talents-file", Asset("WidowTalents.dat"),
            "--lives", "400", "--pairs", "0", "--goals", "report", "--report", folder, "--names", Path.Combine(_root, "content", "widow"),
        ]);

        // `wed` and `single` share year 1 without weights, so about half the lives never marry,
        // and `memory` speaks of a spouse they never had.
        Assert.InRange(Figure(line, "spouseBeforeMarriage"), 0.3, 0.7);
        var spouse = File.ReadAllText(Path.Combine(folder, "xiuxian-spouse.txt"));
        Assert.Contains("memory (story.txt)", spouse);
        // `loss` speaks of the spouse in the very event that ends the marriage, but it needs the
        // married state, so it must not be listed.
        Assert.DoesNotContain("loss (story.txt)", spouse);
        Assert.Equal(0, Figure(line, "marriedTwice"));
    }

    /// <summary>
    /// The numerals are read by place: 一百二十 is 100 + 20, and in 两千零五 the 零 stands for the empty
    /// places, 2 * 1000 + 5. A 多 after the tens leaves the age open within the decade, so 三十多 runs
    /// from 30 to 39. The age may also come before the person, as in 七十岁的你.
    /// </summary>
    [Theory]
    [InlineData("你六十岁了，还是炼气。", 60, 60)]
    [InlineData("七十岁的你不服老。", 70, 70)]
    [InlineData("你今年三十多岁。", 30, 39)]
    [InlineData("你一百二十岁生日那天", 120, 120)]
    [InlineData("你已经两千零五岁了", 2005, 2005)]
    [InlineData("你十五岁！", 15, 15)]
    public void An_age_the_life_has_now_is_read_from_the_text(string text, int lo, int hi)
    {
        var age = Assert.Single(AgeWords.Find(text));

        Assert.Equal((lo, hi), (age.Lo, age.Hi));
    }

    /// <summary>
    /// In turn: a year looked back on with 那年, a row of childhood milestones, the age of a tree,
    /// and the age of the mother. The tree has the same 岁的 as 七十岁的你 above, so what follows it
    /// decides whether the age counts.
    /// </summary>
    [Theory]
    [InlineData("你三岁那年掉进了井里。")]
    [InlineData("你三岁认字，五岁作诗。")]
    [InlineData("八百岁的老槐树开花了。")]
    [InlineData("你娘三十岁才生了你。")]
    public void Ages_of_past_years_and_of_others_are_left_alone(string text) => Assert.Empty(AgeWords.Find(text));
}
