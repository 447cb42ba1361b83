using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LifeSim.Server.Http;

namespace LifeSim.Server.Signing;

/// <summary>
/// Checks a signed request: `sign` must be the MD5 hex of `time` followed by the key, and `time` (Unix
/// seconds) within five minutes of the server's clock either way.
/// </summary>
public sealed class SignatureCheck(SigningKeys keys, TimeProvider clock)
{
    public static readonly TimeSpan MaxClockDifference = TimeSpan.FromMinutes(5);

    public void Check(string time, string sign, bool sentAsQuery)
    {
        if (!long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds))
            throw new RefusedException(AnswerCode.BadRequest, "`time` is not a decimal number of seconds");
        bool signed = Matches(time, sign, keys.KeySign) || (sentAsQuery && keys.KeySignGet != null && Matches(time, sign, keys.KeySignGet));
        if (!signed) throw new RefusedException(AnswerCode.BadSign);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (Math.Abs(now - seconds) > (long)MaxClockDifference.TotalSeconds) throw new RefusedException(AnswerCode.StaleTime);
    }

    /// <summary>The signature the game makes: MD5 of the UTF-8 text `time` + key, as 32 lowercase hex digits.</summary>
    public static string Sign(string time, string key) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(time + key)));

    private static bool Matches(string time, string sign, string key) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(time, key)), Encoding.ASCII.GetBytes(sign.ToLowerInvariant()));
}
