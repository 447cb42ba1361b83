using LifeSim.Server.Hosting;
using LifeSim.Server.Signing;
using LifeSim.Tools;

namespace LifeSim.Server.Commands;

/// <summary>`serve`: the game's endpoints over the content folder and the database, until the process is stopped.</summary>
public static class ServeCommand
{
    public const string Usage = "serve --content DIR [--urls URLS] [--db FILE|CONNECTION] [--settings FILE]";

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var options = CommandArgs.Parse(args);
        string content = options.Required("content");
        string urls = options.Optional("urls") ?? ServerOptions.DefaultUrls;
        string database = options.Optional("db") ?? ServerCommands.DefaultDatabase;
        string? settingsFile = options.Optional("settings");
        options.RejectUnknown();
        if (!Directory.Exists(content)) throw new UsageException($"--content {content}: no such folder");

        var settings = new ConfigurationBuilder();
        if (settingsFile != null) settings.AddJsonFile(Path.GetFullPath(settingsFile), optional: false);
        var configuration = settings.Build();
        var keys = SigningKeys.From(configuration, Environment.GetEnvironmentVariable);
        if (keys == null)
        {
            error.WriteLine($"no signing key: set {SigningKeys.KeySignVariable} (and {SigningKeys.KeySignGetVariable}) or Signing:KeySign in a --settings file");
            return 1;
        }
        RequestLimits limits;
        try
        {
            limits = RequestLimits.From(configuration);
        }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        await using var server = await GameServer.StartAsync(new ServerOptions
        {
            Urls = urls,
            ContentFolder = content,
            Database = database,
            Keys = keys,
            Limits = limits,
            Settings = configuration,
        }, TimeProvider.System);
        output.WriteLine($"listening on {string.Join(", ", server.Addresses)}");
        await server.WaitForShutdownAsync();
        return 0;
    }
}
