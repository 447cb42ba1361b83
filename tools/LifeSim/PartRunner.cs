using System.Diagnostics;

namespace LifeSim.Tools;

/// <summary>What one part of a simulation came to once it stopped: its exit code, what it wrote last and its log.</summary>
public sealed record PartResult(int ExitCode, string Output, string Errors);

/// <summary>
/// One part of a simulation being played somewhere of its own. It is handed its blocks on <see cref="Input"/>, one
/// number a line, answers each with a line on <see cref="Output"/> once the block is played, and when its input
/// ends writes its counts there and stops.
/// </summary>
public interface IPart
{
    TextWriter Input { get; }

    TextReader Output { get; }

    /// <summary>Waits for the part to stop; <see cref="PartResult.Output"/> is what it wrote after the last answer read.</summary>
    Task<PartResult> Stopped();
}

/// <summary>Starts parts of a simulation, given as a command line of this tool.</summary>
public interface IPartRunner
{
    IPart Start(IReadOnlyList<string> args);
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

    public IPart Start(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in leadingArgs.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }
        return new ProcessPart(Process.Start(start) ?? throw new IOException($"could not start {program}"));
    }

    private static ProcessPartRunner ForThisProcess()
    {
        var program = Environment.ProcessPath ?? "dotnet";
        // Run as "dotnet lifesim.dll", the tool is the host's first argument.
        return Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? new ProcessPartRunner(program, [typeof(ProcessPartRunner).Assembly.Location])
            : new ProcessPartRunner(program, []);
    }

    private sealed class ProcessPart(Process process) : IPart
    {
        private readonly Task<string> _errors = process.StandardError.ReadToEndAsync();

        public TextWriter Input => process.StandardInput;

        public TextReader Output => process.StandardOutput;

        public async Task<PartResult> Stopped()
        {
            using (process)
            {
                var output = await process.StandardOutput.ReadToEndAsync();
                await process.WaitForExitAsync();
                return new PartResult(process.ExitCode, output, await _errors);
            }
        }
    }
}
