/*
 * Sends device reports, votes and gift code redemptions to a running test server and checks both
 * the reply codes and what the database holds. Vote and Redeem build signed bodies, and
 * AddCodeAsync creates codes through the command-line tool in the server's own database, so it has
 * to run before a code is redeemed. The tests go from single requests to hundreds at once and to
 * two servers sharing one database. One vote per device, event and world, and a fixed number of
 * uses per code, must hold throughout.
 */
using System.Net;
using System.Text.Json.Nodes;
using LifeSim.Server.Storage;
using LifeSim.Server.Tests.Support;

namespace LifeSim.Server.Tests;

public class PlayerEndpointTests
{
    /// <summary>
    /// A liketype of 1 is counted as a like and -1 as a dislike. The world travels as "wordtype",
    /// and the same event in another world has counts of its own.
    /// </summary>
    private static string Vote(TestServer server, string device, int eventId, int liketype, int world = 2) =>
        server.Signed(new JsonObject { ["id"] = eventId, ["wordtype"] = world, ["deviceId"] = device, ["liketype"] = liketype });

    private static string Redeem(TestServer server, string device, string code) =>
        server.Signed(new JsonObject { ["deviceId"] = device, ["cdk"] = code, ["type"] = "1" });

    /// <summary>
    /// Stops the test with the tool's own output when a code could not be added; otherwise the
    /// failure would only show later, as an unexpected redemption code.
    /// </summary>
    private static async Task AddCodeAsync(TestServer server, params string[] args)
    {
        var (exit, output) = await ServerCli.RunAsync(["add-code", .. args, "--db", server.Database]);
        Assert.True(exit == 0, output);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task TheDeviceReportIsStoredWithoutItsSignature(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        var report = new JsonObject
        {
            ["deviceId"] = "device-1", ["imei"] = null, ["osType"] = 1, ["osVersion"] = "Linux 6.1.0 Debian", ["language"] = "ChineseSimplified",
            ["androidId"] = "", ["screenWidth"] = 540, ["screenHeight"] = 960, ["deviceModel"] = "Desktop", ["deviceBrand"] = "PC",
            ["ip"] = null, ["connectionType"] = 2, ["operatorType"] = 1, ["mac"] = "0242AC110002",
        };

        // The signed body carries its time as a JSON number here, unlike the votes and
        // redemptions, which use the default form.
        var reply = await server.PostAsync("/app/uservisitors", server.Signed(report, timeAsNumber: true));

        Assert.Equal((HttpStatusCode.OK, """{"code":1,"msg":"成功"}"""), (reply.Status, reply.Text));
        using var database = Database.Open(server.Database);
        using var session = new DbSession(database.Connect());
        // Counts rows, so 1 means that exactly one report was stored, with its ordinary fields and
        // without the signature. Nothing in the report above contains "sign", so a match for that
        // pattern could only come from the signature field.
        Assert.Equal(1, session.Row("SELECT COUNT(*) FROM device_reports WHERE device = @device AND report NOT LIKE '%sign%' AND report LIKE '%ChineseSimplified%'", ("device", "device-1"))![0]);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AVoteIsCountedOncePerDeviceAndEvent(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        // Device a likes (1 and 0), its change of mind is refused, device b dislikes (1 and 1),
        // and device a votes once more in world 1, where counting starts afresh (0 and 1).
        var first = await server.PostAsync("/app/newlike", Vote(server, "a", 2000123, 1));
        var again = await server.PostAsync("/app/newlike", Vote(server, "a", 2000123, -1));
        var other = await server.PostAsync("/app/newlike", Vote(server, "b", 2000123, -1));
        var otherWorld = await server.PostAsync("/app/newlike", Vote(server, "a", 2000123, -1, world: 1));

        Assert.Equal("""{"code":1,"msg":"成功","data":{"like":1,"dislike":0}}""", first.Text);
        // A repeated vote is refused in the body's code while the HTTP status stays 200.
        Assert.Equal((HttpStatusCode.OK, 3001), (again.Status, again.Code));
        // One dislike, not two: the refused vote of device a left the counts alone.
        Assert.Equal("""{"like":1,"dislike":1}""", other.Json["data"]!.ToJsonString());
        Assert.Equal("""{"like":0,"dislike":1}""", otherWorld.Json["data"]!.ToJsonString());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task EveryAcceptedVoteOfManyAtOnceIsCounted(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);

        // Devices repeat after 150, so votes i and i + 150 come from the same device. As 150 is
        // divisible by 3, both are of the same kind, and whichever arrives first, half of the 300
        // must be accepted.
        var replies = await Task.WhenAll(Enumerable.Range(0, 300).Select(i =>
            server.PostAsync("/app/newlike", Vote(server, $"device-{i % 150}", 2000500, i % 3 == 0 ? -1 : 1))));
        // Sent only after the burst has been answered, so its counts show the final state: the 150
        // accepted votes and this one, 151.
        var last = await server.PostAsync("/app/newlike", Vote(server, "last", 2000500, 1));

        Assert.Equal(150, replies.Count(r => r.Code == 1));
        Assert.Equal(150, replies.Count(r => r.Code == 3001));
        // Each accepted vote is answered with the counts right after it: the totals run 1 to 150, none twice.
        var totals = replies.Where(r => r.Code == 1).Select(r => (long)r.Json["data"]!["like"]! + (long)r.Json["data"]!["dislike"]!);
        Assert.Equal(Enumerable.Range(1, 150).Select(n => (long)n), totals.Order());
        var counts = last.Json["data"]!;
        Assert.Equal(151, (long)counts["like"]! + (long)counts["dislike"]!);
    }

    [Theory, OnPostgres]
    public async Task TheSameVotesAndCodesSentToTwoServersAtOnceCountOnceWithoutConflicts(StorageMode mode)
    {
        await using var first = await TestServer.StartAsync(mode);
        // Sharing makes the second server work on the first one's database, which is where the two
        // have to agree on what was counted.
        await using var second = await TestServer.StartAsync(mode, sharing: first);
        await AddCodeAsync(first, "SHARED", "--lingyuan", "10", "--uses", "150");

        // Each request goes to both servers at once, as a client retrying through a balancer might send it.
        async Task<int[]> Twice(string path, string body) =>
            [.. (await Task.WhenAll(first.PostAsync(path, body), second.PostAsync(path, body))).Select(r => r.Code).Order()];
        // Each of the 300 devices votes on one of three events. Every fourth vote is a dislike,
        // giving 75 dislikes and 225 likes if one of each pair counts.
        var votes = await Task.WhenAll(Enumerable.Range(0, 300).Select(i => Twice("/app/newlike", Vote(first, $"device-{i}", 2000900 + i % 3, i % 4 == 0 ? -1 : 1))));
        // The 200 devices compete for 150 uses, so 50 of them must come away with nothing.
        var codes = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => Twice("/app/cdk/", Redeem(first, $"device-{i}", "SHARED"))));

        // Twice sorts the two codes, so the pair reads the same whichever server accepted the
        // vote.
        Assert.All(votes, pair => Assert.Equal([1, 3001], pair));
        Assert.Equal(150, codes.Count(pair => pair.SequenceEqual([1, 2002])));
        // For the 50 devices without a grant, two pairs pass: 2003 from both servers, or 2002 from
        // one and 2003 from the other. Neither holds a 1.
        Assert.Equal(50, codes.Count(pair => pair.SequenceEqual([2002, 2003]) || pair.SequenceEqual([2003, 2003])));
        using var database = Database.Open(first.Database);
        using var session = new DbSession(database.Connect());
        // The sums run over the three events: 225 + 75 = 300, one vote per device although 600
        // requests were sent.
        Assert.Equal([225, 75], session.Row("SELECT SUM(likes), SUM(dislikes) FROM vote_counts")!.Select(v => (int)v!.Value));
        Assert.Equal(150, session.Row("SELECT used FROM gift_codes WHERE code = 'SHARED'")![0]);
        // Right reply codes are not enough: a problem that a server logged on the way fails the
        // test as well.
        Assert.Empty(first.Log.Problems.Concat(second.Log.Problems));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task AGiftCodeIsRedeemedOncePerDeviceAndWithinItsUses(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        await AddCodeAsync(server, "SPRING2026", "--lingyuan", "200", "--uses", "2");
        await AddCodeAsync(server, "TALENT3", "--talents", "3");

        // With two uses, device a takes the first, its repeat is refused, b takes the second, and
        // c finds none left.
        var first = await server.PostAsync("/app/cdk/", Redeem(server, "a", "SPRING2026"));
        var again = await server.PostAsync("/app/cdk/", Redeem(server, "a", "SPRING2026"));
        var second = await server.PostAsync("/app/cdk/", Redeem(server, "b", "SPRING2026"));
        var third = await server.PostAsync("/app/cdk/", Redeem(server, "c", "SPRING2026"));
        var talents = await server.PostAsync("/app/cdk/", Redeem(server, "c", "TALENT3"));
        // "SPRING" is only the beginning of an existing code; it must count as unknown (2001), so
        // codes match as a whole.
        var unknown = await server.PostAsync("/app/cdk/", Redeem(server, "c", "SPRING"));

        Assert.Equal("""{"code":1,"msg":"成功","data":{"use":200,"talent":0}}""", first.Text);
        Assert.Equal((2002, "已经兑换过该礼包码"), (again.Code, again.Msg));
        // Acceptance of b also shows that the refused repeat of a did not spend a use.
        Assert.Equal(1, second.Code);
        Assert.Equal((HttpStatusCode.OK, 2003), (third.Status, third.Code));
        Assert.Equal("""{"use":0,"talent":3}""", talents.Json["data"]!.ToJsonString());
        Assert.Equal(2001, unknown.Code);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task ACodeWithFewUsesRedeemedByManyAtOnceGivesExactlyThoseUses(StorageMode mode)
    {
        await using var server = await TestServer.StartAsync(mode);
        await AddCodeAsync(server, "FIVE", "--lingyuan", "50", "--uses", "5");

        // The 40 devices all differ, so none can be refused as a repeat (2002): 5 are granted and
        // the other 35 get 2003.
        var replies = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => server.PostAsync("/app/cdk/", Redeem(server, $"d{i}", "FIVE"))));

        Assert.Equal(5, replies.Count(r => r.Code == 1));
        Assert.Equal(35, replies.Count(r => r.Code == 2003));
    }

    [Fact]
    public async Task AddCodeRefusesACodeThatExistsAndAnAmbiguousGrant()
    {
        await using var server = await TestServer.StartAsync(StorageMode.Sqlite);
        await AddCodeAsync(server, "ONCE", "--lingyuan", "1");

        // Repeats the command that has just succeeded, so the existing code is what makes it fail.
        var twice = await ServerCli.RunAsync("add-code", "ONCE", "--lingyuan", "1", "--db", server.Database);
        var both = await ServerCli.RunAsync("add-code", "BOTH", "--lingyuan", "1", "--talents", "1", "--db", server.Database);
        var none = await ServerCli.RunAsync("add-code", "--lingyuan", "1", "--db", server.Database);

        // Exit code 1 means that a well-formed command was refused; 2 means that the command line
        // itself was wrong, as with two grants or no code.
        Assert.Equal(1, twice.Exit);
        Assert.Contains("exists already", twice.Output);
        Assert.Equal(2, both.Exit);
        Assert.Equal(2, none.Exit);
    }
}
