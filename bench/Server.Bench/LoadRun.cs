/*
 * Runs the same load against each storage and exits with 0 only if the database agrees with what
 * the clients were told. MainAsync owns the temporary folder and the temporary PostgreSQL database
 * and removes both even when a run throws. RunOnAsync publishes the content, starts a server, runs
 * the vote and download phases through PhaseAsync, then stops the server and compares the counts.
 * Clients run in parallel: they share the accepted counter, which is raised atomically, while each
 * has its own slot in sent and its own log.
 */
using System.Diagnostics;
using System.Text;
using LifeSim.Server.Content;
using LifeSim.Server.Signing;
using LifeSim.Server.Storage;
using LifeSim.Tools.Content;
using Npgsql;

namespace LifeSim.Server.Bench;

/// <summary>
/// `LifeSim.Server.Bench [--seconds N] [--clients N] [--postgres CONNECTION]`: for SQLite, and for PostgreSQL
/// when a connection to a cluster is given (a database is made there and dropped after), starts the server,
/// then has every client vote (each vote new, so each must be accepted) and then download libraries as fast
/// as the answers come, and prints requests per second and latencies. Afterwards the database must hold
/// exactly the accepted votes.
/// </summary>
public static class LoadRun
{
    /// <summary>
    /// Given to the server at its start and used by Vote to sign, so both sides must use this same
    /// value.
    /// </summary>
    private const string Key = "BenchKeySign0001";
    /// <summary>
    /// Spent at the start of each phase, so a storage takes two warm-ups besides its measured time.
    /// </summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public static async Task<int> MainAsync(string[] args, TextWriter output)
    {
        var options = Tools.CommandArgs.Parse(args);
        var seconds = TimeSpan.FromSeconds(options.OptionalInt("seconds") ?? 10);
        int clients = options.OptionalInt("clients") ?? 64;
        string? postgres = options.Optional("postgres");
        // Comes after the last option is read, so that what is left over can be reported as
        // unknown.
        options.RejectUnknown();
        string root = ContentCommands.FindRepoRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no LifeSim.slnx above the bench");

        output.WriteLine($"{clients} clients, {seconds.TotalSeconds} s a phase after {WarmUp.TotalSeconds} s of warm-up, {Environment.ProcessorCount} cores{LoadAverage()}");
        string folder = Directory.CreateTempSubdirectory("lifesim-bench-").FullName;
        try
        {
            bool ok = await RunOnAsync("SQLite", Path.Combine(folder, "bench.db"), root, folder, clients, seconds, output);
            if (postgres != null)
            {
                // The process id keeps benches running at the same time on one cluster from
                // sharing a database.
                string name = $"lifesim_bench_{Environment.ProcessId}";
                await AdminAsync(postgres, $"CREATE DATABASE {name}");
                try
                {
                    // The &= keeps an earlier SQLite mismatch in the exit code even when
                    // PostgreSQL passes.
                    ok &= await RunOnAsync("PostgreSQL", new NpgsqlConnectionStringBuilder(postgres) { Database = name }.ToString(), root, folder, clients, seconds, output);
                }
                finally
                {
                    // FORCE ends sessions still connected to the database, which would otherwise
                    // make the drop fail. The command runs over the connection the caller gave,
                    // since PostgreSQL cannot drop the database a session is using.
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

    private static async Task<bool> RunOnAsync(string storage, string database, string root, string folder, int clients, TimeSpan seconds, TextWriter output)
    {
        // Each storage publishes into a folder of its own, so the second run does not start from
        // the first one's content.
        string content = Path.Combine(folder, $"content-{storage}");
        foreach (var file in ContentFile.All)
            ContentPublisher.Publish(content, file, File.ReadAllBytes(Path.Combine(root, "assets", "StreamingAssets", file.FileName)));
        string settings = Path.Combine(folder, "settings.json");
        // All clients come from one loopback address and each keeps one device id, so limits on
        // either would measure refusals instead of votes.
        File.WriteAllText(settings, """{"Limits":{"PerAddressPerMinute":"0","PerDevicePerMinute":"0"}}""");
        // The length on disk is kept beside each path, so Download can tell a complete library
        // from one cut short.
        var libraries = new[] { ContentFile.CultivationLibrary, ContentFile.FantasyLibrary }
            .Select(f => (Path: f.WorldId == ContentFile.CultivationWorld ? $"/app/branchxxtext?pid={f.WorldId}" : $"/textapp/branchtext?pid={f.WorldId}",
                Length: new FileInfo(Path.Combine(content, f.FileName)).Length))
            .ToArray();

        using var server = await ServerProcess.StartAsync(root, content, database, settings, Key);
        // A client has one request in flight at a time, so this many connections let none of them
        // queue for another.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = server.Address };
        long accepted = 0;
        // Never reset between warm-up and measurement: Vote uses it as the id, and starting again
        // would repeat votes the same device has already cast.
        var sent = new long[clients];

        async Task<bool> Vote(int client)
        {
            string time = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString();
            string body = $$"""{"id":{{++sent[client]}},"wordtype":2,"deviceId":"bench-{{client}}","liketype":1,"sign":"{{SignatureCheck.Sign(time, Key)}}","time":"{{time}}"}""";
            using var reply = await http.PostAsync("/app/newlike", new ByteArrayContent(Encoding.UTF8.GetBytes(body)));
            // A success status is not enough; the body must also begin with code 1 for the vote to
            // count as accepted.
            bool ok = reply.IsSuccessStatusCode && (await reply.Content.ReadAsStringAsync()).StartsWith("""{"code":1,""", StringComparison.Ordinal);
            // Warm-up votes are counted too, because they are stored in the database like the
            // others.
            if (ok) Interlocked.Increment(ref accepted);
            return ok;
        }

        async Task<bool> Download(int client)
        {
            // Alternates between the two libraries, with neighbouring clients offset: at a count
            // of 10, client 3 takes index 1 and then index 0.
            var library = libraries[(client + sent[client]++) % libraries.Length];
            // Returning at the headers lets the body be read in pieces and discarded, so whole
            // libraries are not held in the clients' memory.
            using var reply = await http.GetAsync(library.Path, HttpCompletionOption.ResponseHeadersRead);
            await using var stream = await reply.Content.ReadAsStreamAsync();
            var buffer = new byte[64 * 1024];
            long length = 0;
            int read;
            while ((read = await stream.ReadAsync(buffer)) > 0) length += read;
            return reply.IsSuccessStatusCode && length == library.Length;
        }

        output.WriteLine($"{storage}:");
        output.WriteLine(await PhaseAsync("  votes", clients, seconds, Vote));
        output.WriteLine(await PhaseAsync("  library downloads", clients, seconds, Download));

        // The server must be gone before its database is opened and counted. The using above
        // disposes it again at the end, which does nothing the second time.
        server.Dispose();
        using var store = Database.Open(database);
        using var session = new DbSession(store.Connect());
        long stored = session.Row("SELECT COUNT(*) FROM votes")![0]!.Value;
        // SUM over no rows is null, so COALESCE turns an empty table into 0.
        long counted = session.Row("SELECT COALESCE(SUM(likes + dislikes), 0) FROM vote_counts")![0]!.Value;
        output.WriteLine($"  votes accepted {accepted}, stored {stored}, counted {counted}: {(accepted == stored && stored == counted ? "nothing lost" : "MISMATCH")}");
        // Both comparisons matter: 5000 accepted and 5000 stored with 4999 counted is still a
        // mismatch.
        return accepted == stored && stored == counted;
    }

    /// <summary>Every client sends its next request as soon as the last is answered; first unmeasured, then measured.</summary>
    private static async Task<string> PhaseAsync(string name, int clients, TimeSpan duration, Func<int, Task<bool>> request)
    {
        // Without logs the requests are sent but not recorded, which is what makes this the
        // warm-up.
        await RunAsync(clients, WarmUp, request, null);
        var logs = Enumerable.Range(0, clients).Select(_ => new LatencyLog()).ToArray();
        var elapsed = Stopwatch.StartNew();
        await RunAsync(clients, duration, request, logs);
        // The rate divides by the time really taken, which includes requests begun before the
        // deadline and answered after it.
        return LatencyLog.Summary(name, logs, elapsed.Elapsed);
    }

    private static Task RunAsync(int clients, TimeSpan duration, Func<int, Task<bool>> request, LatencyLog[]? logs)
    {
        long end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        return Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            // The deadline is checked only between requests, so one already under way is finished
            // and measured.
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
                    // Only a failed HTTP exchange counts as a failed request; another exception
                    // ends that client's task and comes out of WhenAll once the others have
                    // stopped.
                    ok = false;
                }
                if (logs == null) continue;
                if (ok) logs[client].Add(start);
                else logs[client].Fail();
            }
        })));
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
