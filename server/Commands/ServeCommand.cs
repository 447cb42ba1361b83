/*
 * Runs the server from start to shutdown and reports the outcome as an exit code. Options,
 * settings, database target, signing keys and limits are all resolved before GameServer starts, so
 * a bad value ends the command before it listens. It returns 1 when the server cannot start, 3
 * when it stopped because of a failure, and 0 after an ordinary stop; usage errors leave as
 * UsageException.
 */
using System.Net;
using LifeSim.Server.Hosting;
using LifeSim.Server.Signing;
using LifeSim.Tools;

namespace LifeSim.Server.Commands;

/// <summary>`serve`: the game's endpoints over the content folder and the database, until the process is stopped.</summary>
public static class ServeCommand
{
    public const string Usage = "serve (--content DIR [--db FILE] | --db CONNECTION) [--urls URLS] [--settings FILE]";

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandArgs.Parse(args);
        string? content = options.Optional("content");
        string urls = options.Optional("urls") ?? ServerOptions.DefaultUrls;
        string? database = options.Optional("db");
        string? settingsFile = options.Optional("settings");
        options.RejectUnknown();
        var configuration = SettingsFile.Load(settingsFile);
        string target = SettingsFile.Database(database, configuration);
        SettingsFile.CheckContent(content, target);
        var keys = SigningKeys.From(configuration, Environment.GetEnvironmentVariable);
        if (keys == null)
        {
            error.WriteLine($"no signing key: set {SigningKeys.KeySignVariable} (and {SigningKeys.KeySignGetVariable}) or Signing:KeySign in a --settings file");
            return 1;
        }
        RequestLimits limits;
        IReadOnlyList<IPAddress> proxies;
        // Only a FormatException is reported as a bad setting here; others pass to the caller.
        try
        {
            (limits, proxies) = ServerSettings.Read(configuration, FileLimit.Available());
        }
        catch (FormatException e)
        {
            error.WriteLine($"--settings {settingsFile}: {e.Message}");
            return 1;
        }

        GameServer server;
        try
        {
            // The filter below turns the listed kinds of failure into one line and exit code 1; an
            // exception of another type still escapes with its stack trace.
            server = await GameServer.StartAsync(new ServerOptions
            {
                Urls = urls,
                ContentFolder = content,
                Database = target,
                Keys = keys,
                Limits = limits,
                TrustedProxies = proxies,
                Settings = configuration,
            }, TimeProvider.System);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException or System.Security.Cryptography.CryptographicException
            or System.Data.Common.DbException)
        {
            error.WriteLine($"serve: cannot start: {e.Message}");
            return 1;
        }
        await using (server)
        {
            // Written only once StartAsync has returned, with the addresses the server reports
            // rather than the --urls text.
            output.WriteLine($"listening on {string.Join(", ", server.Addresses)}");
            await server.WaitForShutdownAsync();
        }
        // Read after the block above has disposed the server, so Failure must stay readable after
        // disposal.
        if (server.Failure.Reason is { } reason)
        {
            error.WriteLine($"serve: stopped, no longer able to serve: {reason}");
            return 3;
        }
        return 0;
    }
}
