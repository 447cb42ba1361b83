using System.Text.Encodings.Web;
using System.Text.Json;

namespace LifeSim.Game.Net;

/// <summary>
/// The body of a request: a compact JSON object of the object's public properties in declaration order, under their
/// own names; whole numbers as numbers, texts as strings (a text never set as null). A text dictionary becomes an
/// object with its entries in insertion order. Nothing is escaped beyond what JSON requires.
/// </summary>
public static class RequestJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        IncludeFields = true,
    };

    public static string Serialize(object request) => JsonSerializer.Serialize(request, request.GetType(), Options);
}
