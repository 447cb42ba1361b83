using System.Globalization;

namespace LifeSim.Server.Hosting;

/// <summary>
/// How much one client, and all of them together, may ask of the server; each a setting `Limits:…` of
/// `--settings`, checked when the server starts.
/// <list type="bullet">
/// <item>`PerAddressPerMinute`, `PerDevicePerMinute`: requests a minute per address and, for reports, votes and codes, per device (0: no limit).</item>
/// <item>`MaxBodyBytes`: the largest request body.</item>
/// <item>`MaxConnections`: open connections at once; by default the files the process may still open when it starts,
/// less <see cref="ReservedFiles"/>, so a flood of connections never takes the files the server needs for its
/// database, its libraries and its answers.</item>
/// <item>`ConnectionsPerAddress`: open connections from one address (one /64 for IPv6; a trusted proxy's are not
/// counted), so a flood from one place leaves room for every other client (0: no limit).</item>
/// <item>`RequestsPerConnection`: requests on one kept-alive connection before the server closes it (0: no limit).</item>
/// <item>`HeaderSeconds`, `BodySeconds`: how long a client may take to send a request's headers, and its body.</item>
/// </list>
/// </summary>
public sealed record RequestLimits(
    int PerAddressPerMinute = 600,
    int PerDevicePerMinute = 60,
    int MaxBodyBytes = 16 * 1024,
    int? MaxConnections = null,
    int ConnectionsPerAddress = 100,
    int RequestsPerConnection = 1000,
    int HeaderSeconds = 10,
    int BodySeconds = 10)
{
    /// <summary>Files kept for the server itself whatever the connections take: the database's connections, libraries loaded later, logs.</summary>
    public const int ReservedFiles = 256;

    /// <summary>The connection limit in force: the setting, or what the files still available allow.</summary>
    public int ConnectionLimit(int? availableFiles) => MaxConnections ?? (availableFiles is { } files ? Math.Max(16, files - ReservedFiles) : 10_000);

    /// <summary>The settings' limits; <see cref="FormatException"/> naming the first that is not a whole number in range.</summary>
    public static RequestLimits From(IConfiguration settings, int? availableFiles)
    {
        var defaults = new RequestLimits();
        int? Read(string key, int? fallback, int least, int most = int.MaxValue, string? why = null)
        {
            string? text = settings[$"Limits:{key}"];
            if (string.IsNullOrEmpty(text)) return fallback;
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= least && value <= most
                ? value
                : throw new FormatException($"setting Limits:{key} is \"{text}\"; it takes a whole number from {least} to {most}{why}");
        }
        int mostConnections = availableFiles is { } files ? Math.Max(16, files - ReservedFiles) : int.MaxValue;
        return new RequestLimits(
            Read(nameof(PerAddressPerMinute), defaults.PerAddressPerMinute, 0)!.Value,
            Read(nameof(PerDevicePerMinute), defaults.PerDevicePerMinute, 0)!.Value,
            Read(nameof(MaxBodyBytes), defaults.MaxBodyBytes, 1024)!.Value,
            Read(nameof(MaxConnections), null, 16, mostConnections,
                availableFiles is { } available ? $" (the process may open {available} more files, {ReservedFiles} of which the server keeps for itself)" : null),
            Read(nameof(ConnectionsPerAddress), defaults.ConnectionsPerAddress, 0)!.Value,
            Read(nameof(RequestsPerConnection), defaults.RequestsPerConnection, 0)!.Value,
            Read(nameof(HeaderSeconds), defaults.HeaderSeconds, 1, 300)!.Value,
            Read(nameof(BodySeconds), defaults.BodySeconds, 1, 300)!.Value);
    }
}
