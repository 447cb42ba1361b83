using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LifeSim.Server.Http;

namespace LifeSim.Server.Signing;

/// <summary>
/// Checks a signed request. The signature travels in three headers: <see cref="TimeHeader"/> (Unix seconds),
/// <see cref="NonceHeader"/> (a fresh random text) and <see cref="SignHeader"/>, the HMAC-SHA256 with the key
/// `KEY_SIGN` of the method, the path, the nonce and the time, each followed by a line feed, then the body's bytes,
/// as 64 lowercase hex digits. The time must be within five minutes of the server's clock either way, and a nonce
/// is taken once: a request sent again is refused, by every server sharing the database.
/// </summary>
public sealed class SignatureCheck(SigningKeys keys, NonceStore nonces, TimeProvider clock)
{
    public const string TimeHeader = "X-Sign-Time";
    public const string NonceHeader = "X-Sign-Nonce";
    public const string SignHeader = "X-Sign";

    public static readonly TimeSpan MaxClockDifference = TimeSpan.FromMinutes(5);

    /// <summary>Refuses the request unless it is signed, in time and not seen before.</summary>
    public async Task CheckAsync(HttpRequest request, ReadOnlyMemory<byte> body)
    {
        var signed = Verify(request, body);
        if (!await nonces.TryTakeAsync(signed.Nonce, signed.Time))
            throw new RefusedException(AnswerCode.BadSign, "the nonce was used before");
    }

    /// <summary>
    /// Refuses the request unless it is signed and in time; its nonce is left for the caller to take, in the same
    /// transaction as the write the request makes (<see cref="NonceStore.TakeAll"/>), so that the write and the
    /// nonce commit together.
    /// </summary>
    public SignedNonce Verify(HttpRequest request, ReadOnlyMemory<byte> body)
    {
        string? time = Header(request, TimeHeader), nonce = Header(request, NonceHeader), sign = Header(request, SignHeader);
        if (time == null || nonce == null || sign == null) throw new RefusedException(AnswerCode.BadSign, "the request is not signed");
        if (!long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds))
            throw new RefusedException(AnswerCode.BadRequest, $"`{TimeHeader}` is not a decimal number of seconds");
        if (!IsNonce(nonce)) throw new RefusedException(AnswerCode.BadRequest, $"`{NonceHeader}` is not 16 to 64 letters and digits");
        string path = request.PathBase.Add(request.Path).Value ?? "/";
        bool signed = Matches(request.Method, path, nonce, time, body.Span, sign, keys.KeySign)
            || (HttpMethods.IsGet(request.Method) && keys.KeySignGet != null && Matches(request.Method, path, nonce, time, body.Span, sign, keys.KeySignGet));
        if (!signed) throw new RefusedException(AnswerCode.BadSign);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (Math.Abs(now - seconds) > (long)MaxClockDifference.TotalSeconds) throw new RefusedException(AnswerCode.StaleTime);
        nonces.SweepWhenDue(now);
        return new SignedNonce(nonce, seconds);
    }

    /// <summary>The signature of a request, as the game makes it.</summary>
    public static string Sign(string method, string path, string nonce, string time, ReadOnlySpan<byte> body, string key)
    {
        byte[] head = Encoding.UTF8.GetBytes($"{method}\n{path}\n{nonce}\n{time}\n");
        byte[] message = new byte[head.Length + body.Length];
        head.CopyTo(message, 0);
        body.CopyTo(message.AsSpan(head.Length));
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), message));
    }

    private static bool Matches(string method, string path, string nonce, string time, ReadOnlySpan<byte> body, string sign, string key) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(method, path, nonce, time, body, key)), Encoding.ASCII.GetBytes(sign.ToLowerInvariant()));

    private static bool IsNonce(string nonce) => nonce.Length is >= 16 and <= 64 && nonce.All(char.IsAsciiLetterOrDigit);

    private static string? Header(HttpRequest request, string name) =>
        request.Headers.TryGetValue(name, out var values) && values.Count == 1 ? values[0] : null;
}
