using System.Text.Json.Nodes;
using LifeSim.Tools.Content;

namespace LifeSim.Tools.Tests.Content;

public sealed class ContentBuilderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-build-" + Guid.NewGuid().ToString("N"));

    private const string World = """
        world: 3000001
        library: Test.dat
        talents: TestTalents.dat
        root: 起点
        site: home 1 家
        rank: zhuji 9 筑基
        """;

    private const string Story = """
        ids: 3010000-3010009
        author: 测试组

        == start
        years: 12
        range: 10-20 30%
        need: str>=3 wit<5 mag=2 site=home rank=zhuji talent=lucky
        do: str+2 charm-1 site=home rank=zhuji talent+=lucky talent-=bailuozhu1
        text: 第一行
        第二行
        yes: 去 -> @next
        no: 不去 -> @fixed
        once

        == next
        after: @start
        years: -5
        jump: @fixed, @start
        companion
        text: 后续

        == fixed #4004444
        shared
        silent
        end: death 寿终正寝
        """;

    public ContentBuilderTests()
    {
        Write("content/test/world.txt", World);
        Write("content/test/talents.txt", "7 2 lucky 好运 | 运气+1");
        Write("content/test/story.txt", Story);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private JsonArray Library(ContentBuild build) => (JsonArray)JsonNode.Parse(build.Files["assets/StreamingAssets/Test.dat"])!["data"]!;

    [Fact]
    public void SourcesCompileToCompleteRecords()
    {
        var build = ContentBuilder.Build(_root);
        Assert.Empty(build.Errors);
        var data = Library(build);

        Assert.All(data, r => Assert.Equal(EventKeys.All, ((JsonObject)r!).Select(p => p.Key)));
        var root = data[0]!;
        Assert.Equal(("3000001", "0", "0", "起点"), (Str(root, "id"), Str(root, "pid"), Str(root, "weight"), Str(root, "content")));

        var start = data[1]!;
        var expected = new Dictionary<string, string?>
        {
            ["id"] = "3010000", ["pid"] = "3000001", ["years"] = "12", ["branchyears"] = "10-20", ["number"] = "30",
            ["ismain"] = "1", ["yes"] = "去-3010001", ["no"] = "不去-4004444", ["site"] = "1", ["issite"] = "1",
            ["isprofession"] = "9", ["profession"] = "9", ["talent_id"] = "7", ["istalent_id"] = "7", ["deltalent"] = "89",
            ["str"] = "2", ["charm"] = "-1", ["wit"] = "", ["isstr"] = "3", ["lessstr"] = "99999", ["iswit"] = null,
            ["lesswit"] = "5", ["ismag"] = "2", ["lessmag"] = "3", ["weight"] = "10", ["content"] = "第一行\n第二行",
            ["picture"] = "0", ["tag"] = "", ["author"] = "测试组", ["like"] = "0", ["dislike"] = "0", ["type"] = "0",
        };
        Assert.All(expected, e => Assert.Equal(e.Value, Str(start, e.Key)));

        var next = data[2]!;
        Assert.Equal(("3010000", "-5", "4004444,3010000", "1"), (Str(next, "pid"), Str(next, "years"), Str(next, "jump"), Str(next, "picture")));
        var fixedId = data[3]!;
        Assert.Equal(("4004444", "0", "2", "1", "寿终正寝"), (Str(fixedId, "id"), Str(fixedId, "pid"), Str(fixedId, "ismain"), Str(fixedId, "type"), Str(fixedId, "tag")));

        Assert.Equal("# Ids of this storyline's events, kept by build-content. Do not edit by hand.\nstart 3010000\nnext 3010001\n",
            build.Files["content/test/story.ids"]);
        Assert.Equal("{\"data\":[\n{\"id\":7,\"name\":\"好运\",\"content\":\"运气+1\",\"weight\":2}\n]}\n", build.Files["assets/StreamingAssets/TestTalents.dat"]);
    }

    [Fact]
    public void RecordedIdsSurviveReorderingAndRemovedIdsAreNotReused()
    {
        ContentBuilder.Build(_root).Write(_root);
        Write("content/test/story.txt", Story.Replace("== start", "== newcomer\ntext: 新来的\n\n== start").Replace("@next", "@fixed").Replace("== next\nafter: @start", "== gone_now\nafter: @start"));

        var build = ContentBuilder.Build(_root);

        Assert.Empty(build.Errors);
        var ids = Library(build).Skip(1).ToDictionary(r => Str(r!, "content")!, r => Str(r!, "id"));
        Assert.Equal("3010000", ids["第一行\n第二行"]);
        Assert.Equal("3010002", ids["新来的"]);
        Assert.Equal("3010003", ids["后续"]);
        Assert.Contains("next 3010001", build.Files["content/test/story.ids"]);
    }

    [Theory]
    [InlineData("jump: @nowhere", "unknown event `@nowhere`")]
    [InlineData("need: luck>=3", "unknown condition `luck>=3`")]
    [InlineData("do: site=moon", "unknown name `moon`")]
    [InlineData("yes: a-b -> @start", "holds no `-`")]
    [InlineData("end: sleep 睡着", "`end:` takes")]
    [InlineData("colour: red", "unknown key `colour`")]
    [InlineData("range: 5", "`range:` takes")]
    [InlineData("need: state=married", "unknown state `married`")]
    [InlineData("do: state+=married", "unknown state `married`")]
    [InlineData("need: seen=start", "`seen=start` names its event as `@name`")]
    [InlineData("need: !seen=@nowhere", "unknown event `@nowhere`")]
    [InlineData("need: talent!=nobody", "unknown talent `nobody`")]
    [InlineData("max: 0", "`max:` takes a whole number from 1")]
    [InlineData("gap: soon", "`gap:` takes a whole number from 1")]
    [InlineData("need: state<>x", "unknown condition `state<>x`")]
    public void SourceMistakesAreReportedWithTheirLine(string line, string message)
    {
        Write("content/test/story.txt", Story.Replace("text: 后续", line));

        var errors = ContentBuilder.Build(_root).Errors;

        Assert.Contains(errors, e => e.Contains(message) && e.StartsWith("content/test/story.txt:"));
    }

    [Theory]
    [InlineData("need: str>=3 str>4", "isstr", "`str>=3` and `str>4`")]
    [InlineData("need: str<8 str=5", "lessstr", "`str<8` and `str=5`")]
    [InlineData("do: site=home\ndo: site=home", "issite", "`site=home` and `site=home`")]
    [InlineData("years: 3", "years", "`years:` and `years:`")]
    [InlineData("jump: @start", "jump", "`jump:` and `jump:`")]
    [InlineData("picture: 2", "picture", "`picture:` and `companion`")]
    public void AKeyGivenTwoValuesInOneBlockIsASourceError(string lines, string key, string both)
    {
        Write("content/test/story.txt", Story.Replace("text: 后续", lines + "\ntext: 后续"));

        var errors = ContentBuilder.Build(_root).Errors;

        var error = Assert.Single(errors);
        Assert.StartsWith("content/test/story.txt:", error);
        Assert.Contains("(next)", error);
        Assert.Contains($"`{key}` gets two values in one block ({both})", error);
    }

    [Fact]
    public void TalentListsRepeatRulesStatesAndSeenConditionsCompileToTheOptionalKeys()
    {
        Write("content/test/world.txt", World + "\nstate: married 901 已婚\nstate: nonhuman 902");
        Write("content/test/talents.txt", "7 2 lucky 好运 | 运气+1\n8 0 mark 记号 | 标记 | hidden");
        Write("content/test/story.txt", Story.Replace("text: 后续", """
            need: talent=lucky talent=mark talent!=bailuozhu1 talent!=lucky state=married state!=nonhuman seen=@start !seen=@fixed
            do: talent+=lucky talent+=mark state+=married talent-=bailuozhu1 state-=nonhuman talent-=mark
            max: 2
            gap: 5
            text: 后续
            """));

        var build = ContentBuilder.Build(_root);

        Assert.Empty(build.Errors);
        var data = Library(build);
        var next = data[2]!;
        Assert.Equal(
            ("7", "8,901,3010000", "89,7,902,4004444", "7", "8,901", "89", "902,8", "2", "5"),
            (Str(next, "talent_id"), Str(next, "needtalents"), Str(next, "nottalent"), Str(next, "istalent_id"), Str(next, "addtalents"),
                Str(next, "deltalent"), Str(next, "deltalents"), Str(next, "maxtimes"), Str(next, "gapyears")));
        Assert.Equal([.. EventKeys.All, .. EventKeys.Optional], ((JsonObject)next).Select(p => p.Key));
        // The events a `seen` names grant their own marker; the others carry none of the optional keys.
        Assert.Equal(("3010000", "4004444"), (Str(data[1]!, "addtalents"), Str(data[3]!, "addtalents")));
        Assert.Equal(EventKeys.All, ((JsonObject)data[0]!).Select(p => p.Key));
        Assert.Equal("""
            {"data":[
            {"id":7,"name":"好运","content":"运气+1","weight":2},
            {"id":8,"name":"记号","content":"标记","weight":0,"hidden":1},
            {"id":901,"name":"state:married","content":"已婚","weight":0,"hidden":1},
            {"id":902,"name":"state:nonhuman","content":"nonhuman","weight":0,"hidden":1},
            {"id":3010000,"name":"seen:start","content":"start","weight":0,"hidden":1},
            {"id":4004444,"name":"seen:fixed","content":"fixed","weight":0,"hidden":1}
            ]}

            """.Replace("\r\n", "\n"), build.Files["assets/StreamingAssets/TestTalents.dat"]);
    }

    [Fact]
    public void AStateMayNotTakeATalentsId()
    {
        Write("content/test/world.txt", World + "\nstate: married 7 已婚");

        Assert.Contains(ContentBuilder.Build(_root).Errors, e => e.Contains("`state:married` takes id 7"));
    }

    [Fact]
    public void DifferentKeysOnRepeatedLinesAreFine()
    {
        Write("content/test/story.txt", Story.Replace("text: 后续", "need: str>=3\nneed: str<8 talent=lucky\ndo: talent+=lucky\ndo: talent-=bailuozhu1\ntext: 后续"));

        Assert.Empty(ContentBuilder.Build(_root).Errors);
    }

    [Fact]
    public void CompiledFilesStayInThePackagedFolder()
    {
        Write("content/test/world.txt", World.Replace("library: Test.dat", "library: ../../outside.dat"));

        var build = ContentBuilder.Build(_root);

        Assert.Contains(build.Errors, e => e.Contains("without folders"));
        Assert.DoesNotContain(build.Files.Keys, k => k.Contains(".."));
    }

    [Fact]
    public void NamesAndIdsAreUniqueAcrossTheWorldsFiles()
    {
        Write("content/test/more.txt", "ids: 3010005-3010020\n== start\ntext: 重名\n== other #3010000\ntext: 撞号");

        var errors = ContentBuilder.Build(_root).Errors;

        Assert.Contains(errors, e => e.Contains("overlaps"));
        Assert.Contains(errors, e => e.Contains("`start` is used twice"));
        Assert.Contains(errors, e => e.Contains("id 3010000 is already taken"));
    }

    private static string? Str(JsonNode r, string key) => JsonValues.Text(r[key]);
}
