using System.Diagnostics;

namespace LifeSim.Tools;

/// <summary>What one part of a simulation came to: its exit code, its output and its log.</summary>
public sealed record PartResult(int ExitCode, string Output, string Errors);

/// <summary>Plays one part of a simulation, given as a command line of this tool, somewhere of its own.</summary>
public interface IPartRunner
{
    Task<PartResult> Run(IReadOnlyList<string> args);
}

/// <summary>
/// Plays each part in a process of the tool: the engine's state belongs to the process, so lives played side by
/// side need processes of their own.
/// </summary>
/// <param name="program">The program to start.</param>
/// <param name="leadingArgs">What comes before the part's command line (the tool's assembly, when the program is the dotnet host).</param>
public sealed class ProcessPartRunner(string program, IReadOnlyList<string> leadingArgs) : IPartRunner
{
    /// <summary>Parts played by the program this process runs, as it was started.</summary>
    public static ProcessPartRunner Instance { get; } = ForThisProcess();

    public async Task<PartResult> Run(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in leadingArgs.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new IOException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return new PartResult(process.ExitCode, await output, await errors);
    }

    private static ProcessPartRunner ForThisProcess()
    {
        var program = Environment.ProcessPath ?? "dotnet";
        // Run as "dotnet lifesim.dll", the tool is the host's first argument.
        return Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? new ProcessPartRunner(program, [typeof(ProcessPartRunner).Assembly.Location])
            : new ProcessPartRunner(program, []);
    }
}
