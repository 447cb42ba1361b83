/*
 * Serves the published content over HTTP: one route answers with the version numbers, the other
 * five each send one text whole. The handlers differ in how they settle which text is meant and
 * what they demand first: the libraries go by the `pid` of the query, the talent lists need a
 * signed request. They then meet in `Send`, which takes the text from the content store. A request
 * that fails a check ends in a `RefusedException` thrown before any of the text is written.
 */
using System.Globalization;
using LifeSim.Server.Content;
using LifeSim.Server.Http;

namespace LifeSim.Server.Endpoints;

/// <summary>The version check and the downloads of the four texts.</summary>
public static class ContentEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/app/postversion", Versions);
        app.MapGet("/app/branchxxtext", (HttpContext context, RequestContext server) => Library(context, server, ContentFile.CultivationLibrary));
        app.MapGet("/textapp/branchtext", (HttpContext context, RequestContext server) => Library(context, server, ContentFile.FantasyLibrary));
        app.MapPost("/app/ucommit", OldLibrary);
        app.MapPost("/app/alltalent", CultivationTalents);
        app.MapGet("/textapp/talenttext", FantasyTalents);
    }

    /// <summary>`{"id":9}` → the four published versions, as the first element of `data`.</summary>
    private static async Task Versions(HttpContext context, RequestContext server)
    {
        var body = await server.ReadBodyAsync(context);
        // The number itself is not used: the answer holds the same four versions whatever `id` is.
        body.Number("id");
        ContentVersions versions;
        try
        {
            // Read before the answer is begun, so a damaged `versions.json` becomes an
            // `Unavailable` refusal instead of breaking off JSON already half written.
            versions = server.Content.Versions();
        }
        catch (FormatException e)
        {
            throw new RefusedException(AnswerCode.Unavailable, e.Message);
        }
        await Answer.Ok(context, writer =>
        {
            writer.WriteStartArray();
            versions.WriteTo(writer);
            writer.WriteEndArray();
        });
    }

    private static Task Library(HttpContext context, RequestContext server, ContentFile library)
    {
        // The route has already fixed the library, so `pid` can only confirm it:
        // `/textapp/branchtext` takes 1000001 and refuses 2000001.
        if (WorldOf(context) != library.WorldId) throw new RefusedException(AnswerCode.BadRequest, $"`pid` is not {library.WorldId}");
        return Send(context, server, library);
    }

    /// <summary>Apps before 1.1.5 ask for the library of `pid` by POST, with an empty body.</summary>
    private static Task OldLibrary(HttpContext context, RequestContext server) =>
        Send(context, server, ContentFile.Library(WorldOf(context)) ?? throw new RefusedException(AnswerCode.BadRequest, "`pid` names no world"));

    private static async Task CultivationTalents(HttpContext context, RequestContext server)
    {
        var body = await server.ReadBodyAsync(context);
        body.SignedMembers();
        await server.CheckSignedAsync(context, body);
        await Send(context, server, ContentFile.CultivationTalents);
    }

    private static async Task FantasyTalents(HttpContext context, RequestContext server)
    {
        await server.CheckSignedAsync(context);
        await Send(context, server, ContentFile.FantasyTalents);
    }

    /// <summary>The response header that carries the version of the text sent, which the game stores with it.</summary>
    public const string VersionHeader = "X-Content-Version";

    private static async Task Send(HttpContext context, RequestContext server, ContentFile file)
    {
        // Text and version come from a single `Read`; asking `Versions()` for the header instead
        // could pair an old text with a newer number.
        var text = server.Content.Read(file) ?? throw new RefusedException(AnswerCode.NotFound, $"{file.FileName} is not published");
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = text.Bytes.Length;
        // Under the invariant culture 2.5 is written `2.5`, never `2,5`, whatever the server's
        // locale.
        context.Response.Headers[VersionHeader] = text.Version.ToString(CultureInfo.InvariantCulture);
        await context.Response.Body.WriteAsync(text.Bytes, context.RequestAborted);
    }

    /// <summary>
    /// `NumberStyles.None` admits digits alone, so `-1`, `+1`, ` 1` and an empty value are refused,
    /// as is 2147483648, which overflows an int.
    /// </summary>
    private static int WorldOf(HttpContext context) =>
        int.TryParse(Query(context, "pid"), NumberStyles.None, CultureInfo.InvariantCulture, out int world)
            ? world
            : throw new RefusedException(AnswerCode.BadRequest, "`pid` is not a world id");

    /// <summary>
    /// A repeated parameter, as in `pid=1000001&amp;pid=2000001`, is refused rather than resolved
    /// to one of the two.
    /// </summary>
    private static string Query(HttpContext context, string name) =>
        context.Request.Query.TryGetValue(name, out var values) && values.Count == 1
            ? values[0]!
            : throw new RefusedException(AnswerCode.BadRequest, $"the query has no single `{name}`");
}
