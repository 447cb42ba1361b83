using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LifeSim.Server.Hosting;
using LifeSim.Server.Signing;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace LifeSim.Server.Tests.Support;

/// <summary>An HTTP answer: status, body text, and the body as JSON when it is JSON.</summary>
public sealed record Reply(HttpStatusCode Status, string Text)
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

    private TestServer(GameServer server, string folder, string? postgresDatabase, FakeTimeProvider clock, ErrorLog errors)
    {
        ErrorLog = errors;
        _server = server;
        _folder = folder;
        _postgresDatabase = postgresDatabase;
        Clock = clock;
        Http = new HttpClient { BaseAddress = server.Addresses[0], Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Http { get; }

    /// <summary>What the server has logged as an error so far.</summary>
    public ErrorLog ErrorLog { get; }

    public FakeTimeProvider Clock { get; }

    public string ContentFolder => Path.Combine(_folder, "content");

    public static async Task<TestServer> StartAsync(StorageMode mode, RequestLimits? limits = null, IPAddress[]? trustedProxies = null)
    {
        string folder = Directory.CreateTempSubdirectory("lifesim-server-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        string? postgresDatabase = mode == StorageMode.Postgres ? $"lifesim_test_{Guid.NewGuid():N}" : null;
        string database = postgresDatabase != null ? await Postgres.CreateDatabaseAsync(postgresDatabase) : Path.Combine(folder, "server.db");
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        var errors = new ErrorLog();
        var server = await GameServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            ContentFolder = Path.Combine(folder, "content"),
            Database = database,
            Keys = new SigningKeys(KeySign, KeySignGet),
            Limits = limits ?? new RequestLimits(PerAddressPerMinute: 0, PerDevicePerMinute: 0),
            TrustedProxies = trustedProxies ?? [],
        }, clock, logging => logging.ClearProviders().AddProvider(errors));
        return new TestServer(server, folder, postgresDatabase, clock, errors);
    }

    public string Database => _postgresDatabase != null
        ? new Npgsql.NpgsqlConnectionStringBuilder(Postgres.AdminConnection) { Database = _postgresDatabase }.ToString()
        : Path.Combine(_folder, "server.db");

    /// <summary>The `time` the game would send now, and its `sign`.</summary>
    public (string Time, string Sign) Signature(TimeSpan? offset = null, string key = KeySign)
    {
        string time = (Clock.GetUtcNow() + (offset ?? TimeSpan.Zero)).ToUnixTimeSeconds().ToString();
        return (time, SignatureCheck.Sign(time, key));
    }

    /// <summary>A JSON object with `sign` and `time` added in front of <paramref name="members"/>.</summary>
    public string Signed(JsonObject members, bool timeAsNumber = false)
    {
        var (time, sign) = Signature();
        var body = new JsonObject { ["sign"] = sign, ["time"] = timeAsNumber ? JsonValue.Create(long.Parse(time)) : time };
        foreach (var (name, value) in members) body[name] = value?.DeepClone();
        return body.ToJsonString();
    }

    /// <summary>POSTs the text as it stands, without a content type, as the game does.</summary>
    public Task<Reply> PostAsync(string path, string body) => PostAsync(path, Encoding.UTF8.GetBytes(body));

    /// <summary>POSTs the bytes as they stand (text that is not UTF-8, for one).</summary>
    public async Task<Reply> PostAsync(string path, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        return await ReplyOf(await Http.PostAsync(path, content));
    }

    public async Task<Reply> GetAsync(string pathAndQuery) => await ReplyOf(await Http.GetAsync(pathAndQuery));

    /// <summary>Writes a file of the content folder directly, as an operator might.</summary>
    public void WriteContent(string fileName, string text) => File.WriteAllText(Path.Combine(ContentFolder, fileName), text);

    private static async Task<Reply> ReplyOf(HttpResponseMessage response)
    {
        using (response) return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _server.DisposeAsync();
        if (_postgresDatabase != null) await Postgres.DropDatabaseAsync(_postgresDatabase);
        Directory.Delete(_folder, recursive: true);
    }
}
