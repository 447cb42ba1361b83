/*
 * Stands in for a runner of separate processes: each part is a command line run through
 * CommandTable on a background task, with anonymous pipes as its input and output. Start returns
 * at once, but a shared semaphore lets one part work at a time. The caller talks through Input and
 * Output, then awaits Stopped for the exit code, the remaining output and the errors.
 */
using System.IO.Pipes;

namespace LifeSim.Tools.Tests.Support;

/// <summary>Plays the parts in this process, one after the other, talking to each through pipes as to a process.</summary>
internal sealed class InProcessParts : IPartRunner
{
    // The engine's state is the process's own: the parts take turns.
    private readonly SemaphoreSlim _turn = new(1);

    public IPart Start(IReadOnlyList<string> args) => new InProcessPart(args, _turn);
}

internal sealed class InProcessPart : IPart
{
    private readonly Task<(int Code, string Errors)> _run;

    public InProcessPart(IReadOnlyList<string> args, SemaphoreSlim turn)
    {
        var toPart = new AnonymousPipeServerStream(PipeDirection.Out);
        var fromPart = new AnonymousPipeServerStream(PipeDirection.In);
        Input = new StreamWriter(toPart);
        Output = new StreamReader(fromPart);
        var partInput = new AnonymousPipeClientStream(PipeDirection.In, toPart.ClientSafePipeHandle);
        var partOutput = new AnonymousPipeClientStream(PipeDirection.Out, fromPart.ClientSafePipeHandle);
        _run = Task.Run(async () =>
        {
            await turn.WaitAsync();
            try
            {
                // Both are disposed on leaving the try block, before the finally: the output is
                // flushed and its pipe closed, so the reader meets the end of the stream before
                // the next part starts.
                using var input = new StreamReader(partInput);
                using var output = new StreamWriter(partOutput);
                var errors = new StringWriter();
                var code = CommandTable.Run([.. args], new ToolConsole(output, errors, TimeProvider.System, Input: input));
                return (code, errors.ToString());
            }
            finally
            {
                // Without the finally, a part that throws would leave those after it waiting
                // forever.
                turn.Release();
            }
        });
    }

    public TextWriter Input { get; }

    public TextReader Output { get; }

    public async Task<PartResult> Stopped()
    {
        // An exception from the command is rethrown here.
        var (code, errors) = await _run;
        return new PartResult(code, await Output.ReadToEndAsync(), errors);
    }
}
