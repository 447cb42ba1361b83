/*
 * Sends the server malformed, oversized, too frequent and misdirected requests and checks that
 * each gets a definite code. Every test starts its own TestServer, mostly once per storage mode,
 * so rate counts and stored data do not carry over. A refusal has two forms: "/app/newlike" and
 * "/app/cdk/" answer HTTP 200 with the code in the body, while the other endpoints also set an
 * error status.
 */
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

    [Theory, OnSqlite, OnPostgres]
    public async Task OversizedBodiesAreRefusedWhetherTheirLengthIsGivenOrNot(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode, new RequestLimits(0, 0, MaxBodyBytes: 2048));
        // The padding alone is twice the 2048-byte limit, so the body is too large whatever the
        // signature adds.
        string padding = new('x', 4096);
        string body = server.Signed(new JsonObject { ["deviceId"] = "d", ["mac"] = padding });

        var withLength = await server.PostAsync("/app/uservisitors", body);
        using var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body)));
        using var request = new HttpRequestMessage(HttpMethod.Post, "/app/newlike") { Content = chunked };
        // Chunked transfer leaves out Content-Length. The server cannot refuse from the header and
        // has to notice the size while it reads the body.
        request.Headers.TransferEncodingChunked = true;
        using var response = await server.Http.SendAsync(request);
        var withoutLength = new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());

        // Both get code 1002, but the HTTP status follows the endpoint: 413 for the visitor
        // report, 200 for the vote.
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
        // An address limit of 0 has to mean no limit, since four of these requests succeed. The
        // block disposes this server before the second one starts.
        await using (var perDevice = await TestServer.StartAsync(mode, new RequestLimits(PerAddressPerMinute: 0, PerDevicePerMinute: 3)))
        {
            var codes = new List<int>();
            // Each vote is for a different event, so the fourth refusal can only come from the
            // device's count and not from repeating a vote. "calm" has its own count and still
            // gets 1.
            foreach (int e in Enumerable.Range(1, 4))
                codes.Add((await perDevice.PostAsync("/app/newlike", Vote(perDevice, "busy", e))).Code);
            codes.Add((await perDevice.PostAsync("/app/newlike", Vote(perDevice, "calm", 1))).Code);

            Assert.Equal([1, 1, 1, 1005, 1], codes);
        }
        await using var perAddress = await TestServer.StartAsync(mode, new RequestLimits(PerAddressPerMinute: 5, PerDevicePerMinute: 0));
        var replies = new List<Reply>();
        foreach (int _ in Enumerable.Range(1, 6)) replies.Add(await perAddress.PostAsync("/app/postversion?", """{"id":9}"""));
        // The seventh request from this address. It goes to another path and is refused too, so
        // the count is shared between endpoints; here the refusal comes with status 200.
        var vote = await perAddress.PostAsync("/app/newlike", Vote(perAddress, "any", 1));

        Assert.All(replies.Take(5), r => Assert.Equal(1, r.Code));
        Assert.Equal((HttpStatusCode.TooManyRequests, 1005, "请求过于频繁，请稍后再试"), (replies[5].Status, replies[5].Code, replies[5].Msg));
        Assert.Equal((HttpStatusCode.OK, 1005), (vote.Status, vote.Code));
    }

    [Fact]
    public async Task BehindATrustedProxyTheForwardedAddressIsLimited()
    {
        // The test client connects from loopback, so listing that address makes the client itself
        // count as the proxy, and its X-Forwarded-For header is used.
        await using var server = await TestServer.StartAsync(StorageMode.Sqlite, new RequestLimits(PerAddressPerMinute: 2, PerDevicePerMinute: 0), [IPAddress.Loopback]);

        async Task<HttpStatusCode> From(string address)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/app/postversion?") { Content = new StringContent("""{"id":9}""") };
            request.Headers.Add("X-Forwarded-For", address);
            using var response = await server.Http.SendAsync(request);
            return response.StatusCode;
        }

        // The requests run one after another in this order. The third exceeds the limit of 2 for
        // the first address, while the other address starts its own count although the connection
        // comes from the same machine.
        HttpStatusCode[] statuses = [await From("203.0.113.5"), await From("203.0.113.5"), await From("203.0.113.5"), await From("203.0.113.6")];

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK], statuses);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task UnknownPathsAndVerbsAreNeverServerErrors(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        var unknown = await server.GetAsync("/app/nothing");
        var wrongVerb = await server.GetAsync("/app/newlike");

        Assert.Equal((HttpStatusCode.NotFound, 1006), (unknown.Status, unknown.Code));
        // Any 4xx status will do for a wrong verb; the point is that it is not a 5xx.
        Assert.True((int)wrongVerb.Status is >= 400 and < 500, wrongVerb.Status.ToString());
    }

    /// <summary>
    /// Builds a vote that passes every body check, so a test that gets a refusal knows it came from
    /// a limit. Callers vary the device and the event to choose which counter is hit.
    /// </summary>
    private static string Vote(TestServer server, string device, int eventId) =>
        server.Signed(new JsonObject { ["id"] = eventId, ["wordtype"] = 2, ["deviceId"] = device, ["liketype"] = 1 });
}
