/*
 * Compiles a small world with achievements from a temporary folder and checks how conditions
 * resolve and how shares are counted. The constructor writes the world, its talents and its story;
 * `Build` then adds the achievements and runs `ContentBuilder.Build`. `AchievementShares.Count`
 * works on that same build, adding shares to the compiled file and errors to `Errors`, so the
 * tests read both again after calling it.
 */
using LifeSim.Engine.Achievements;
using LifeSim.Tools.Content;

namespace LifeSim.Tools.Tests.Content;

/// <summary>A world's achievements compiled beside its library, resolved against it, and counted on simulated lives.</summary>
public sealed class AchievementBuildTests : IDisposable
{
    /// <summary>
    /// Key into `build.Files`: relative to the root, with forward slashes, ending in the name that
    /// `achievements:` gives in world.txt.
    /// </summary>
    private const string Output = "assets/StreamingAssets/TestAchievements.dat";

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder of its own and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "achievement-build-" + Guid.NewGuid().ToString("N"));

    public AchievementBuildTests()
    {
        Write("content/test/world.txt", """
            world: 3000001
            library: Test.dat
            talents: TestTalents.dat
            achievements: TestAchievements.dat
            root: 起点
            rank: zhuji 9 筑基
            state: married 901 已婚
            """);
        // `Range(2, 10)` takes a start and a count, so it yields ids 2 to 11: eleven talents
        // together with `lucky`.
        Write("content/test/talents.txt", "1 0 lucky 好运 | 运气+1\n" + string.Concat(Enumerable.Range(2, 10).Select(n => $"{n} 0 t{n} 天赋{n} | 无\n")));
        // Every life is born, half of them climb to zhuji, and each dies at one.
        Write("content/test/story.txt", """
            ids: 3010000-3010009

            == born
            years: 0
            jump: @climb @stay
            text: 出生

            == climb
            after: @born
            do: rank=zhuji
            text: 筑基

            == stay
            after: @born
            text: 没筑基

            == old
            years: 1
            range: 1-99999 100%
            end: death 寿终正寝
            """);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Creates the parent folders first, because `File.WriteAllText` fails when the folder does not
    /// exist.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private ContentBuild Build(string achievements)
    {
        Write("content/test/achievements.txt", achievements);
        return ContentBuilder.Build(_root);
    }

    [Fact]
    public void Conditions_resolve_against_the_world_and_shares_count_the_lives_that_earn_each()
    {
        var build = Build("""
            group: ends 寿终正寝 寿终正寝

            == zhuji 道基
            hint: 筑基
            need: rank=zhuji seen=@born>@climb
            hidden

            == old 老
            hint: 活到一岁
            need: age>=1 ending=寿终正寝 end=death

            == all 全
            hint: 见过所有结局
            endings: ends
            """);
        // Checked before counting as well, so that a condition that fails to resolve is not
        // mistaken for an error from the simulation.
        Assert.Empty(build.Errors);

        // A fixed seed makes the shares the same on every run.
        AchievementShares.Count(build, lives: 400, seed: 3);

        Assert.Empty(build.Errors);
        var list = AchievementList.Parse(build.Files[Output]);
        Assert.Equal((3000001, 400), (list.World, list.ShareLives));
        var zhuji = list.Find("zhuji")!;
        Assert.True(zhuji.Hidden);
        Assert.Equal([ConditionKind.Rank, ConditionKind.Chain], zhuji.Need.Select(c => c.Kind));
        // Ids are handed out in story order from 3010000, so `born` is 3010000 and `climb` is
        // 3010001; the chain keeps the order in which `seen=` names them.
        Assert.Equal([3010000, 3010001], zhuji.Need[1].Ids);
        // Two equal jumps from `born` give a share near 0.5; the band allows 140 to 260 of the 400
        // lives.
        Assert.InRange(zhuji.Share!.Value, 0.35, 0.65);
        // Every life meets `old` at year one with a 100% chance, so all 400 earn it.
        Assert.Equal(1.0, list.Find("old")!.Share);
        // Collecting endings spans several lives, so a single simulated life cannot earn it and
        // the share stays null.
        Assert.Null(list.Find("all")!.Share);
    }

    [Fact]
    public void A_plain_achievement_no_simulated_life_earns_is_an_error_but_one_across_lives_is_not()
    {
        var build = Build("""
            == never 不可能
            hint: 活到一百岁
            need: age>=100

            == many 很多世
            hint: 走完一千世
            lives: 1000
            """);

        // Lives in this story end at one, so none reaches 100. `many` needs 1000 lives, far more
        // than the 50 simulated, yet must not be reported.
        AchievementShares.Count(build, lives: 50, seed: 1);

        var error = Assert.Single(build.Errors);
        Assert.Contains("(never)", error);
    }

    /// <summary>
    /// Each body goes below a valid header and hint, so it is the only mistake. `talent=1` fails
    /// although 1 is the id of `lucky`, because conditions take names; `rank&gt;=zhuji` names a
    /// known rank, so only its operator is wrong. The empty body leaves no condition at all.
    /// </summary>
    [Theory]
    [InlineData("need: seen=@nowhere", "unknown seen `@nowhere`")]
    [InlineData("need: talent=flying", "unknown talent `flying`")]
    [InlineData("need: talent=1", "unknown talent `1`")]
    [InlineData("need: rank=yuanying", "unknown rank `yuanying`")]
    [InlineData("need: state=widowed", "unknown state `widowed`")]
    [InlineData("need: ending=飞升", "no ending `飞升`")]
    [InlineData("need: age>=old", "compares with a whole number")]
    [InlineData("need: luck>=3", "unknown condition `luck`")]
    [InlineData("need: rank>=zhuji", "takes `=` or `!=`")]
    [InlineData("need: end=draw", "takes death or victory")]
    [InlineData("endings: nogroup", "no `group: nogroup`")]
    [InlineData("streak: 0\nneed: age>=1", "number of lives")]
    [InlineData("count: 3", "count the lives that meet a `need:`")]
    [InlineData("lives: 3\ncount: 2\nneed: age>=1", "exclude each other")]
    [InlineData("", "no `need:`")]
    public void A_condition_naming_what_the_world_lacks_is_an_error_at_its_line(string body, string message)
    {
        var build = Build($"== bad 坏\nhint: 坏的\n{body}\n");

        // `Single` also demands that one mistake does not set off follow-on errors.
        var error = Assert.Single(build.Errors);
        Assert.StartsWith("content/test/achievements.txt:", error);
        Assert.Contains("(bad)", error);
        Assert.Contains(message, error);
    }
}
