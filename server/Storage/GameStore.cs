using LifeSim.Server.Http;

namespace LifeSim.Server.Storage;

public sealed record VoteCounts(long Likes, long Dislikes);

/// <summary>What a redemption gives: the code's lingyuan and talent refreshes, or why it gives nothing.</summary>
public sealed record Redemption(AnswerCode Code, long Lingyuan = 0, long Talents = 0);

/// <summary>A gift code as `add-code` makes it; <see cref="Uses"/> null means any number of devices.</summary>
public sealed record GiftCode(string Code, int Lingyuan, int Talents, int? Uses);

/// <summary>The server's records: votes and their counts, gift codes and their redemptions, device reports.</summary>
public sealed class GameStore(WriteQueue writes)
{
    /// <summary>Counts one vote of a device on an event; null when the device has voted on it before (nothing counted).</summary>
    public Task<VoteCounts?> VoteAsync(int world, int eventId, string device, int liketype, long now) =>
        writes.Run($"v{world}:{eventId}:{device}", session =>
        {
            (string, object?)[] vote = [("world", world), ("event", eventId), ("device", device), ("liketype", liketype), ("voted", now)];
            (string, object?)[] counted = [("world", world), ("event", eventId), ("likes", liketype == 1 ? 1 : 0), ("dislikes", liketype == 1 ? 0 : 1)];
            // Where the database allows it, one round trip: the count moves only when the vote was added.
            var counts = session.ChangesInWith
                ? session.Row(AddAndCountVote, [.. vote, .. counted[2..]])
                : session.Execute(AddVote, vote) == 0 ? null : session.Row(CountVote, counted);
            return counts == null ? null : new VoteCounts(counts[0]!.Value, counts[1]!.Value);
        });

    private const string AddVote =
        "INSERT INTO votes (world, event, device, liketype, voted) VALUES (@world, @event, @device, @liketype, @voted) ON CONFLICT DO NOTHING";

    private const string CountVote =
        """
        INSERT INTO vote_counts (world, event, likes, dislikes) VALUES (@world, @event, @likes, @dislikes)
        ON CONFLICT (world, event) DO UPDATE SET likes = vote_counts.likes + excluded.likes, dislikes = vote_counts.dislikes + excluded.dislikes
        RETURNING likes, dislikes
        """;

    private const string AddAndCountVote =
        $"""
        WITH added AS ({AddVote} RETURNING liketype)
        INSERT INTO vote_counts (world, event, likes, dislikes) SELECT @world, @event, @likes, @dislikes FROM added
        ON CONFLICT (world, event) DO UPDATE SET likes = vote_counts.likes + excluded.likes, dislikes = vote_counts.dislikes + excluded.dislikes
        RETURNING likes, dislikes
        """;

    /// <summary>Redeems a code for a device: once per device, and no more often than the code's uses allow.</summary>
    public Task<Redemption> RedeemAsync(string code, string device, long now) =>
        writes.Run($"c{code}:{device}", session =>
        {
            var grant = session.Row("SELECT lingyuan, talents FROM gift_codes WHERE code = @code", ("code", code));
            if (grant == null) return new Redemption(AnswerCode.UnknownGiftCode);
            if (session.Execute(
                    "INSERT INTO redemptions (code, device, redeemed) VALUES (@code, @device, @redeemed) ON CONFLICT DO NOTHING",
                    ("code", code), ("device", device), ("redeemed", now)) == 0)
                return new Redemption(AnswerCode.GiftCodeRedeemed);
            if (session.Execute("UPDATE gift_codes SET used = used + 1 WHERE code = @code AND (uses IS NULL OR used < uses)", ("code", code)) == 0)
            {
                session.Execute("DELETE FROM redemptions WHERE code = @code AND device = @device", ("code", code), ("device", device));
                return new Redemption(AnswerCode.GiftCodeUsedUp);
            }
            return new Redemption(AnswerCode.Ok, grant[0]!.Value, grant[1]!.Value);
        });

    public Task AddReportAsync(string device, string report, long now) =>
        writes.Run($"r{device}", session => session.Execute(
            "INSERT INTO device_reports (device, received, report) VALUES (@device, @received, @report)",
            ("device", device), ("received", now), ("report", report)));

    /// <summary>Creates a gift code; false when the code exists already.</summary>
    public Task<bool> AddCodeAsync(GiftCode code, long now) =>
        writes.Run($"c{code.Code}", session => session.Execute(
            "INSERT INTO gift_codes (code, lingyuan, talents, uses, used, created) VALUES (@code, @lingyuan, @talents, @uses, 0, @created) ON CONFLICT DO NOTHING",
            ("code", code.Code), ("lingyuan", code.Lingyuan), ("talents", code.Talents), ("uses", code.Uses), ("created", now)) == 1);
}
