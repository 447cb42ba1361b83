using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LifeSim.Game.Storage;

/// <summary>The game server's paths, the world ids it is sent, the timestamp, the nonce and the request signature.</summary>
public static partial class Utility
{
    /// <summary>Content version check.</summary>
    public const string XIUXIANEVENTSVERSION = "/app/postversion?";

    /// <summary>The cultivation world's event library.</summary>
    public const string XIUXIANTURL = "/app/branchxxtext?";

    /// <summary>The fantasy world's event library.</summary>
    public const string MOFAEVENTSVERSION = "/textapp/branchtext?";

    /// <summary>The event library of apps older than 1.1.5.</summary>
    public const string UCOMMIT = "/app/ucommit?";

    /// <summary>The cultivation world's talent list.</summary>
    public const string XIUXIANTALENTS = "/app/alltalent?";

    /// <summary>The fantasy world's talent list.</summary>
    public const string MOHUANTURL = "/textapp/talenttext?";

    /// <summary>The device report.</summary>
    public const string Uservisitors = "/app/uservisitors";

    /// <summary>A like or dislike of an event.</summary>
    public const string NEWLIKE = "/app/newlike";

    /// <summary>Gift-code redemption.</summary>
    public const string GIFTURL = "/app/cdk/";

    public const string GET = "GET";
    public const string POST = "POST";

    /// <summary>World id of the fantasy world, sent as <c>pid</c>.</summary>
    public const int MAGICWORLD = 1000001;

    /// <summary>World id of the cultivation world, sent as <c>pid</c>.</summary>
    public const int XIUXIANWORLD = 2000001;

    /// <summary>The Unix time in whole seconds (a half second rounds to the even neighbour), as a decimal text.</summary>
    public static string GetTimeStamps(TimeProvider time)
    {
        double seconds = (time.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;
        return ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A fresh nonce for a signed request: 16 random bytes as 32 lowercase hexadecimal digits.</summary>
    public static string NewNonce() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>
    /// The signature of a request: the HMAC-SHA256 with <c>KEY_SIGN</c> of <paramref name="method"/>,
    /// <paramref name="path"/> (without the query), <paramref name="nonce"/> and <paramref name="time"/>, each followed
    /// by a line feed, then the bytes of <paramref name="body"/>; as 64 lowercase hexadecimal digits.
    /// </summary>
    public static string SignRequest(string method, string path, string nonce, string time, ReadOnlySpan<byte> body, SigningSettings keys)
    {
        byte[] head = Encoding.UTF8.GetBytes($"{method}\n{path}\n{nonce}\n{time}\n");
        byte[] message = new byte[head.Length + body.Length];
        head.CopyTo(message, 0);
        body.CopyTo(message.AsSpan(head.Length));
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(keys.KeySign), message));
    }
}
