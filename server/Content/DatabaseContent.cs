using System.Data.Common;
using System.Globalization;
using LifeSim.Server.Storage;

namespace LifeSim.Server.Content;

/// <summary>
/// The content in the database (table `content`), the same for every server sharing it. Each server keeps the
/// texts in memory and asks the database at most once per <paramref name="refreshAfter"/> which versions it
/// holds, fetching again only the texts whose version moved. While the database cannot be reached, the texts
/// already fetched are served on.
/// </summary>
public sealed class DatabaseContent(Database database, TimeProvider clock, TimeSpan refreshAfter, ILogger log) : IContentStore
{
    private sealed record Snapshot(long CheckedAt, ContentVersions Versions, IReadOnlyDictionary<ContentFile, ContentText> Texts);

    private readonly Lock _refreshing = new();
    private volatile Snapshot? _snapshot;

    public string Description => $"the {database.Description}";

    public ContentVersions Versions() => Current().Versions;

    public ContentText? Read(ContentFile file) => Current().Texts.GetValueOrDefault(file);

    /// <summary>Writes the text and its raised version in one statement, so concurrent publishes each raise it once.</summary>
    public decimal Publish(ContentFile file, byte[] bytes)
    {
        using var session = new DbSession(database.Connect());
        var row = session.Rows(
            """
            INSERT INTO content (name, version, body) VALUES (@name, 1, @body)
            ON CONFLICT (name) DO UPDATE SET version = FLOOR(content.version) + 1, body = excluded.body
            RETURNING version
            """,
            ("name", file.FileName), ("body", bytes)).Single();
        _snapshot = null;
        return Normalized(Convert.ToDecimal(row[0], CultureInfo.InvariantCulture));
    }

    private Snapshot Current()
    {
        var known = _snapshot;
        if (known != null && clock.GetElapsedTime(known.CheckedAt) < refreshAfter) return known;
        // One request asks the database; the others meanwhile are served what is known, when anything is.
        if (known != null && !_refreshing.TryEnter()) return known;
        if (known == null) _refreshing.Enter();
        try
        {
            if (_snapshot is { } fresh && fresh != known) return fresh;
            return _snapshot = Refresh(known);
        }
        catch (DbException e) when (known != null)
        {
            log.ContentNotRefreshed(e.Message);
            return _snapshot = known with { CheckedAt = clock.GetTimestamp() };
        }
        finally
        {
            _refreshing.Exit();
        }
    }

    private Snapshot Refresh(Snapshot? known)
    {
        long checkedAt = clock.GetTimestamp();
        using var session = new DbSession(database.Connect());
        var texts = new Dictionary<ContentFile, ContentText>();
        foreach (var row in session.Rows("SELECT name, version FROM content"))
        {
            if (ContentFile.All.FirstOrDefault(f => f.FileName == (string)row[0]) is not { } file) continue;
            decimal version = Normalized(Convert.ToDecimal(row[1], CultureInfo.InvariantCulture));
            if (known?.Texts.GetValueOrDefault(file) is { } same && same.Version == version)
            {
                texts[file] = same;
                continue;
            }
            // Text and version from one row, so a publish in between cannot pair the one with the other.
            var fetched = session.Rows("SELECT version, body FROM content WHERE name = @name", ("name", file.FileName)).Single();
            texts[file] = new ContentText((byte[])fetched[1], Normalized(Convert.ToDecimal(fetched[0], CultureInfo.InvariantCulture)));
        }
        return new Snapshot(checkedAt, ContentVersions.Of(texts.Select(t => (t.Key, t.Value.Version))), texts);
    }

    /// <summary>The version without the trailing zeros the database's decimals may carry (2.0 is written 2).</summary>
    private static decimal Normalized(decimal version) => version / 1.0000000000000000000000000000m;
}
