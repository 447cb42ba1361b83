/*
 * Takes the three signed writes a game makes for its player and passes them to the store. Each
 * handler follows one order: read the body, check its members, check the signature, check the
 * device's allowance, write, then count the write against the device. The signature check yields a
 * nonce that goes to the store along with the write. Refusals are thrown as `RefusedException`, so
 * the `Answer.Ok` at the end is reached only when the write succeeded.
 */
using System.Text.Json;
using LifeSim.Server.Http;

namespace LifeSim.Server.Endpoints;

/// <summary>What a game sends about its player: the device report, event votes and gift codes.</summary>
public static class PlayerEndpoints
{
    /// <summary>The device report's members other than `sign`, `time` and `deviceId`, with the kinds the game sends.</summary>
    private static readonly (string Name, JsonValueKind[] Kinds)[] ReportMembers =
    [
        ("imei", [JsonValueKind.String, JsonValueKind.Null]),
        ("osType", [JsonValueKind.Number]),
        ("osVersion", [JsonValueKind.String, JsonValueKind.Null]),
        ("language", [JsonValueKind.String, JsonValueKind.Null]),
        ("androidId", [JsonValueKind.String, JsonValueKind.Null]),
        ("screenWidth", [JsonValueKind.Number]),
        ("screenHeight", [JsonValueKind.Number]),
        ("deviceModel", [JsonValueKind.String, JsonValueKind.Null]),
        ("deviceBrand", [JsonValueKind.String, JsonValueKind.Null]),
        ("ip", [JsonValueKind.String, JsonValueKind.Null]),
        ("connectionType", [JsonValueKind.Number]),
        ("operatorType", [JsonValueKind.Number]),
        ("mac", [JsonValueKind.String, JsonValueKind.Null]),
    ];

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/app/uservisitors", Report);
        app.MapPost("/app/newlike", Vote).WithMetadata(Answer.ReadsCode.Instance);
        app.MapPost("/app/cdk/", Redeem).WithMetadata(Answer.ReadsCode.Instance);
    }

    /// <summary>Stores the report as it came, less its signature.</summary>
    private static async Task Report(HttpContext context, RequestContext server)
    {
        var body = await server.ReadBodyAsync(context);
        body.SignedMembers();
        string device = body.Id("deviceId");
        // Holds every listed member to its kinds before anything is stored: `imei` may be a string
        // or null, `osType` only a number.
        foreach (var (name, kinds) in ReportMembers) body.Expect(name, kinds);
        var nonce = server.CheckSignedForWrite(context, body);
        server.CheckDeviceAllowance(device);
        await server.Store.AddReportAsync(device, WithoutSign(body.Root), server.Now, nonce);
        // Counted only after the store call returns, so a report whose write throws does not use
        // up the device's allowance.
        server.CountDeviceWrite(device);
        await Answer.Ok(context);
    }

    /// <summary>One vote per device and event; the answer carries the event's counts after it.</summary>
    private static async Task Vote(HttpContext context, RequestContext server)
    {
        var body = await server.ReadBodyAsync(context);
        int eventId = body.Number("id"), world = body.Number("wordtype"), liketype = body.Number("liketype");
        string device = body.Id("deviceId");
        body.SignedMembers();
        // Votes number the worlds 1 and 2, unlike the content routes, whose world ids are 1000001
        // and 2000001.
        if (world is not (1 or 2)) throw new RefusedException(AnswerCode.BadRequest, "`wordtype` is neither 1 nor 2");
        if (liketype is not (1 or -1)) throw new RefusedException(AnswerCode.BadRequest, "`liketype` is neither 1 nor -1");
        var nonce = server.CheckSignedForWrite(context, body);
        server.CheckDeviceAllowance(device);
        var counts = await server.Store.VoteAsync(world, eventId, device, liketype, server.Now, nonce);
        // Comes before the null check on purpose of order: a repeated vote is refused below, yet
        // still counts towards the device's allowance.
        server.CountDeviceWrite(device);
        // The store returns null in place of counts when it did not take the vote, which is
        // answered as already voted.
        if (counts == null) throw new RefusedException(AnswerCode.AlreadyVoted);
        await Answer.Ok(context, writer =>
        {
            writer.WriteStartObject();
            writer.WriteNumber("like", counts.Likes);
            writer.WriteNumber("dislike", counts.Dislikes);
            writer.WriteEndObject();
        });
    }

    /// <summary>A gift code, redeemed once per device; the answer says what it grants.</summary>
    private static async Task Redeem(HttpContext context, RequestContext server)
    {
        var body = await server.ReadBodyAsync(context);
        body.SignedMembers();
        string device = body.Id("deviceId"), code = body.Id("cdk");
        if (body.Text("type") != "1") throw new RefusedException(AnswerCode.BadRequest, "`type` is not \"1\"");
        var nonce = server.CheckSignedForWrite(context, body);
        server.CheckDeviceAllowance(device);
        var redemption = await server.Store.RedeemAsync(code, device, server.Now, nonce);
        // Unlike a vote, the outcome decides whether this counts: a `BadSign` result from the
        // store leaves the allowance untouched, while any other refusal uses it up just as a
        // success does, so trying out codes is limited too.
        if (redemption.Code != AnswerCode.BadSign) server.CountDeviceWrite(device);
        // The store's own code is passed on as the refusal, so a new failure code there reaches
        // the game without a change here.
        if (redemption.Code != AnswerCode.Ok) throw new RefusedException(redemption.Code);
        await Answer.Ok(context, writer =>
        {
            writer.WriteStartObject();
            writer.WriteNumber("use", redemption.Lingyuan);
            writer.WriteNumber("talent", redemption.Talents);
            writer.WriteEndObject();
        });
    }

    /// <summary>
    /// Copies the top-level members in the order they came, leaving out those named exactly `sign`:
    /// `{"ip":null,"sign":"x"}` becomes `{"ip":null}`. A `sign` nested inside another member stays,
    /// and members missing from `ReportMembers` are kept as well.
    /// </summary>
    private static string WithoutSign(JsonElement report)
    {
        using var buffer = new MemoryStream();
        // The inner `using` ends before the buffer is read because disposing the writer flushes
        // it; read earlier, the text could be cut short or empty.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var member in report.EnumerateObject())
                if (member.Name != "sign") member.WriteTo(writer);
            writer.WriteEndObject();
        }
        // `GetBuffer` returns the whole backing array, which may be longer than what was written,
        // so the length bounds the text and keeps trailing zero bytes out.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
