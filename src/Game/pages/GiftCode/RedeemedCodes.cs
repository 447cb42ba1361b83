using LifeSim.Game.Storage;
using LifeSim.Platform;
using LifeSim.Platform.Preferences;

namespace LifeSim.Game.Pages.GiftCode;

/// <summary>
/// The gift codes redeemed on this installation. "libaoma" keeps every code concatenated in order, as it always
/// has; a code is compared whole against the list beside it ("libaomaList", one a line), so a new code that only
/// happens to be part of earlier ones (or to span two of them) is not refused. Codes recorded before the list
/// existed (the part of "libaoma" the list does not account for) are still refused when contained in that text.
/// </summary>
public sealed class RedeemedCodes(IPreferences preferences)
{
    public bool Contains(string code)
    {
        string[] codes = WholeCodes();
        return codes.Contains(code, StringComparer.Ordinal) || (code.Length > 0 && Earlier(codes).Contains(code, StringComparison.Ordinal));
    }

    /// <summary>Records a redeemed code in both preferences.</summary>
    public void Add(string code)
    {
        preferences.SetString(PreferenceKeys.RedeemedGiftCodes, preferences.GetString(PreferenceKeys.RedeemedGiftCodes) + code);
        preferences.SetString(PreferenceKeys.RedeemedGiftCodeList, string.Join('\n', WholeCodes().Append(code)));
        preferences.Save();
    }

    private string[] WholeCodes() =>
        preferences.GetString(PreferenceKeys.RedeemedGiftCodeList).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The front of "libaoma" written before the whole-code list was kept.</summary>
    private string Earlier(string[] codes)
    {
        string all = preferences.GetString(PreferenceKeys.RedeemedGiftCodes);
        string listed = string.Concat(codes);
        return all.EndsWith(listed, StringComparison.Ordinal) ? all[..^listed.Length] : all;
    }
}
