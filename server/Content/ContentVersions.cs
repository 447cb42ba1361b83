using System.Text.Json;

namespace LifeSim.Server.Content;

/// <summary>
/// The published versions, as `versions.json` in the content folder holds them:
/// `{"nowresions":…, "mofaresions":…, "nowtalent":…, "mofatalent":…}`. A missing file or member is version 0.
/// </summary>
public sealed class ContentVersions
{
    public const string FileName = "versions.json";

    private readonly Dictionary<string, decimal> _versions;

    private ContentVersions(Dictionary<string, decimal> versions) => _versions = versions;

    public static ContentVersions None { get; } = new([]);

    public decimal this[ContentFile file] => _versions.GetValueOrDefault(file.VersionKey);

    /// <summary>Reads the file's JSON; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static ContentVersions Parse(ReadOnlyMemory<byte> json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException($"{FileName} is not JSON: {e.Message}");
        }
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{FileName} is not a JSON object");
        var versions = new Dictionary<string, decimal>();
        foreach (var file in ContentFile.All)
        {
            if (!root.TryGetProperty(file.VersionKey, out var value)) continue;
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDecimal(out decimal version) || version < 0)
                throw new FormatException($"{FileName}: `{file.VersionKey}` is not a number of at least 0");
            versions[file.VersionKey] = version;
        }
        return new ContentVersions(versions);
    }

    /// <summary>The versions of the files given; the others are 0.</summary>
    public static ContentVersions Of(IEnumerable<(ContentFile File, decimal Version)> versions) =>
        new(versions.ToDictionary(v => v.File.VersionKey, v => v.Version));

    /// <summary>These versions with one file's raised to the next whole number.</summary>
    public ContentVersions Raised(ContentFile file) =>
        new(new Dictionary<string, decimal>(_versions) { [file.VersionKey] = decimal.Floor(this[file]) + 1 });

    /// <summary>The four versions as one JSON object, in the answer's order.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var file in ContentFile.All) writer.WriteNumber(file.VersionKey, this[file]);
        writer.WriteEndObject();
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) WriteTo(writer);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
