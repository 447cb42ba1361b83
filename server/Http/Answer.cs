using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LifeSim.Server.Http;

/// <summary>
/// Writes the compact JSON answers: `{"code":1,"msg":"成功","data":…}`, `code` as a number, Chinese
/// texts as they stand.
/// </summary>
public static class Answer
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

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
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            writer.WriteNumber("code", (int)code);
            writer.WriteString("msg", AnswerTexts.For(code));
            if (data != null)
            {
                writer.WritePropertyName("data");
                data(writer);
            }
            writer.WriteEndObject();
        }
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = buffer.WrittenCount;
        await response.Body.WriteAsync(buffer.WrittenMemory, context.RequestAborted);
    }
}
