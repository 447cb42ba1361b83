using LifeSim.Tools;

namespace LifeSim.Server.Commands;

/// <summary>A command of the server: its name, usage, what it does in a line, and what runs it (returns the exit code).</summary>
public sealed record ServerCommand(string Name, string Usage, string Summary, Func<string[], TextWriter, TextWriter, Task<int>> Run);

/// <summary>The server's commands: `serve`, `publish` and `add-code`; `--help` with any of them shows its usage.</summary>
public static class ServerCommands
{
    public const int UsageExitCode = 2;

    /// <summary>Where `serve` and `add-code` keep their records when `--db` is not given.</summary>
    public const string DefaultDatabase = "gameserver.db";

    public static IReadOnlyList<ServerCommand> Commands { get; } =
    [
        new("serve", ServeCommand.Usage, "serves the game's endpoints until stopped (Ctrl+C)", ServeCommand.RunAsync),
        new("publish", PublishCommand.Usage, "checks a library or talent list with the game's lint, puts it in the content folder and raises its version", PublishCommand.RunAsync),
        new("add-code", AddCodeCommand.Usage, "creates a gift code granting lingyuan or talent refreshes", AddCodeCommand.RunAsync),
    ];

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var command = args.Length > 0 ? Commands.FirstOrDefault(c => c.Name == args[0]) : null;
        bool help = args.Any(a => a is "--help" or "-h");
        if (command == null)
        {
            if (!help) error.WriteLine(args.Length == 0 ? "no command given" : $"unknown command \"{args[0]}\"");
            WriteUsage(help ? output : error);
            return help ? 0 : UsageExitCode;
        }
        if (help)
        {
            output.WriteLine($"usage: LifeSim.Server {command.Usage}");
            output.WriteLine($"  {command.Summary}");
            return 0;
        }
        try
        {
            return await command.Run(args[1..], output, error);
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine($"usage: LifeSim.Server {command.Usage}");
            return UsageExitCode;
        }
    }

    private static void WriteUsage(TextWriter writer)
    {
        writer.WriteLine("usage (dotnet run --project server -- COMMAND …):");
        foreach (var command in Commands)
        {
            writer.WriteLine($"  {command.Usage}");
            writer.WriteLine($"      {command.Summary}");
        }
        writer.WriteLine("Signing keys come from KEY_SIGN and KEY_SIGN_GET, or Signing:KeySign and Signing:KeySignGet in the --settings file.");
    }
}
