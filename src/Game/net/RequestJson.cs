using LifeSim.Game.Storage;

namespace LifeSim.Game.Net;

/// <summary>
/// The body of a request: a compact JSON object of the object's public properties in declaration order, under their
/// own names; whole numbers as numbers, texts as strings (a text never set as null). A text dictionary becomes an
/// object with its entries in insertion order. Nothing is escaped beyond what JSON requires. It is written as the
/// record files are.
/// </summary>
public static class RequestJson
{
    /// <summary>The JSON of <paramref name="request"/>, by its own type.</summary>
    public static string Serialize(object request) => RecordJson.ToCompactJson(request);
}
