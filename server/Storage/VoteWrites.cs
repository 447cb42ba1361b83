using System.Globalization;
using LifeSim.Server.Signing;

namespace LifeSim.Server.Storage;

/// <summary>A device's vote on an event: `liketype` 1 likes it, -1 dislikes it; with the nonce of the request that carried it.</summary>
public sealed record Vote(int World, int Event, string Device, int Liketype, long Voted, SignedNonce? Nonce = null);

/// <summary>What became of a vote: refused as a request sent before, or the event's counts right after it (null: the device had voted).</summary>
public sealed record VoteResult(bool Replayed, VoteCounts? Counts);

/// <summary>
/// The votes of a batch: their rows first, in the order of (world, event, device); then each event's counts,
/// moved once by all its new votes together, in the order of (world, event). A hot event's count row is
/// locked only from there to the commit, and every batch locks vote rows before count rows, so batches of
/// several servers voting on the same events wait briefly and never deadlock. Each accepted vote is answered
/// with the counts as they stood right after it; a vote the device had made before gets null. Each request's
/// nonce is taken first, in the same transaction, so a vote and its nonce commit together.
/// </summary>
public sealed class VoteWrites : IBatchWrite<Vote, VoteResult>
{
    public static readonly VoteWrites Instance = new();

    public int Order => 1;

    public string Key(Vote vote) => $"{vote.World:D11}:{vote.Event:D11}:{vote.Device}";

    public IReadOnlyList<VoteResult> Write(DbSession session, IReadOnlyList<Vote> items)
    {
        bool[] fresh = NonceStore.TakeAll(session, [.. items.Select(v => v.Nonce)]);
        var votes = items.Where((_, i) => fresh[i]).ToList();
        var counts = AddAndCount(session, votes);
        int next = 0;
        return [.. fresh.Select(isFresh => isFresh ? new VoteResult(false, counts[next++]) : new VoteResult(true, null))];
    }

    private static VoteCounts?[] AddAndCount(DbSession session, List<Vote> votes)
    {
        if (votes.Count == 0) return [];
        var added = Add(session, votes);
        var deltas = votes.Where((_, i) => added[i]).GroupBy(v => (v.World, v.Event))
            .Select(g => (Event: g.Key, Likes: (long)g.Count(v => v.Liketype == 1), Dislikes: (long)g.Count(v => v.Liketype != 1)))
            .ToList(); // in key order, as the votes are
        var totals = Count(session, deltas);

        var after = new VoteCounts?[votes.Count];
        for (int i = votes.Count - 1; i >= 0; i--)
        {
            if (!added[i]) continue;
            var key = (votes[i].World, votes[i].Event);
            var total = totals[key];
            after[i] = total;
            totals[key] = votes[i].Liketype == 1 ? total with { Likes = total.Likes - 1 } : total with { Dislikes = total.Dislikes - 1 };
        }
        return after;
    }

    /// <summary>The batch's votes, in one statement on PostgreSQL; a vote sent twice in one batch is added once, for its first copy.</summary>
    private static bool[] Add(DbSession session, IReadOnlyList<Vote> votes)
    {
        if (!session.TakesArrays)
            return [.. votes.Select(v => session.Execute(
                "INSERT INTO votes (world, event, device, liketype, voted) VALUES (@world, @event, @device, @liketype, @voted) ON CONFLICT DO NOTHING",
                ("world", v.World), ("event", v.Event), ("device", v.Device), ("liketype", v.Liketype), ("voted", v.Voted)) == 1)];
        var rows = session.Rows(
            """
            INSERT INTO votes (world, event, device, liketype, voted)
            SELECT * FROM unnest(@worlds, @events, @devices, @liketypes, @voted)
            ON CONFLICT DO NOTHING RETURNING world, event, device
            """,
            ("worlds", votes.Select(v => v.World).ToArray()), ("events", votes.Select(v => v.Event).ToArray()),
            ("devices", votes.Select(v => v.Device).ToArray()), ("liketypes", votes.Select(v => v.Liketype).ToArray()),
            ("voted", votes.Select(v => v.Voted).ToArray()));
        var inserted = rows.Select(r => (Convert.ToInt32(r[0], CultureInfo.InvariantCulture), Convert.ToInt32(r[1], CultureInfo.InvariantCulture), (string)r[2])).ToHashSet();
        return [.. votes.Select(v => inserted.Remove((v.World, v.Event, v.Device)))];
    }

    private const string MoveCounts =
        "ON CONFLICT (world, event) DO UPDATE SET likes = vote_counts.likes + excluded.likes, dislikes = vote_counts.dislikes + excluded.dislikes";

    /// <summary>Moves each event's counts by its new votes, in one statement on PostgreSQL; the counts after.</summary>
    private static Dictionary<(int, int), VoteCounts> Count(DbSession session, List<((int World, int Event) Event, long Likes, long Dislikes)> deltas)
    {
        if (!session.TakesArrays)
            return deltas.ToDictionary(d => d.Event, d =>
            {
                var row = session.Row(
                    $"INSERT INTO vote_counts (world, event, likes, dislikes) VALUES (@world, @event, @likes, @dislikes) {MoveCounts} RETURNING likes, dislikes",
                    ("world", d.Event.World), ("event", d.Event.Event), ("likes", d.Likes), ("dislikes", d.Dislikes))!;
                return new VoteCounts(row[0]!.Value, row[1]!.Value);
            });
        if (deltas.Count == 0) return [];
        var rows = session.Rows(
            $"""
            INSERT INTO vote_counts (world, event, likes, dislikes) SELECT * FROM unnest(@worlds, @events, @likes, @dislikes)
            {MoveCounts} RETURNING world, event, likes, dislikes
            """,
            ("worlds", deltas.Select(d => d.Event.World).ToArray()), ("events", deltas.Select(d => d.Event.Event).ToArray()),
            ("likes", deltas.Select(d => d.Likes).ToArray()), ("dislikes", deltas.Select(d => d.Dislikes).ToArray()));
        return rows.ToDictionary(r => (Convert.ToInt32(r[0], CultureInfo.InvariantCulture), Convert.ToInt32(r[1], CultureInfo.InvariantCulture)), r => new VoteCounts(Convert.ToInt64(r[2], CultureInfo.InvariantCulture), Convert.ToInt64(r[3], CultureInfo.InvariantCulture)));
    }
}
