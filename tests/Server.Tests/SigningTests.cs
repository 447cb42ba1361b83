/*
 * Checks which signed requests the server accepts and where its signing keys come from. A
 * signature covers the verb, path, nonce, time and body, and travels in headers; the tests change
 * one of these at a time, or the key, and expect 1003 for a bad or repeated signature and 1004 for
 * a time too far off. WithTalentsAsync starts a server that has talents to serve, and
 * SignedRequests lists the calls to try. The last tests cover the order in which keys are looked
 * up and the refusal to start with a short key.
 */
using System.Net;
using System.Text.Json.Nodes;
using LifeSim.Server.Content;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;
using LifeSim.Server.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace LifeSim.Server.Tests;

public class SigningTests
{
    /// <summary>
    /// The sign and time inside this body do not decide acceptance: the tests get votes accepted
    /// with them unchanged, because the server checks the headers.
    /// </summary>
    private static string Vote(string device) =>
        new JsonObject { ["id"] = 2000001, ["wordtype"] = 2, ["deviceId"] = device, ["liketype"] = 1, ["sign"] = "", ["time"] = "1" }.ToJsonString();

    /// <summary>
    /// Puts in a minimal text for both talent lists, so that the talent endpoints can answer 200
    /// once a signature passes.
    /// </summary>
    private static async Task<TestServer> WithTalentsAsync(StorageMode mode, TestServer? sharing = null)
    {
        var server = await TestServer.StartAsync(mode, sharing: sharing);
        server.PutContent(ContentFile.CultivationTalents, "{}", 1);
        server.PutContent(ContentFile.FantasyTalents, "{}", 1);
        return server;
    }

    /// <summary>Every signed request the game makes: the verb, the path, the body.</summary>
    private static (HttpMethod Method, string Path, string? Body)[] SignedRequests(TestServer server) =>
    [
        (HttpMethod.Post, "/app/alltalent?", server.Signed([])),
        (HttpMethod.Get, "/textapp/talenttext?", null),
        (HttpMethod.Post, "/app/uservisitors", server.Signed(new JsonObject { ["deviceId"] = "d" }, timeAsNumber: true)),
        (HttpMethod.Post, "/app/newlike", Vote("d")),
        (HttpMethod.Post, "/app/cdk/", server.Signed(new JsonObject { ["deviceId"] = "d", ["cdk"] = "X", ["type"] = "1" })),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task EverySignedEndpointRefusesAnUnsignedForgedOrOtherKeysRequestAndTakesTheGamesOwn(StorageMode mode)
    {
        await using var server = await WithTalentsAsync(mode);
        // Three ways to be wrong: no signature, a forged one, and one made with a key the server
        // does not hold.
        RequestSigning[] wrong = [RequestSigning.Unsigned, new RequestSigning(Forge: true), new RequestSigning(Key: "SomeOtherKey0000")];

        foreach (var (method, path, body) in SignedRequests(server))
        {
            byte[]? bytes = body == null ? null : System.Text.Encoding.UTF8.GetBytes(body);
            foreach (var signing in wrong)
            {
                var refused = await server.SendAsync(method, path, bytes, signing);
                Assert.True(refused.Code == 1003, $"{method} {path} {signing}: {refused.Text}");
                // The vote and gift code endpoints answer a bad signature with status 200 and the
                // code in the body; the others answer 401.
                bool readsCode = path is "/app/newlike" or "/app/cdk/";
                Assert.Equal(readsCode ? HttpStatusCode.OK : HttpStatusCode.Unauthorized, refused.Status);
            }
            // Without a signing argument the request is signed properly. Sending the same body
            // after the three refusals shows that the signature alone made the difference.
            var taken = await server.SendAsync(method, path, bytes);
            // Being taken does not mean success: gift code X was never added, so any code other
            // than 1003 will do.
            Assert.True(taken.Status == HttpStatusCode.OK && !taken.Text.Contains("\"code\":1003"), $"{method} {path}: {taken.Text}");
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ASignatureCoversTheBodyAndThePath(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        byte[] signedBody = System.Text.Encoding.UTF8.GetBytes(Vote("victim"));
        // One nonce serves all three sends below. The last is accepted, so a request refused for
        // its signature does not use the nonce up.
        const string nonce = "0123456789abcdef0123456789abcdef";
        string time = server.Signature().Time;
        string sign = SignatureCheck.Sign("POST", "/app/newlike", nonce, time, signedBody, TestServer.KeySign);

        // Sets the headers by hand, so that a signature can be sent with a body or for a path it
        // was not made for.
        async Task<Reply> Send(string path, string body, string? otherSign = null)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body) };
            request.Headers.Add(SignatureCheck.TimeHeader, time);
            request.Headers.Add(SignatureCheck.NonceHeader, nonce);
            request.Headers.Add(SignatureCheck.SignHeader, otherSign ?? sign);
            using var response = await server.Http.SendAsync(request);
            return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
        }

        Assert.Equal(1003, (await Send("/app/newlike", Vote("forger"))).Code);
        // Here the body is the signed one, but the signature was made for the gift code path.
        Assert.Equal(1003, (await Send("/app/newlike", Vote("victim"), SignatureCheck.Sign("POST", "/app/cdk/", nonce, time, signedBody, TestServer.KeySign))).Code);
        Assert.Equal(1, (await Send("/app/newlike", Vote("victim"))).Code);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ARequestSentAgainIsRefusedByTheSameServerAndByAnotherOnTheSameDatabase(StorageMode mode)
    {
        await using var first = await WithTalentsAsync(mode);
        await using var second = await WithTalentsAsync(mode, sharing: first);
        first.Clock.SetUtcNow(second.Clock.GetUtcNow()); // one moment on both: what goes to the second is the very request the first took
        var once = new RequestSigning(Nonce: "f00dfeedf00dfeedf00dfeedf00dfeed");

        // The requests run one after another, in this order. The fourth reuses the nonce for
        // another path and body and is still refused; the fifth differs from it only in its
        // signing, with a nonce of its own, and passes.
        var replies = new[]
        {
            await first.GetAsync("/textapp/talenttext?", once),
            await first.GetAsync("/textapp/talenttext?", once),
            await second.GetAsync("/textapp/talenttext?", once),
            await second.PostAsync("/app/newlike", Vote("d"), once),
            await second.PostAsync("/app/newlike", Vote("d")),
        };

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.OK, HttpStatusCode.OK],
            replies.Select(r => r.Status));
        // The first reply is left out because it is the talent text itself. The codes are needed
        // besides the statuses, since the refused vote comes back with status 200.
        Assert.Equal([1003, 1003, 1003, 1], replies[1..].Select(r => r.Code));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task NoncesTooOldToPassTheClockCheckAreSweptOut(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        using var database = Database.Open(server.Database);
        using var session = new DbSession(database.Connect());
        long Kept() => session.Row("SELECT COUNT(*) FROM signed_nonces")![0]!.Value;

        await server.PostAsync("/app/newlike", Vote("early"));
        await server.PostAsync("/app/newlike", Vote("early too"));
        long before = Kept();
        // A time may lie five minutes to either side of the clock, a span of ten minutes in all;
        // eleven puts the two earlier nonces beyond it.
        server.Clock.Advance(TimeSpan.FromMinutes(11));
        await server.PostAsync("/app/newlike", Vote("late"));
        // The sweep may finish after the reply to the late vote, so the count is polled for up to
        // five seconds of real time. The one row left belongs to that vote.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Kept() != 1 && watch.Elapsed < TimeSpan.FromSeconds(5)) await Task.Delay(20);

        Assert.Equal((2, 1), (before, Kept()));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ATimeMoreThanFiveMinutesFromTheServersClockIsRefused(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        // The limit itself is allowed: 300 seconds pass in both directions, and 301 do not.
        int[] offsets = [-301, -300, 300, 301, 3600];

        var codes = new List<int>();
        // Each offset votes as a device of its own, so no vote can be refused as a repeat (3001)
        // and hide the result of the time check.
        foreach (int offset in offsets)
            codes.Add((await server.PostAsync("/app/newlike", Vote($"d{offset}"), new RequestSigning(Offset: TimeSpan.FromSeconds(offset)))).Code);

        Assert.Equal([1004, 1, 1, 1004, 1004], codes);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheGetKeySignsGetsOnly(StorageMode mode)
    {
        await using var server = await WithTalentsAsync(mode);
        // The same key is tried on a GET and on a POST, so only the verb can explain why the
        // second is refused.
        var getKey = new RequestSigning(Key: TestServer.KeySignGet);

        var get = await server.GetAsync("/textapp/talenttext?", getKey);
        var post = await server.PostAsync("/app/alltalent?", server.Signed([]), getKey);

        Assert.Equal(HttpStatusCode.OK, get.Status);
        Assert.Equal(1003, post.Code);
    }

    /// <summary>
    /// A blank environment value falls through to the settings. The two keys are looked up
    /// separately, so one may come from each source, and if the signing key is found in neither,
    /// there are no keys at all, even though the other one is set.
    /// </summary>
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

        // The environment is passed in as a function, so the test leaves the process's real
        // variables alone.
        var keys = SigningKeys.From(settings, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, keys?.KeySign);
        if (keys == null) return;
        Assert.Equal(envGet ?? "settings-get", keys.KeySignGet);
        // Printing the keys object, in a log for instance, must not reveal the signing key.
        Assert.DoesNotContain(keys.KeySign, keys.ToString());
    }

    /// <summary>
    /// In each row one key has exactly 16 characters and the other is too short, with 1 or with 15,
    /// so both keys are shown to be checked.
    /// </summary>
    [Theory]
    [InlineData("k", "Test0Key0Get0002")]
    [InlineData("Test0Key0Sign001", "fifteen-chars15")]
    public async Task ServeRefusesAKeyShorterThanSixteenCharacters(string keySign, string keySignGet)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-keys-").FullName;
        try
        {
            string settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, new JsonObject { ["Signing"] = new JsonObject { ["KeySign"] = keySign, ["KeySignGet"] = keySignGet } }.ToJsonString());

            // Port 0 lets the system pick a free port, so the address cannot be what stops the
            // start.
            var (exit, output) = await ServerCli.RunAsync("serve", "--content", folder, "--urls", "http://127.0.0.1:0",
                "--db", Path.Combine(folder, "server.db"), "--settings", settings);

            Assert.Equal(1, exit);
            Assert.Contains("at least 16 characters", output);
            // In the first row the key is "k", so no lowercase k may appear anywhere in the
            // output; rewording the message to include "key" would fail here.
            Assert.DoesNotContain(keySign, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
