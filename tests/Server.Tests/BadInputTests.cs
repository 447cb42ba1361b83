using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using LifeSim.Server.Hosting;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

public class BadInputTests
{
    /// <summary>Bodies that no game sends, each with the code that refuses it. `SIGNED` stands for a valid `"sign":…,"time":…` pair.</summary>
    private static readonly (string Path, string Body, int Code)[] Cases =
    [
        ("/app/newlike", "{", 1001),
        ("/app/newlike", "[1,2]", 1001),
        ("/app/newlike", "", 1001),
        ("/app/newlike", """{"id":"5","wordtype":2,"deviceId":"d","liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"deviceId":"d","liketype":"1",SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":3,"deviceId":"d","liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"deviceId":"d","liketype":0,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5.5,"wordtype":2,"deviceId":"d","liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":99999999999,"wordtype":2,"deviceId":"d","liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"deviceId":5,"liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"deviceId":"","liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"liketype":1,SIGNED}""", 1001),
        ("/app/newlike", """{"id":5,"wordtype":2,"deviceId":"d","liketype":1,"sign":"x","time":"soon"}""", 1001),
        ("/app/cdk/", """{SIGNED,"deviceId":"d","cdk":"A","type":1}""", 1001),
        ("/app/cdk/", """{SIGNED,"deviceId":"d","cdk":"A","type":"2"}""", 1001),
        ("/app/cdk/", """{SIGNED,"deviceId":"d","cdk":null,"type":"1"}""", 1001),
        ("/app/cdk/", """{SIGNED,"deviceId":"d","cdk":"A","cdk":"B","type":"1"}""", 2001),
        ("/app/uservisitors", """{SIGNED,"deviceId":"d","osType":"1"}""", 1001),
        ("/app/uservisitors", """{"sign":"x","deviceId":"d"}""", 1001),
        ("/app/postversion?", """{"id":"9"}""", 1001),
        ("/app/postversion?", "null", 1001),
        ("/app/alltalent?", """{"time":"1"}""", 1001),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task MalformedBodiesAndWrongTypesAreRefusedWithACode(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        // One valid signature serves all rows, so a row with the marker is refused for its own
        // defect and not for a bad signature.
        var (time, sign) = server.Signature();

        // Some rows have the right type but a value not accepted, such as wordtype 3 or liketype
        // 0, and 99999999999 is above the 32-bit maximum of 2147483647. The row that repeats "cdk"
        // does get through parsing, which is why it expects 2001 and not 1001.
        foreach (var (path, body, code) in Cases)
        {
            // The marker stands for two properties without braces, so it fits at the start or the
            // end of an object. Rows without it are sent as written.
            var reply = await server.PostAsync(path, body.Replace("SIGNED", $"\"sign\":\"{sign}\",\"time\":\"{time}\""));

            bool readsCode = path is "/app/newlike" or "/app/cdk/";
            // Assert.True is used for its message: the loop covers many rows, and the path and
            // body tell which one failed.
            Assert.True((readsCode ? HttpStatusCode.OK : HttpStatusCode.BadRequest) == reply.Status, $"{path} {body}: {reply.Status}");
            Assert.True(code == reply.Code, $"{path} {body}: {reply.Text}");
        }
    }

    /// <summary>Texts that are not Unicode: an escaped lone surrogate, a byte that starts no UTF-8 sequence, a surrogate encoded as UTF-8.</summary>
    private static readonly byte[][] NotUnicode = ["\\ud800"u8.ToArray(), [0xFF], [0xED, 0xA0, 0x80]];

    [Theory, OnSqlite, OnPostgres]
    public async Task TextsThatAreNotUnicodeAreMalformedNotServerFailures(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        var (time, sign) = server.Signature();
        var requests = new (string Path, string Body)[]
        {
            ("/app/cdk/", $$"""{"sign":"{{sign}}","time":"{{time}}","deviceId":"dBAD","cdk":"A","type":"1"}"""),
            ("/app/cdk/", $$"""{"sign":"{{sign}}","time":"{{time}}","deviceId":"d","cdk":"ABAD","type":"1"}"""),
            ("/app/cdk/", $$"""{"sign":"{{sign}}BAD","time":"{{time}}","deviceId":"d","cdk":"A","type":"1"}"""),
            ("/app/cdk/", $$"""{"sign":"{{sign}}","time":"{{time}}BAD","deviceId":"d","cdk":"A","type":"1"}"""),
            ("/app/newlike", $$"""{"id":5,"wordtype":2,"deviceId":"dBAD","liketype":1,"sign":"{{sign}}","time":"{{time}}"}"""),
            ("/app/uservisitors", $$"""{"sign":"{{sign}}","time":{{time}},"deviceId":"dBAD","osVersion":"x"}"""),
            ("/app/uservisitors", $$"""{"sign":"{{sign}}","time":{{time}},"deviceId":"d","osVersion":"xBAD"}"""),
        };

        foreach (var (path, body) in requests)
            foreach (var bad in NotUnicode)
            {
                string[] around = body.Split("BAD");
                byte[] bytes = [.. Encoding.UTF8.GetBytes(around[0]), .. bad, .. Encoding.UTF8.GetBytes(around[1])];
                var reply = await server.PostAsync(path, bytes);

                Assert.True(reply.Code == 1001, $"{path} {Encoding.Latin1.GetString(bytes)}: {reply.Text}");
            }
        Assert.Empty(server.Log.Problems);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task OversizedBodiesAreRefusedWhetherTheirLengthIsGivenOrNot(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode, new RequestLimits { PerAddressPerMinute = 0, PerDevicePerMinute = 0, MaxBodyBytes = 2048 });
        string padding = new('x', 4096);
        string body = server.Signed(new JsonObject { ["deviceId"] = "d", ["mac"] = padding });

        var withLength = await server.PostAsync("/app/uservisitors", body);
        using var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body)));
        using var request = new HttpRequestMessage(HttpMethod.Post, "/app/newlike") { Content = chunked };
        request.Headers.TransferEncodingChunked = true;
        using var response = await server.Http.SendAsync(request);
        var withoutLength = new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());

        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, 1002), (withLength.Status, withLength.Code));
        Assert.Equal((HttpStatusCode.OK, 1002), (withoutLength.Status, withoutLength.Code));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ABodyIsReadWithOrWithoutAContentType(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        using var json = new StringContent("""{"id":9}""", Encoding.UTF8, "application/json");
        // The same JSON with a form label: the body must be read by its content, not by its
        // declared type.
        using var form = new StringContent("""{"id":9}""", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var asJson = await server.Http.PostAsync("/app/postversion?", json);
        using var asForm = await server.Http.PostAsync("/app/postversion?", form);
        var bare = await server.PostAsync("/app/postversion?", """{"id":9}""");

        Assert.Equal(HttpStatusCode.OK, asJson.StatusCode);
        Assert.Equal(HttpStatusCode.OK, asForm.StatusCode);
        Assert.Equal(1, bare.Code);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task RequestsAreLimitedPerDeviceAndPerAddress(StorageMode mode)
    {
        await using (var perDevice = await TestServer.StartAsync(mode, new RequestLimits { PerAddressPerMinute = 0, PerDevicePerMinute = 3 }))
        {
            var codes = new List<int>();
            foreach (int e in Enumerable.Range(1, 4))
                codes.Add((await perDevice.PostAsync("/app/newlike", Vote(perDevice, "busy", e))).Code);
            codes.Add((await perDevice.PostAsync("/app/newlike", Vote(perDevice, "calm", 1))).Code);

            Assert.Equal([1, 1, 1, 1005, 1], codes);
        }
        await using var perAddress = await TestServer.StartAsync(mode, new RequestLimits { PerAddressPerMinute = 5, PerDevicePerMinute = 0 });
        var replies = new List<Reply>();
        foreach (int _ in Enumerable.Range(1, 6)) replies.Add(await perAddress.PostAsync("/app/postversion?", """{"id":9}"""));
        var vote = await perAddress.PostAsync("/app/newlike", Vote(perAddress, "any", 1));

        Assert.All(replies.Take(5), r => Assert.Equal(1, r.Code));
        Assert.Equal((HttpStatusCode.TooManyRequests, 1005, "请求过于频繁，请稍后再试"), (replies[5].Status, replies[5].Code, replies[5].Msg));
        Assert.Equal((HttpStatusCode.OK, 1005), (vote.Status, vote.Code));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task RequestsSentAgainAreRefusedWithoutUsingUpTheirDevicesAllowance(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode, new RequestLimits { PerAddressPerMinute = 0, PerDevicePerMinute = 3, ConnectionsPerAddress = 0 });
        var captured = new RequestSigning(Nonce: "c0ffeec0ffeec0ffeec0ffeec0ffee00");
        string redeem = server.Signed(new JsonObject { ["deviceId"] = "victim", ["cdk"] = "NONE", ["type"] = "1" });

        var codes = new List<int> { (await server.PostAsync("/app/newlike", Vote(server, "victim", 1), captured)).Code };
        foreach (int _ in Enumerable.Range(0, 5))
        {
            codes.Add((await server.PostAsync("/app/newlike", Vote(server, "victim", 1), captured)).Code);
            codes.Add((await server.PostAsync("/app/cdk/", redeem, captured)).Code);
        }
        foreach (int e in Enumerable.Range(2, 3)) codes.Add((await server.PostAsync("/app/newlike", Vote(server, "victim", e))).Code);

        Assert.Equal([1, .. Enumerable.Repeat(1003, 10), 1, 1, 1005], codes);
    }

    /// <summary>Addresses a trusted proxy forwards, in the order sent, and whether each is served under a limit of two a minute.</summary>
    [Theory]
    [InlineData("203.0.113.5 203.0.113.5 203.0.113.5 203.0.113.6", "200 200 429 200")]
    [InlineData("2001:db8:1:2::5 2001:db8:1:2:ffff::9 2001:db8:1:2::77 2001:db8:1:3::5", "200 200 429 200")]
    [InlineData("::ffff:203.0.113.7 203.0.113.7 203.0.113.7", "200 200 429")]
    public async Task BehindATrustedProxyTheForwardedAddressIsLimitedAndIPv6ByItsNetwork(string addresses, string expected)
    {
        await using var server = await TestServer.StartAsync(StorageMode.Sqlite, new RequestLimits { PerAddressPerMinute = 2, PerDevicePerMinute = 0 }, [IPAddress.Loopback]);

        var statuses = new List<int>();
        foreach (string address in addresses.Split(' '))
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/app/postversion?") { Content = new StringContent("""{"id":9}""") };
            request.Headers.Add("X-Forwarded-For", address);
            using var response = await server.Http.SendAsync(request);
            statuses.Add((int)response.StatusCode);
        }

        Assert.Equal(expected, string.Join(' ', statuses));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task UnknownPathsAndVerbsAreNeverServerErrors(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        string[] unknownPaths = ["/app/nothing", "/versions.json", "/app/Xiuxian.dat", "/.env", "/app/cdk/x.php"];
        var unknown = new List<Reply>();
        foreach (string path in unknownPaths) unknown.Add(await server.GetAsync(path));
        unknown.Add(await server.PostAsync("/versions.json", """{"id":9}"""));
        var wrongVerb = await server.GetAsync("/app/newlike");

        Assert.All(unknown, reply => Assert.Equal((HttpStatusCode.NotFound, 1006), (reply.Status, reply.Code)));
        Assert.True((int)wrongVerb.Status is >= 400 and < 500, wrongVerb.Status.ToString());
    }

    /// <summary>
    /// Builds a vote that passes every body check, so a test that gets a refusal knows it came from
    /// a limit. Callers vary the device and the event to choose which counter is hit.
    /// </summary>
    private static string Vote(TestServer server, string device, int eventId) =>
        server.Signed(new JsonObject { ["id"] = eventId, ["wordtype"] = 2, ["deviceId"] = device, ["liketype"] = 1 });
}
