using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using LifeSim.Server.Content;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

public class ContentEndpointTests
{
    private static readonly (ContentFile File, string Text, decimal Version)[] Texts =
    [
        (ContentFile.CultivationLibrary, """{"data":[{"id":"2000001"}]}""", 2.5m),
        (ContentFile.FantasyLibrary, """{"data":[{"id":"1000001"}]}""", 1),
        (ContentFile.CultivationTalents, """{"data":[{"id":1,"name":"修仙"}]}""", 3),
        (ContentFile.FantasyTalents, """{"data":[{"id":300,"name":"时之沙漏"}]}""", 4),
    ];

    private static async Task<TestServer> WithContentAsync(StorageMode mode)
    {
        var server = await TestServer.StartAsync(mode);
        foreach (var (file, text, version) in Texts) server.PutContent(file, text, version);
        return server;
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheVersionAnswerListsTheFourVersionsInOrderAsCompactJson(StorageMode mode)
    {
        await using var server = await WithContentAsync(mode);

        var reply = await server.PostAsync("/app/postversion?", """{"id":9}""");

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("""{"code":1,"msg":"成功","data":[{"nowresions":2.5,"mofaresions":1,"nowtalent":3,"mofatalent":4}]}""", reply.Text);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task EachTextIsServedWhereTheGameAsksForItWithItsVersion(StorageMode mode)
    {
        await using var server = await WithContentAsync(mode);
        var replies = new[]
        {
            ("Xiuxian.dat", await server.GetAsync("/app/branchxxtext?pid=2000001")),
            ("Magic.dat", await server.GetAsync("/textapp/branchtext?pid=1000001")),
            ("Magic.dat", await server.PostAsync("/app/ucommit?pid=1000001", "")),
            ("Xiuxian.dat", await server.PostAsync("/app/ucommit?pid=2000001", "")),
            ("XiuXianTalents.dat", await server.PostAsync("/app/alltalent?", server.Signed([]))),
            ("MohuanTalents.dat", await server.GetAsync("/textapp/talenttext?")),
        };

        foreach (var (file, reply) in replies)
        {
            var expected = Texts.Single(t => t.File.FileName == file);
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.Equal(expected.Text, reply.Text);
            Assert.Equal(expected.Version.ToString(CultureInfo.InvariantCulture), reply.Version);
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AFolderWithNothingPublishedAnswersVersionZeroAndNoTexts(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        var versions = await server.PostAsync("/app/postversion?", """{"id":9}""");
        var library = await server.GetAsync("/app/branchxxtext?pid=2000001");

        // A missing version file counts as version 0 for every entry, while a missing text is a
        // 404: only the version question has an answer when nothing is published.
        Assert.Equal("""[{"nowresions":0,"mofaresions":0,"nowtalent":0,"mofatalent":0}]""", versions.Json["data"]!.ToJsonString());
        Assert.Equal(HttpStatusCode.NotFound, library.Status);
        Assert.Equal(1006, library.Code);
    }

    [Theory, OnSqlite]
    public async Task AWrongWorldOrADamagedVersionFileIsRefusedNotServed(StorageMode mode)
    {
        await using var server = await WithContentAsync(mode);

        // Magic.dat exists, so the 400 is about asking this path for the other world. The next
        // request uses the path that serves both, with an id that belongs to neither.
        var wrongWorld = await server.GetAsync("/app/branchxxtext?pid=1000001");
        var noWorld = await server.PostAsync("/app/ucommit?pid=3000001", "");
        // Replaces the good file while the server runs. The value is a string where a number is
        // needed, and the reply is a 503 with code 5000, not the zeros given for an absent file.
        server.WriteContent("versions.json", """{"nowresions":"2"}""");
        var damaged = await server.PostAsync("/app/postversion?", """{"id":9}""");

        Assert.Equal((HttpStatusCode.BadRequest, 1001), (wrongWorld.Status, wrongWorld.Code));
        Assert.Equal((HttpStatusCode.BadRequest, 1001), (noWorld.Status, noWorld.Code));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, 5000), (damaged.Status, damaged.Code));
    }
}
