/*
 * Finds the command whose name equals the first argument, hands it the remaining words parsed as
 * options and passes its exit code back. A missing or unknown name prints the usage to the error
 * writer, while a request for help prints it to the normal output and succeeds. A UsageException,
 * thrown by the parsing or by the command itself, ends as its message, that command's usage line
 * and exit code 2.
 */
namespace LifeSim.Tools;

/// <summary>A command of the tool: its name, a one-line usage and what runs it (returns the exit code).</summary>
public sealed record Command(string Name, string Usage, Func<CommandArgs, ToolConsole, int> Run);

/// <summary>The tool's commands; a new command is one more line here.</summary>
public static class CommandTable
{
    public const int UsageExitCode = 2;

    public static IReadOnlyList<Command> Commands { get; } =
    [
        new("play", PlayCommand.Usage, PlayCommand.Run),
        new("simulate", SimulateCommand.Usage, SimulateCommand.Run),
        new("coherence", Coherence.CoherenceCommand.Usage, Coherence.CoherenceCommand.Run),
        new("build-content", Content.ContentCommands.BuildUsage, Content.ContentCommands.BuildContent),
        new("lint", Content.ContentCommands.LintUsage, Content.ContentCommands.Lint),
    ];

    public static int Run(string[] args, ToolConsole console)
    {
        // Matches only when the help word stands alone: `help play` goes on to the lookup and is
        // treated as a command named `help`.
        if (args is ["help"] or ["--help"] or ["-h"])
        {
            WriteUsage(console.Out);
            return 0;
        }
        var command = args.Length > 0 ? Commands.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command is null)
        {
            console.Error.WriteLine(args.Length == 0 ? "no command given" : $"unknown command \"{args[0]}\"");
            WriteUsage(console.Error);
            return UsageExitCode;
        }
        try
        {
            return command.Run(CommandArgs.Parse(args.AsSpan(1)), console);
        }
        catch (UsageException e)
        {
            console.Error.WriteLine(e.Message);
            console.Error.WriteLine($"usage: lifesim {command.Usage}");
            return UsageExitCode;
        }
    }

    private static void WriteUsage(TextWriter writer)
    {
        writer.WriteLine("usage:");
        foreach (var command in Commands)
        {
            writer.WriteLine($"  lifesim {command.Usage}");
        }
    }
}
