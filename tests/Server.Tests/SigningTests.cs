using System.Net;
using System.Text.Json.Nodes;
using LifeSim.Server.Content;
using LifeSim.Server.Signing;
using LifeSim.Server.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace LifeSim.Server.Tests;

public class SigningTests
{
    private static string Vote(string time, string sign) =>
        new JsonObject { ["id"] = 2000001, ["wordtype"] = 2, ["deviceId"] = "d", ["liketype"] = 1, ["sign"] = sign, ["time"] = time }.ToJsonString();

    [Theory, OnSqlite, OnPostgres]
    public async Task AForgedSignIsRefusedOnEverySignedEndpoint(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        server.PutContent(ContentFile.CultivationTalents, "{}", 1);
        server.PutContent(ContentFile.FantasyTalents, "{}", 1);
        var (time, sign) = server.Signature();
        string forged = sign[..^1] + (sign[^1] == '0' ? '1' : '0');
        string otherKey = server.Signature(key: "SomeOtherKey0000").Sign;
        var signed = new JsonObject { ["sign"] = forged, ["time"] = time };

        var replies = new[]
        {
            await server.PostAsync("/app/alltalent?", signed.ToJsonString()),
            await server.GetAsync($"/textapp/talenttext?sign={otherKey}&time={time}"),
            await server.PostAsync("/app/uservisitors", new JsonObject { ["sign"] = forged, ["time"] = long.Parse(time), ["deviceId"] = "d" }.ToJsonString()),
            await server.PostAsync("/app/newlike", Vote(time, forged)),
            await server.PostAsync("/app/cdk/", new JsonObject { ["sign"] = forged, ["time"] = time, ["deviceId"] = "d", ["cdk"] = "X", ["type"] = "1" }.ToJsonString()),
        };

        Assert.All(replies, r => Assert.Equal(1003, r.Code));
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK, HttpStatusCode.OK], replies.Select(r => r.Status));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ATimeMoreThanFiveMinutesFromTheServersClockIsRefused(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        int[] offsets = [-301, -300, 300, 301, 3600];

        var codes = new List<int>();
        foreach (int offset in offsets)
        {
            var (time, sign) = server.Signature(TimeSpan.FromSeconds(offset));
            codes.Add((await server.PostAsync("/app/newlike", Vote(time, sign).Replace("\"d\"", $"\"d{offset}\""))).Code);
        }

        Assert.Equal([1004, 1, 1, 1004, 1004], codes);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheGetKeySignsQueriesOnly(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        server.PutContent(ContentFile.CultivationTalents, "{}", 1);
        server.PutContent(ContentFile.FantasyTalents, "{}", 1);
        var (time, sign) = server.Signature(key: TestServer.KeySignGet);

        var query = await server.GetAsync($"/textapp/talenttext?sign={sign}&time={time}");
        var body = await server.PostAsync("/app/alltalent?", new JsonObject { ["sign"] = sign, ["time"] = time }.ToJsonString());

        Assert.Equal(HttpStatusCode.OK, query.Status);
        Assert.Equal(1003, body.Code);
    }

    [Theory]
    [InlineData("env-sign", null, "settings-sign", "env-sign")]
    [InlineData("", null, "settings-sign", "settings-sign")]
    [InlineData(null, null, "", null)]
    [InlineData(null, "env-get", "settings-sign", "settings-sign")]
    public void KeysComeFromTheEnvironmentBeforeTheSettings(string? envSign, string? envGet, string settingsSign, string? expected)
    {
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Signing:KeySign"] = settingsSign,
            ["Signing:KeySignGet"] = "settings-get",
        }).Build();
        var environment = new Dictionary<string, string?> { ["KEY_SIGN"] = envSign, ["KEY_SIGN_GET"] = envGet };

        var keys = SigningKeys.From(settings, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, keys?.KeySign);
        if (keys == null) return;
        Assert.Equal(envGet ?? "settings-get", keys.KeySignGet);
        Assert.DoesNotContain(keys.KeySign, keys.ToString());
    }
}
