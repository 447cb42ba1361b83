using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Server.Content;
using LifeSim.Server.Endpoints;
using LifeSim.Server.Hosting;
using LifeSim.Server.Signing;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Server.Tests.Support;

/// <summary>
/// How a test request is stamp: with <see cref="Key"/> (none: unsigned), its time moved by <see cref="Offset"/>, with
/// <see cref="Nonce"/> (a fresh one when not given), and with the last digit changed when <see cref="Forge"/>.
/// </summary>
public sealed record RequestSigning(string? Key = TestServer.KeySign, TimeSpan Offset = default, string? Nonce = null, bool Forge = false)
{
    public static RequestSigning Unsigned => new(Key: null);
}

/// <summary>An HTTP answer: status, body text, the version header of a content download, and the body as JSON when it is JSON.</summary>
public sealed record Reply(HttpStatusCode Status, string Text, string? Version = null)
{
    public JsonNode Json => JsonNode.Parse(Text)!;

    public int Code => (int)Json["code"]!;

    public string Msg => (string)Json["msg"]!;
}

/// <summary>
/// The real server on a free loopback port, over a content folder and a database of its own, with a
/// clock the test can move. Requests are sent as raw text, exactly as given.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string KeySign = "Test0Key0Sign001";
    public const string KeySignGet = "Test0Key0Get0002";

    private readonly GameServer _server;
    private readonly string _folder;
    private readonly string? _postgresDatabase;

    private TestServer(GameServer server, string folder, string? postgresDatabase, string database, FakeTimeProvider clock, ProblemLog problems)
    {
        Database = database;
        Log = problems;
        _server = server;
        _folder = folder;
        _postgresDatabase = postgresDatabase;
        Clock = clock;
        Http = new HttpClient { BaseAddress = server.Addresses[0], Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Http { get; }

    /// <summary>What the server has logged as a warning or an error so far.</summary>
    public ProblemLog Log { get; }

    public FakeTimeProvider Clock { get; }

    /// <summary>The folder a server on SQLite serves (on PostgreSQL the content is in the database).</summary>
    public string ContentFolder => Path.Combine(_folder, "content");

    public bool OnPostgres => Storage.Database.IsPostgres(Database);

    /// <summary>A server of its own, or one more on the database of <paramref name="sharing"/> (PostgreSQL), as behind a load balancer.</summary>
    public static async Task<TestServer> StartAsync(StorageMode mode, RequestLimits? limits = null, IPAddress[]? trustedProxies = null, TestServer? sharing = null)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-server-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        string? postgresDatabase = mode == StorageMode.Postgres && sharing == null ? $"lifesim_test_{Guid.NewGuid():N}" : null;
        string database = sharing?.Database
            ?? (postgresDatabase != null ? await Postgres.CreateDatabaseAsync(postgresDatabase) : Path.Combine(folder, "server.db"));
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        var problems = new ProblemLog();
        var server = await GameServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            ContentFolder = mode == StorageMode.Postgres ? null : Path.Combine(folder, "content"),
            Database = database,
            Keys = new SigningKeys(KeySign, KeySignGet),
            Limits = limits ?? new RequestLimits { PerAddressPerMinute = 0, PerDevicePerMinute = 0, ConnectionsPerAddress = 0 },
            TrustedProxies = trustedProxies ?? [],
        }, clock, logging => logging.ClearProviders().AddProvider(problems));
        return new TestServer(server, folder, postgresDatabase, database, clock, problems);
    }

    /// <summary>The SQLite file or PostgreSQL connection string it keeps its records in.</summary>
    public string Database { get; }

    /// <summary>
    /// The old `sign` and `time` members the game still puts in a signed body: the time now (moved by
    /// <paramref name="offset"/>) and an empty `sign`, the signature itself going in the headers.
    /// </summary>
    public (string Time, string Sign) Signature(TimeSpan? offset = null) =>
        ((Clock.GetUtcNow() + (offset ?? TimeSpan.Zero)).ToUnixTimeSeconds().ToString(), "");

    /// <summary>A JSON object with `sign` and `time` added in front of <paramref name="members"/>.</summary>
    public string Signed(JsonObject members, bool timeAsNumber = false)
    {
        var (time, sign) = Signature();
        var body = new JsonObject { ["sign"] = sign, ["time"] = timeAsNumber ? JsonValue.Create(long.Parse(time)) : time };
        foreach (var (name, value) in members) body[name] = value?.DeepClone();
        return body.ToJsonString();
    }

    /// <summary>POSTs the text as it stands, without a content type, signed as the game signs (see <see cref="SendAsync"/>).</summary>
    public Task<Reply> PostAsync(string path, string body, RequestSigning? signing = null) => PostAsync(path, Encoding.UTF8.GetBytes(body), signing);

    /// <summary>POSTs the bytes as they stand (text that is not UTF-8, for one).</summary>
    public Task<Reply> PostAsync(string path, byte[] body, RequestSigning? signing = null) => SendAsync(HttpMethod.Post, path, body, signing);

    public Task<Reply> GetAsync(string pathAndQuery, RequestSigning? signing = null) => SendAsync(HttpMethod.Get, pathAndQuery, null, signing);

    /// <summary>
    /// Sends a request with the signature headers the game adds: over its method, path and bytes, at the server's
    /// clock with a fresh nonce and the game's key unless <paramref name="signing"/> says otherwise.
    /// </summary>
    public async Task<Reply> SendAsync(HttpMethod method, string pathAndQuery, byte[]? body, RequestSigning? signing = null)
    {
        signing ??= new RequestSigning();
        using var request = new HttpRequestMessage(method, pathAndQuery);
        if (body != null) request.Content = new ByteArrayContent(body);
        if (signing.Key != null)
        {
            string time = (Clock.GetUtcNow() + signing.Offset).ToUnixTimeSeconds().ToString();
            string nonce = signing.Nonce ?? Guid.NewGuid().ToString("N");
            string path = pathAndQuery.Split('?')[0];
            string sign = SignatureCheck.Sign(method.Method, path, nonce, time, body ?? [], signing.Key);
            request.Headers.Add(SignatureCheck.TimeHeader, time);
            request.Headers.Add(SignatureCheck.NonceHeader, nonce);
            request.Headers.Add(SignatureCheck.SignHeader, signing.Forge ? Forged(sign) : sign);
        }
        return await ReplyOf(await Http.SendAsync(request));
    }

    private static string Forged(string sign) => sign[..^1] + (sign[^1] == '0' ? '1' : '0');

    /// <summary>Writes a file of the content folder directly, as an operator might.</summary>
    public void WriteContent(string fileName, string text) => File.WriteAllText(Path.Combine(ContentFolder, fileName), text);

    /// <summary>
    /// Puts a text with the given version where this server reads it, bypassing `publish` and its lint: in the
    /// folder and `versions.json`, or in the database, moving the clock on so the server looks again.
    /// </summary>
    public void PutContent(ContentFile file, string text, decimal version)
    {
        if (!OnPostgres)
        {
            string versionsPath = Path.Combine(ContentFolder, ContentVersions.FileName);
            var versions = File.Exists(versionsPath) ? JsonNode.Parse(File.ReadAllText(versionsPath))!.AsObject() : [];
            versions[file.VersionKey] = version;
            File.WriteAllText(Path.Combine(ContentFolder, file.FileName), text);
            File.WriteAllText(versionsPath, versions.ToJsonString());
            return;
        }
        using var database = Storage.Database.Open(Database);
        using var session = new Storage.DbSession(database.Connect());
        session.Execute(
            "INSERT INTO content (name, version, body) VALUES (@name, @version, @body) ON CONFLICT (name) DO UPDATE SET version = excluded.version, body = excluded.body",
            ("name", file.FileName), ("version", version), ("body", Encoding.UTF8.GetBytes(text)));
        Clock.Advance(ServerOptions.DefaultContentRefresh);
    }

    /// <summary>Runs `publish` into this server's content (its folder, or its PostgreSQL database) and lets the server see it.</summary>
    public async Task<(int Exit, string Output)> PublishAsync(string world, string kind, string file)
    {
        var result = OnPostgres
            ? await ServerCli.RunAsync("publish", "--db", Database, "--world", world, kind, file)
            : await ServerCli.RunAsync("publish", "--content", ContentFolder, "--world", world, kind, file);
        Clock.Advance(ServerOptions.DefaultContentRefresh);
        return result;
    }

    private static async Task<Reply> ReplyOf(HttpResponseMessage response)
    {
        using (response)
            return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync(),
                response.Headers.TryGetValues(ContentEndpoints.VersionHeader, out var version) ? string.Join(",", version) : null);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _server.DisposeAsync();
        if (_postgresDatabase != null) await Postgres.DropDatabaseAsync(_postgresDatabase);
        Directory.Delete(_folder, recursive: true);
    }
}
