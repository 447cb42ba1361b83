using System.Globalization;

namespace LifeSim.Server.Hosting;

/// <summary>
/// How much one client may ask: requests a minute per address and per device (0: no limit), and the
/// largest request body. Settings `Limits:PerAddressPerMinute`, `Limits:PerDevicePerMinute`, `Limits:MaxBodyBytes`.
/// </summary>
public sealed record RequestLimits(int PerAddressPerMinute = 600, int PerDevicePerMinute = 60, int MaxBodyBytes = 16 * 1024)
{
    public static RequestLimits From(IConfiguration settings)
    {
        var defaults = new RequestLimits();
        int Read(string key, int fallback, int least)
        {
            string? text = settings[$"Limits:{key}"];
            if (string.IsNullOrEmpty(text)) return fallback;
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= least
                ? value
                : throw new FormatException($"setting Limits:{key} is \"{text}\"; it takes a whole number of at least {least}");
        }
        return new RequestLimits(
            Read(nameof(PerAddressPerMinute), defaults.PerAddressPerMinute, 0),
            Read(nameof(PerDevicePerMinute), defaults.PerDevicePerMinute, 0),
            Read(nameof(MaxBodyBytes), defaults.MaxBodyBytes, 1024));
    }
}
