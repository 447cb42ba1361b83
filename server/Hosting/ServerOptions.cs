using System.Net;
using LifeSim.Server.Signing;

namespace LifeSim.Server.Hosting;

/// <summary>What `serve` runs with.</summary>
public sealed record ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    public string Urls { get; init; } = DefaultUrls;

    /// <summary>The folder the content is served from; null on PostgreSQL, where the content is in the database.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>How long a server on PostgreSQL serves the content it fetched before asking the database whether it changed.</summary>
    public TimeSpan ContentRefresh { get; init; } = DefaultContentRefresh;

    public static readonly TimeSpan DefaultContentRefresh = TimeSpan.FromSeconds(1);

    /// <summary>A SQLite file or a PostgreSQL connection string (<see cref="Storage.Database.Open"/>).</summary>
    public required string Database { get; init; }

    public required SigningKeys Keys { get; init; }

    public RequestLimits Limits { get; init; } = new();

    /// <summary>
    /// Load balancers in front of the server (setting `Server:TrustedProxies`): a request from one of them
    /// counts against the address it names in X-Forwarded-For, not against the balancer's own.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>The settings file's values, handed on to the web host (a `Kestrel` section with a certificate, for one).</summary>
    public IConfiguration? Settings { get; init; }
}
