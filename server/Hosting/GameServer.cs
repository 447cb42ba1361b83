using System.Net;
using System.Threading.RateLimiting;
using LifeSim.Server.Content;
using LifeSim.Server.Endpoints;
using LifeSim.Server.Http;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LifeSim.Server.Hosting;

/// <summary>The running game server: its web host, its database and the queue that writes to it.</summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Database _database;

    private GameServer(WebApplication app, Database database, FatalFailure fatal)
    {
        _app = app;
        _database = database;
        Failure = fatal;
    }

    /// <summary>Why the server stopped by itself, once it has.</summary>
    public FatalFailure Failure { get; }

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
        var fatal = new FatalFailure();
        builder.Logging.AddProvider(new FatalFailure.ListenerWatch(fatal));
        builder.Services.AddSingleton(fatal);
        LimitConnections(builder.WebHost, options);

        options.Keys.CheckStrength();
        var database = Database.Open(options.Database);
        WebApplication? app = null;
        try
        {
            Schema.Migrate(database);
            NonceStore.CreateTable(database);
            builder.Services.AddSingleton(services => new WriteQueue(database, services.GetRequiredService<ILogger<WriteQueue>>()));
            builder.Services.AddSingleton(services =>
            {
                var writes = services.GetRequiredService<WriteQueue>();
                var signature = new SignatureCheck(options.Keys, new NonceStore(writes, SignatureCheck.MaxClockDifference), clock);
                return new RequestContext(ContentOf(options, database, clock, services), new GameStore(writes), signature, options.Limits, clock);
            });
            AddAddressLimit(builder.Services, options.Limits);

            app = builder.Build();
            fatal.Attach(app.Lifetime);
            app.UseMiddleware<RefusalMiddleware>();
            if (options.Limits.RequestsPerConnection > 0) app.Use(CloseAfter(options.Limits.RequestsPerConnection));
            if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders(ForwardedFrom(options.TrustedProxies));
            if (options.Limits.PerAddressPerMinute > 0) app.UseRateLimiter();
            ContentEndpoints.Map(app);
            PlayerEndpoints.Map(app);
            // Every other path, dotted ones included (the default fallback leaves out what looks like a file).
            app.MapFallback("{*path}", _ => throw new RefusedException(AnswerCode.NotFound));
            await app.StartAsync();
            string content = app.Services.GetRequiredService<RequestContext>().Content.Description;
            app.Logger.Serving(content, options.Urls, database.Description);
            return new GameServer(app, database, fatal);
        }
        catch
        {
            if (app != null) await app.DisposeAsync();
            database.Dispose();
            throw;
        }
    }

    /// <summary>On PostgreSQL the content every server shares in the database; otherwise the content folder.</summary>
    private static IContentStore ContentOf(ServerOptions options, Database database, TimeProvider clock, IServiceProvider services) =>
        database is PostgresDatabase
            ? new DatabaseContent(database, clock, options.ContentRefresh, services.GetRequiredService<ILogger<DatabaseContent>>())
            : new ContentFolder(options.ContentFolder ?? throw new InvalidOperationException("a server on SQLite serves a content folder; none was given"));

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>
    /// The limits that keep a flood of connections from taking the files and memory the server needs: connections
    /// in all and per address, the time to send headers, and the bytes buffered per connection.
    /// </summary>
    private static void LimitConnections(ConfigureWebHostBuilder host, ServerOptions options)
    {
        var limits = options.Limits;
        var perAddress = new AddressConnections(limits.ConnectionsPerAddress, options.TrustedProxies);
        host.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxConcurrentConnections = limits.ConnectionLimit(FileLimit.Available());
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(limits.HeaderSeconds);
            kestrel.Limits.MaxRequestBufferSize = MaxBufferedBytes;
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Around));
        });
    }

    /// <summary>What the web server reads ahead of a request per connection; a body is read in pieces of this size.</summary>
    private const int MaxBufferedBytes = 64 * 1024;

    /// <summary>The last request a connection may carry is answered with `Connection: close`, and the connection closed after it.</summary>
    private static Func<HttpContext, RequestDelegate, Task> CloseAfter(int requests) => (context, next) =>
    {
        var items = context.Features.Get<IConnectionItemsFeature>()?.Items;
        if (items != null)
        {
            int served = items.TryGetValue(typeof(RequestLimits), out var count) ? (int)count! + 1 : 1;
            items[typeof(RequestLimits)] = served;
            if (served >= requests) context.Response.Headers.Connection = "close";
        }
        return next(context);
    };

    /// <summary>
    /// Clearing removes the loopback defaults, so only the listed proxies are believed. The default
    /// forward limit of 1 stays, so of `X-Forwarded-For: A, B` only B, the last entry, is used.
    /// </summary>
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
        // Stopping first lets running requests finish, within the host's shutdown timeout, before
        // the services they use are disposed.
        await _app.StopAsync();
        await _app.DisposeAsync(); // drains the write queue
        _database.Dispose();
    }
}
