namespace LifeSim.Game.Storage;

/// <summary>The preference keys that hold part of the game's state.</summary>
public static class PreferenceKeys
{
    /// <summary>Int: 1 when the player record was created because there was none; the talent page sets it to 0.</summary>
    public const string FirstInstall = "firstInstall";

    /// <summary>Int: 0 (or absent) not verified, 1 adult, 2 minor.</summary>
    public const string IsRealName = "isRealName";

    /// <summary>Text: every redeemed gift code, concatenated in order without a separator.</summary>
    public const string RedeemedGiftCodes = "libaoma";

    /// <summary>Int: 1 while the desktop's auto-play taps the playing page for the player.</summary>
    public const string AutoPlay = "autoPlay";

    /// <summary>Int: the auto-play pace, 0 slow, 1 normal, 2 fast.</summary>
    public const string AutoPlaySpeed = "autoPlaySpeed";

    /// <summary>Text: the same codes one a line, so a code is compared whole (see <c>RedeemedCodes</c>).</summary>
    public const string RedeemedGiftCodeList = "libaomaList";
}
