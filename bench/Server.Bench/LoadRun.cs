using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using LifeSim.Server.Content;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;
using LifeSim.Tools.Content;
using Npgsql;

namespace LifeSim.Server.Bench;

/// <summary>
/// `LifeSim.Server.Bench [--seconds N] [--clients N] [--postgres CONNECTION] [--baseline DIR]`: for SQLite, and
/// for PostgreSQL when a connection to a cluster is given (a database is made there for each build and dropped
/// after), starts the server and has every client, as fast as the answers come: vote on events of its own, vote
/// on a few hot events everyone votes on (each vote from a new device, so each must be accepted), on PostgreSQL
/// send the same vote to two servers sharing the database (exactly one must be accepted), and download libraries.
/// Prints requests per second and latencies; afterwards the database must hold exactly the accepted votes. With
/// `--baseline` (a folder holding another build's LifeSim.Server.dll) that build runs first, in the same go.
/// </summary>
public static class LoadRun
{
    private const string Key = "BenchKeySign0001";
    private const int HotEvents = 4;
    /// <summary>
    /// Spent at the start of each phase, so a storage takes two warm-ups besides its measured time.
    /// </summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    /// <summary>A server build; an older one may serve a folder only, on PostgreSQL too.</summary>
    private sealed record Build(string Name, string ServerDll, bool ContentInDatabase);

    public static async Task<int> MainAsync(string[] args, TextWriter output)
    {
        var options = Tools.CommandArgs.Parse(args);
        var seconds = TimeSpan.FromSeconds(options.OptionalInt("seconds") ?? 10);
        int clients = options.OptionalInt("clients") ?? 64;
        string? postgres = options.Optional("postgres");
        string? baseline = options.Optional("baseline");
        options.RejectUnknown();
        string root = ContentCommands.FindRepoRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no LifeSim.slnx above the bench");
        List<Build> builds = [new("this build", Path.Combine(root, "server", "bin", "Release", "net10.0", "LifeSim.Server.dll"), true)];
        if (baseline != null) builds.Insert(0, new Build("baseline", Path.Combine(Path.GetFullPath(baseline), "LifeSim.Server.dll"), false));

        output.WriteLine($"{clients} clients, {seconds.TotalSeconds} s a phase after {WarmUp.TotalSeconds} s of warm-up, {Environment.ProcessorCount} cores{LoadAverage()}");
        string folder = Directory.CreateTempSubdirectory("lifesim-bench-").FullName;
        try
        {
            bool ok = true;
            foreach (var build in builds)
            {
                var run = new StorageRun(build, root, folder, clients, seconds, output);
                ok &= await run.OnAsync("SQLite", Path.Combine(folder, $"bench-{builds.IndexOf(build)}.db"), servers: 1);
                if (postgres == null) continue;
                string name = $"lifesim_bench_{Environment.ProcessId}_{builds.IndexOf(build)}";
                await AdminAsync(postgres, $"CREATE DATABASE {name}");
                try
                {
                    ok &= await run.OnAsync("PostgreSQL", new NpgsqlConnectionStringBuilder(postgres) { Database = name }.ToString(), servers: 2);
                }
                finally
                {
                    await AdminAsync(postgres, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
                }
            }
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The phases on one storage, against one build of the server.</summary>
    private sealed class StorageRun(Build build, string root, string folder, int clients, TimeSpan seconds, TextWriter output)
    {
        private long _accepted;
        private long _sent;

        public async Task<bool> OnAsync(string storage, string database, int servers)
        {
            bool inDatabase = build.ContentInDatabase && Database.IsPostgres(database);
            string? content = inDatabase ? null : Path.Combine(folder, $"content-{storage}-{build.Name.Replace(' ', '-')}");
            using (var shared = inDatabase ? Database.Open(database) : null)
            {
                if (shared != null) Schema.Migrate(shared);
                IContentStore published = shared != null
                    ? new DatabaseContent(shared, TimeProvider.System, TimeSpan.Zero, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance)
                    : new ContentFolder(content!);
                foreach (var file in ContentFile.All)
                    published.Publish(file, File.ReadAllBytes(Path.Combine(root, "assets", "StreamingAssets", file.FileName)));
            }
            string settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, """{"Limits":{"PerAddressPerMinute":"0","PerDevicePerMinute":"0","ConnectionsPerAddress":"0"}}""");
            var libraries = new[] { ContentFile.CultivationLibrary, ContentFile.FantasyLibrary }
                .Select(f => (Path: f.WorldId == ContentFile.CultivationWorld ? $"/app/branchxxtext?pid={f.WorldId}" : $"/textapp/branchtext?pid={f.WorldId}",
                    Length: new FileInfo(Path.Combine(root, "assets", "StreamingAssets", f.FileName)).Length))
                .ToArray();

            var processes = new List<ServerProcess>();
            try
            {
                for (int i = 0; i < servers; i++) processes.Add(await ServerProcess.StartAsync(build.ServerDll, content, database, settings, Key));
                var http = processes.Select(p => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = p.Address }).ToArray();
                var first = http[0];

                async Task<bool> Download(int client)
                {
                    var library = libraries[(client + Interlocked.Increment(ref _sent)) % libraries.Length];
                    using var reply = await first.GetAsync(library.Path, HttpCompletionOption.ResponseHeadersRead);
                    await using var stream = await reply.Content.ReadAsStreamAsync();
                    var buffer = new byte[64 * 1024];
                    long length = 0;
                    int read;
                    while ((read = await stream.ReadAsync(buffer)) > 0) length += read;
                    return reply.IsSuccessStatusCode && length == library.Length;
                }

                output.WriteLine($"{storage}, {build.Name}:");
                output.WriteLine(await PhaseAsync("  votes", client => VoteAsync(first, eventId: (int)Interlocked.Increment(ref _sent), $"bench-{client}")));
                output.WriteLine(await PhaseAsync("  hot votes", client =>
                    VoteAsync(first, eventId: 1 + client % HotEvents, $"hot-{Interlocked.Increment(ref _sent)}")));
                if (servers > 1)
                    output.WriteLine(await PhaseAsync("  same vote, 2 servers", client => SameVoteAsync(http, 1 + client % HotEvents, $"twice-{Interlocked.Increment(ref _sent)}")));
                output.WriteLine(await PhaseAsync("  library downloads", Download));
                foreach (var client in http) client.Dispose();
            }
            finally
            {
                foreach (var process in processes) process.Dispose();
            }

            using var store = Database.Open(database);
            using var session = new DbSession(store.Connect());
            long stored = session.Row("SELECT COUNT(*) FROM votes")![0]!.Value;
            long counted = session.Row("SELECT COALESCE(SUM(likes + dislikes), 0) FROM vote_counts")![0]!.Value;
            bool exact = _accepted == stored && stored == counted;
            output.WriteLine($"  votes accepted {_accepted}, stored {stored}, counted {counted}: {(exact ? "nothing lost" : "MISMATCH")}");
            _accepted = 0;
            return exact;
        }

        /// <summary>One vote: the answer's code when it is 1 (accepted, and counted here) or 3001 (voted before), else null.</summary>
        [SuppressMessage("Security", "CA5351", Justification = "The older builds' signature is MD5; the bench sends what they send.")]
        private async Task<int?> SendVoteAsync(HttpClient http, int eventId, string device)
        {
            string time = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
            // The body's `sign` is the older builds' signature (MD5 of the time and the key), so a baseline run of one counts too.
            string oldSign = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(time + Key)));
            byte[] body = Encoding.UTF8.GetBytes($$"""{"id":{{eventId}},"wordtype":2,"deviceId":"{{device}}","liketype":1,"sign":"{{oldSign}}","time":"{{time}}"}""");
            string nonce = Guid.NewGuid().ToString("N");
            using var request = new HttpRequestMessage(HttpMethod.Post, "/app/newlike") { Content = new ByteArrayContent(body) };
            request.Headers.Add(SignatureCheck.TimeHeader, time);
            request.Headers.Add(SignatureCheck.NonceHeader, nonce);
            request.Headers.Add(SignatureCheck.SignHeader, SignatureCheck.Sign("POST", "/app/newlike", nonce, time, body, Key));
            using var reply = await http.SendAsync(request);
            if (!reply.IsSuccessStatusCode) return null;
            string text = await reply.Content.ReadAsStringAsync();
            int? code = text.StartsWith("""{"code":1,""", StringComparison.Ordinal) ? 1 : text.StartsWith("""{"code":3001,""", StringComparison.Ordinal) ? 3001 : null;
            if (code == 1) Interlocked.Increment(ref _accepted);
            return code;
        }

        private async Task<bool> VoteAsync(HttpClient http, int eventId, string device) => await SendVoteAsync(http, eventId, device) == 1;

        /// <summary>The same vote to every server at once: exactly one may accept it.</summary>
        private async Task<bool> SameVoteAsync(HttpClient[] servers, int eventId, string device)
        {
            var codes = await Task.WhenAll(servers.Select(http => SendVoteAsync(http, eventId, device)));
            return codes.Count(c => c == 1) == 1 && codes.All(c => c is 1 or 3001);
        }

        /// <summary>Every client sends its next request as soon as the last is answered; first unmeasured, then measured.</summary>
        private async Task<string> PhaseAsync(string name, Func<int, Task<bool>> request)
        {
            await RunAsync(WarmUp, request, null);
            var logs = Enumerable.Range(0, clients).Select(_ => new LatencyLog()).ToArray();
            var elapsed = Stopwatch.StartNew();
            await RunAsync(seconds, request, logs);
            return LatencyLog.Summary(name, logs, elapsed.Elapsed);
        }

        private Task RunAsync(TimeSpan duration, Func<int, Task<bool>> request, LatencyLog[]? logs)
        {
            long end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
            return Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
            {
                while (Stopwatch.GetTimestamp() < end)
                {
                    long start = Stopwatch.GetTimestamp();
                    bool ok;
                    try
                    {
                        ok = await request(client);
                    }
                    catch (HttpRequestException)
                    {
                        ok = false;
                    }
                    if (logs == null) continue;
                    if (ok) logs[client].Add(start);
                    else logs[client].Fail();
                }
            })));
        }
    }

    /// <summary>What else the machine is doing, where it says (Linux): the clients and the server share its cores.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? $", load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} before the run" : "";

    /// <summary>
    /// Sends the statement on its own, outside a transaction, as PostgreSQL requires for creating
    /// and dropping databases.
    /// </summary>
    private static async Task AdminAsync(string connection, string sql)
    {
        await using var admin = new NpgsqlConnection(connection);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        await command.ExecuteNonQueryAsync();
    }
}
