using System.Buffers;
using System.Text.Json;
using LifeSim.Game.Net;

namespace LifeSim.Server.Http;

/// <summary>
/// Sends the game's <see cref="ServerAnswer"/>: `{"code":1,"msg":"成功","data":…}`, `code` as a number.
/// </summary>
public static class Answer
{
    /// <summary>Endpoint metadata: the caller reads `code` and `msg` from a 200 answer, refusals included.</summary>
    public sealed class ReadsCode
    {
        public static readonly ReadsCode Instance = new();
    }

    public static Task Ok(HttpContext context, Action<Utf8JsonWriter>? data = null) =>
        Write(context, StatusCodes.Status200OK, AnswerCode.Ok, data);

    /// <summary>A refusal: status 200 where the caller reads `code`, otherwise the code's HTTP status.</summary>
    public static Task Refuse(HttpContext context, AnswerCode code)
    {
        bool readsCode = context.GetEndpoint()?.Metadata.GetMetadata<ReadsCode>() != null;
        return Write(context, readsCode ? StatusCodes.Status200OK : AnswerTexts.HttpStatus(code), code, null);
    }

    private static async Task Write(HttpContext context, int status, AnswerCode code, Action<Utf8JsonWriter>? data)
    {
        var answer = new ServerAnswer((int)code, AnswerTexts.For(code), data == null ? null : Element(data)).ToUtf8();
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = answer.Length;
        await response.Body.WriteAsync(answer, context.RequestAborted);
    }

    /// <summary>What <paramref name="write"/> writes, as the answer's <c>data</c>.</summary>
    private static JsonElement Element(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return document.RootElement.Clone();
    }
}
