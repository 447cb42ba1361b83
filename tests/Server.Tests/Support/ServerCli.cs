using LifeSim.Server.Commands;

namespace LifeSim.Server.Tests.Support;

/// <summary>Runs a server command in the test process; its exit code and what it printed.</summary>
public static class ServerCli
{
    public static async Task<(int Exit, string Output)> RunAsync(params string[] args)
    {
        var output = new StringWriter();
        int exit = await ServerCommands.RunAsync(args, output, output);
        return (exit, output.ToString());
    }
}
