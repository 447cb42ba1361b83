using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LifeSim.Game.Storage;

/// <summary>The game server's paths, the world ids it is sent, the timestamp and the request signature.</summary>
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

    /// <summary>
    /// The signature of <paramref name="key"/>: the MD5 digest of <paramref name="key"/> followed by the signing key
    /// (<c>KEY_SIGN_GET</c> when <paramref name="isGet"/>, else <c>KEY_SIGN</c>), as 32 lowercase hexadecimal digits.
    /// </summary>
    public static string UserMd5Post(string key, bool isGet, SigningSettings keys) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key + (isGet ? keys.KeySignGet : keys.KeySign))));
}
