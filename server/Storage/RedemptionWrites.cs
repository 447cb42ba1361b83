using LifeSim.Server.Http;
using LifeSim.Server.Signing;

namespace LifeSim.Server.Storage;

/// <summary>A device asking for a gift code, with the nonce of the request that carried it.</summary>
public sealed record Claim(string Code, string Device, long Redeemed, SignedNonce? Nonce = null);

/// <summary>
/// The redemptions of a batch: each device's redemption row first, in the order of (code, device); then each
/// code's uses, in the order of codes. Like votes, every batch locks its own rows before the shared ones, so
/// redemptions of one code on several servers never deadlock. Each request's nonce is taken first, in the same
/// transaction; a request sent before is refused as badly signed.
/// </summary>
public sealed class RedemptionWrites : IBatchWrite<Claim, Redemption>
{
    public static readonly RedemptionWrites Instance = new();

    public int Order => 2;

    public string Key(Claim claim) => $"{claim.Code}\0{claim.Device}";

    public IReadOnlyList<Redemption> Write(DbSession session, IReadOnlyList<Claim> items)
    {
        // Each claim's own row: what the code grants when the device may still redeem it, else the refusal.
        bool[] fresh = NonceStore.TakeAll(session, [.. items.Select(c => c.Nonce)]);
        var pending = items.Select((claim, i) =>
        {
            if (!fresh[i]) return new Redemption(AnswerCode.BadSign);
            var grant = session.Row("SELECT lingyuan, talents FROM gift_codes WHERE code = @code", ("code", claim.Code));
            if (grant == null) return new Redemption(AnswerCode.UnknownGiftCode);
            return session.Execute(
                    "INSERT INTO redemptions (code, device, redeemed) VALUES (@code, @device, @redeemed) ON CONFLICT DO NOTHING",
                    ("code", claim.Code), ("device", claim.Device), ("redeemed", claim.Redeemed)) == 0
                ? new Redemption(AnswerCode.GiftCodeRedeemed)
                : new Redemption(AnswerCode.Ok, grant[0]!.Value, grant[1]!.Value);
        }).ToList();

        // Then the codes' uses, claims of one code together (the key order puts them side by side).
        for (int i = 0; i < items.Count; i++)
        {
            if (pending[i].Code != AnswerCode.Ok) continue;
            if (session.Execute("UPDATE gift_codes SET used = used + 1 WHERE code = @code AND (uses IS NULL OR used < uses)", ("code", items[i].Code)) == 1)
                continue;
            session.Execute("DELETE FROM redemptions WHERE code = @code AND device = @device", ("code", items[i].Code), ("device", items[i].Device));
            pending[i] = new Redemption(AnswerCode.GiftCodeUsedUp);
        }
        return pending;
    }
}
