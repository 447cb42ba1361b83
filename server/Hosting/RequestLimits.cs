using System.ComponentModel.DataAnnotations;

namespace LifeSim.Server.Hosting;

/// <summary>
/// How much one client, and all of them together, may ask of the server; each a setting `Limits:…` of
/// `--settings`, checked when the server starts (<see cref="ServerSettings"/>).
/// </summary>
public sealed record RequestLimits
{
    public const string Section = "Limits";

    private const string WholeNumber = "it takes a whole number from {1} to {2}";

    /// <summary>Files kept for the server itself whatever the connections take: the database's connections, libraries loaded later, logs.</summary>
    public const int ReservedFiles = 256;

    /// <summary>Requests a minute per address (0: no limit).</summary>
    [Range(0, int.MaxValue, ErrorMessage = WholeNumber)]
    public int PerAddressPerMinute { get; init; } = 600;

    /// <summary>Reports, votes and codes a minute per device (0: no limit).</summary>
    [Range(0, int.MaxValue, ErrorMessage = WholeNumber)]
    public int PerDevicePerMinute { get; init; } = 60;

    /// <summary>The largest request body.</summary>
    [Range(1024, int.MaxValue, ErrorMessage = WholeNumber)]
    public int MaxBodyBytes { get; init; } = 16 * 1024;

    /// <summary>
    /// Open connections at once; by default the files the process may still open when it starts, less
    /// <see cref="ReservedFiles"/>, so a flood of connections never takes the files the server needs for its
    /// database, its libraries and its answers. Never more than that (<see cref="MostConnections"/>).
    /// </summary>
    [Range(16, int.MaxValue, ErrorMessage = WholeNumber)]
    public int? MaxConnections { get; init; }

    /// <summary>
    /// Open connections from one address (one /64 for IPv6; a trusted proxy's are not counted), so a flood from
    /// one place leaves room for every other client (0: no limit).
    /// </summary>
    [Range(0, int.MaxValue, ErrorMessage = WholeNumber)]
    public int ConnectionsPerAddress { get; init; } = 100;

    /// <summary>Requests on one kept-alive connection before the server closes it (0: no limit).</summary>
    [Range(0, int.MaxValue, ErrorMessage = WholeNumber)]
    public int RequestsPerConnection { get; init; } = 1000;

    /// <summary>How long a client may take to send a request's headers.</summary>
    [Range(1, 300, ErrorMessage = WholeNumber)]
    public int HeaderSeconds { get; init; } = 10;

    /// <summary>How long a client may take to send a request's body.</summary>
    [Range(1, 300, ErrorMessage = WholeNumber)]
    public int BodySeconds { get; init; } = 10;

    /// <summary>The most connections the files still available allow; null when the system does not say.</summary>
    public static int? MostConnections(int? availableFiles) => availableFiles is { } files ? Math.Max(16, files - ReservedFiles) : null;

    /// <summary>The connection limit in force: the setting, or what the files still available allow.</summary>
    public int ConnectionLimit(int? availableFiles) => MaxConnections ?? MostConnections(availableFiles) ?? 10_000;
}
