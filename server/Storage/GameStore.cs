using LifeSim.Server.Http;
using LifeSim.Server.Signing;

namespace LifeSim.Server.Storage;

public sealed record VoteCounts(long Likes, long Dislikes);

/// <summary>What a redemption gives: the code's lingyuan and talent refreshes, or why it gives nothing.</summary>
public sealed record Redemption(AnswerCode Code, long Lingyuan = 0, long Talents = 0);

/// <summary>A gift code as `add-code` makes it; <see cref="Uses"/> null means any number of devices.</summary>
public sealed record GiftCode(string Code, int Lingyuan, int Talents, int? Uses);

/// <summary>The server's records: votes and their counts, gift codes and their redemptions, device reports.</summary>
public sealed class GameStore(WriteQueue writes)
{
    /// <summary>
    /// Counts one vote of a device on an event; null when the device has voted on it before (nothing counted).
    /// The request's <paramref name="nonce"/>, when given, is taken with it: a request sent before is refused.
    /// </summary>
    public async Task<VoteCounts?> VoteAsync(int world, int eventId, string device, int liketype, long now, SignedNonce? nonce = null)
    {
        var result = await writes.Run(VoteWrites.Instance, new Vote(world, eventId, device, liketype, now, nonce));
        return result.Replayed ? throw Replayed() : result.Counts;
    }

    /// <summary>Redeems a code for a device: once per device, and no more often than the code's uses allow; the nonce as for votes.</summary>
    public Task<Redemption> RedeemAsync(string code, string device, long now, SignedNonce? nonce = null) =>
        writes.Run(RedemptionWrites.Instance, new Claim(code, device, now, nonce));

    public async Task AddReportAsync(string device, string report, long now, SignedNonce? nonce = null)
    {
        bool fresh = await writes.Run($"r{device}", session =>
        {
            if (!NonceStore.TakeAll(session, [nonce])[0]) return false;
            session.Execute("INSERT INTO device_reports (device, received, report) VALUES (@device, @received, @report)",
                ("device", device), ("received", now), ("report", report));
            return true;
        });
        if (!fresh) throw Replayed();
    }

    private static RefusedException Replayed() => new(AnswerCode.BadSign, "the nonce was used before");

    /// <summary>Creates a gift code; false when the code exists already.</summary>
    public Task<bool> AddCodeAsync(GiftCode code, long now) =>
        writes.Run($"c{code.Code}", session => session.Execute(
            "INSERT INTO gift_codes (code, lingyuan, talents, uses, used, created) VALUES (@code, @lingyuan, @talents, @uses, 0, @created) ON CONFLICT DO NOTHING",
            ("code", code.Code), ("lingyuan", code.Lingyuan), ("talents", code.Talents), ("uses", code.Uses), ("created", now)) == 1);
}
