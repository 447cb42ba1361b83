using System.Net;
using System.Threading.RateLimiting;
using LifeSim.Server.Content;
using LifeSim.Server.Endpoints;
using LifeSim.Server.Http;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LifeSim.Server.Hosting;

/// <summary>The running game server: its web host, its database and the queue that writes to it.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Database _database;

    private GameServer(WebApplication app, Database database)
    {
        _app = app;
        _database = database;
    }

    /// <summary>The addresses it listens on, ports resolved (a port of 0 picks a free one).</summary>
    public IReadOnlyList<Uri> Addresses =>
        [.. _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Select(a => new Uri(a))];

    /// <summary>Migrates the database, then starts listening.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, TimeProvider clock, Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.UseKestrelHttpsConfiguration();
        if (options.Settings != null) builder.Configuration.AddConfiguration(options.Settings);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failure to start (an address in use, a bad certificate) reaches the caller, which says it in one line.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        logging?.Invoke(builder.Logging);

        var database = Database.Open(options.Database);
        WebApplication? app = null;
        try
        {
            Schema.Migrate(database);
            builder.Services.AddSingleton(services => new WriteQueue(database, services.GetRequiredService<ILogger<WriteQueue>>()));
            builder.Services.AddSingleton(services => new RequestContext(
                new ContentFolder(options.ContentFolder), new GameStore(services.GetRequiredService<WriteQueue>()),
                new SignatureCheck(options.Keys, clock), options.Limits, clock));
            AddAddressLimit(builder.Services, options.Limits);

            app = builder.Build();
            app.UseMiddleware<RefusalMiddleware>();
            if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders(ForwardedFrom(options.TrustedProxies));
            if (options.Limits.PerAddressPerMinute > 0) app.UseRateLimiter();
            ContentEndpoints.Map(app);
            PlayerEndpoints.Map(app);
            // Every other path, dotted ones included (the default fallback leaves out what looks like a file).
            app.MapFallback("{*path}", _ => throw new RefusedException(AnswerCode.NotFound));
            await app.StartAsync();
            app.Logger.LogInformation("serving {Content} at {Addresses}; storage: {Storage}",
                Path.GetFullPath(options.ContentFolder), options.Urls, database.Description);
            return new GameServer(app, database);
        }
        catch
        {
            if (app != null) await app.DisposeAsync();
            database.Dispose();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    private static ForwardedHeadersOptions ForwardedFrom(IReadOnlyList<IPAddress> proxies)
    {
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in proxies) forwarded.KnownProxies.Add(proxy);
        return forwarded;
    }

    /// <summary>Every request from one address (one /64 for IPv6) counts against its limit, whatever it asks for.</summary>
    private static void AddAddressLimit(IServiceCollection services, RequestLimits limits)
    {
        if (limits.PerAddressPerMinute == 0) return;
        services.AddRateLimiter(rate =>
        {
            rate.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
                RateLimitPartition.GetFixedWindowLimiter(ClientAddress.LimitKey(context.Connection.RemoteIpAddress), _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = limits.PerAddressPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
            rate.OnRejected = (rejected, _) => new ValueTask(Answer.Refuse(rejected.HttpContext, AnswerCode.TooManyRequests));
        });
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync(); // drains the write queue
        _database.Dispose();
    }
}
