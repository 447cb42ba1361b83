/*
 * Publishes talent lists and libraries for a world through the command-line tool while a test
 * server runs, then checks over HTTP which text and which version are served. Versions are counted
 * for each text on its own, starting at 1 and rising with each accepted publication. Where a test
 * publishes both kinds for a world, the talents go first. A second server on the same database
 * takes up a new text after its clock has moved by the refresh interval, and a text refused by the
 * lint leaves the served one and its version as they were.
 */
using System.Text.Json.Nodes;
using LifeSim.Server.Hosting;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

public class PublishTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task APublishedTextIsServedAtOnceWithItsVersionRaised(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        var before = await server.GetAsync("/textapp/branchtext?pid=1000001");

        var talents = await server.PublishAsync("1000001", "--talents", Repo.PackagedContent("MohuanTalents.dat"));
        var library = await server.PublishAsync("1000001", "--library", Repo.PackagedContent("Magic.dat"));
        // The same file once more: the version rises to 2 even though the text has not changed.
        var again = await server.PublishAsync("1000001", "--library", Repo.PackagedContent("Magic.dat"));
        var served = await server.GetAsync("/textapp/branchtext?pid=1000001");
        var versions = await server.PostAsync("/app/postversion?", """{"id":9}""");

        // Before anything is published for the world, asking for its library gives 1006.
        Assert.Equal(1006, before.Code);
        Assert.True(talents.Exit == 0, talents.Output);
        Assert.True(library.Exit == 0, library.Output);
        Assert.Contains("Magic.dat is version 2", again.Output);
        Assert.Equal(File.ReadAllText(Repo.PackagedContent("Magic.dat")), served.Text);
        // The two zeros belong to the other world, for which this test publishes nothing; the
        // library stands at 2 and the talents at 1.
        Assert.Equal("""[{"nowresions":0,"mofaresions":2,"nowtalent":0,"mofatalent":1}]""", versions.Json["data"]!.ToJsonString());
    }

    [Theory, OnPostgres]
    public async Task ServersSharingADatabaseServeWhatIsPublishedThereEachTextWithItsVersion(StorageMode mode)
    {
        await using var first = await TestServer.StartAsync(mode);
        await using var second = await TestServer.StartAsync(mode, sharing: first);
        // Reads the library's version twice, from the version check and from the text's own reply,
        // so that a text served with a stale version would show.
        async Task<(string? Versions, string? Version, string Text)> Served(TestServer server)
        {
            var versions = await server.PostAsync("/app/postversion?", """{"id":9}""");
            var library = await server.GetAsync("/textapp/branchtext?pid=1000001");
            return (versions.Json["data"]![0]!["mofaresions"]!.ToJsonString(), library.Version, library.Text);
        }
        string packaged = File.ReadAllText(Repo.PackagedContent("Magic.dat"));

        await first.PublishAsync("1000001", "--talents", Repo.PackagedContent("MohuanTalents.dat"));
        await first.PublishAsync("1000001", "--library", Repo.PackagedContent("Magic.dat"));
        // Only the second server's clock is moved. The first must serve the publication without
        // any wait.
        second.Clock.Advance(ServerOptions.DefaultContentRefresh);
        var bothAtOne = new[] { await Served(first), await Served(second) };
        await first.PublishAsync("1000001", "--library", Repo.PackagedContent("Magic.dat"));
        // Read between the publication and the clock's move, so the second server must still
        // answer with version 1. The text is the same in both versions, and only the number tells
        // them apart.
        var secondBeforeItLooks = await Served(second);
        second.Clock.Advance(ServerOptions.DefaultContentRefresh);
        var bothAtTwo = new[] { await Served(first), await Served(second) };

        Assert.All(bothAtOne, served => Assert.Equal(("1", "1", packaged), served));
        Assert.Equal(("1", "1", packaged), secondBeforeItLooks);
        Assert.All(bothAtTwo, served => Assert.Equal(("2", "2", packaged), served));
        // The content folder stays empty, so the text reached the second server through the shared
        // database and not through files.
        Assert.Empty(Directory.EnumerateFileSystemEntries(first.ContentFolder));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ATextTheLintRefusesIsNotPublished(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        // Valid texts go in first, so that there is something the refused ones could wrongly
        // replace.
        await server.PublishAsync("2000001", "--talents", Repo.PackagedContent("XiuXianTalents.dat"));
        await server.PublishAsync("2000001", "--library", Repo.PackagedContent("Xiuxian.dat"));
        string folder = Directory.CreateTempSubdirectory("lifesim-publish-").FullName;
        string nineTalents = Path.Combine(folder, "nine.dat");
        var list = JsonNode.Parse(File.ReadAllText(Repo.PackagedContent("XiuXianTalents.dat")))!;
        // Nine is one short of the ten talents an offer draws. The entries are cloned because a
        // JsonNode can have only one parent, and adding one that still belongs to the old array
        // would throw.
        var kept = list["data"]!.AsArray().Take(9).Select(t => t!.DeepClone()).ToArray();
        File.WriteAllText(nineTalents, new JsonObject { ["data"] = new JsonArray(kept) }.ToJsonString());
        string broken = Path.Combine(folder, "broken.dat");
        // Well-formed JSON, so it is refused for the keys its entry lacks and not for its syntax.
        File.WriteAllText(broken, """{"data":[{"id":"2000001"}]}""");

        var fewTalents = await server.PublishAsync("2000001", "--talents", nineTalents);
        var badLibrary = await server.PublishAsync("2000001", "--library", broken);
        var served = await server.PostAsync("/app/postversion?", """{"id":9}""");

        Assert.Equal(1, fewTalents.Exit);
        // The short list fails twice: it is too small for an offer, and the library already
        // published refers to talents it no longer defines.
        Assert.Contains("an offer draws ten distinct ones", fewTalents.Output);
        Assert.Contains("which the talent list does not define", fewTalents.Output);
        Assert.Equal(1, badLibrary.Exit);
        Assert.Contains("missing key", badLibrary.Output);
        Assert.Equal("""[{"nowresions":1,"mofaresions":0,"nowtalent":1,"mofatalent":0}]""", served.Json["data"]!.ToJsonString());
        Assert.Equal(File.ReadAllText(Repo.PackagedContent("Xiuxian.dat")), (await server.GetAsync("/app/branchxxtext?pid=2000001")).Text);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task PublishNamesAWorldAndOneKindOfText()
    {
        // The first call names a world but no kind of text; the second names a kind but an unknown
        // world. Both end with 2, the exit code for a wrong command line.
        var noKind = await ServerCli.RunAsync("publish", "--content", "x", "--world", "2000001");
        var noWorld = await ServerCli.RunAsync("publish", "--content", "x", "--world", "3000001", "--library", "f");
        var help = await ServerCli.RunAsync("publish", "--help");

        Assert.Equal(2, noKind.Exit);
        Assert.Equal(2, noWorld.Exit);
        Assert.Equal(0, help.Exit);
        Assert.Contains("--library FILE | --talents FILE", help.Output);
    }
}
