/*
 * Flattens the platform's device facts and current reachability into one report object for the
 * server. Init takes the signature and time from the caller's stamp as they are and computes
 * neither, so the stamp must be made first. It keeps no state between calls: each report reads the
 * services again, and the connection type falls to 0 for any state other than local network (2) or
 * carrier data (1).
 */
using LifeSim.Platform;
using LifeSim.Platform.Net;

namespace LifeSim.Game.Net;

/// <summary>Builds the device report from the platform's device facts and network state.</summary>
public static class GetSystemInfoData
{
    /// <summary>The system-language names the server knows; any other is sent as the empty text.</summary>
    public static readonly IReadOnlySet<string> LanguageNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    };

    /// <summary>Builds the report, signed with <paramref name="stamp"/>.</summary>
    public static SystemInfoData Init(PlatformServices services, RequestStamp stamp)
    {
        // The first word becomes the brand and the second the model, with later words dropped:
        // "Acme X1 Pro" gives "Acme" and "X1". A single word fills only the brand, and the length
        // checks below turn a missing word into empty text.
        string[] model = Words(services.Device.Model);
        return new SystemInfoData
        {
            sign = stamp.sign,
            time = stamp.TimeValue,
            deviceId = services.Device.UniqueIdentifier,
            imei = "",
            osVersion = string.Join(' ', Words(services.Device.OperatingSystem).Take(3)),
            language = LanguageNames.Contains(services.Device.Language) ? services.Device.Language : "",
            androidId = "",
            screenWidth = services.Device.ScreenWidth,
            screenHeight = services.Device.ScreenHeight,
            deviceModel = model.Length > 1 ? model[1] : "",
            deviceBrand = model.Length > 0 ? model[0] : "",
            connectionType = services.Reachability.Current switch
            {
                NetworkReachability.ReachableViaLocalAreaNetwork => 2,
                NetworkReachability.ReachableViaCarrierDataNetwork => 1,
                _ => 0,
            },
            mac = "",
        };
    }

    /// <summary>
    /// Dropping empty entries keeps doubled or leading spaces from shifting the word positions Init
    /// relies on; an empty text gives an empty array.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
