using System.Globalization;

namespace LifeSim.Tools;

/// <summary>
/// Shares the numbered blocks of a run out among parts of the tool: each part is started with the run's command
/// line and <c>--blocks stdin</c>, holds <see cref="BlocksInHand"/> blocks at a time and is handed the next as it
/// answers one, so a part on a busier core simply plays fewer. When its input ends a part writes its counts.
/// </summary>
public static class BlockJobs
{
    /// <summary>Blocks a part holds at once: the one it plays and the next, so it never waits to be told.</summary>
    private const int BlocksInHand = 2;

    /// <summary>What each part wrote once its input ended; null when one failed (its log is passed on).</summary>
    public static IReadOnlyList<string>? Run(IPartRunner runner, IReadOnlyList<string> partArgs, int jobs, int blocks, TextWriter errors)
    {
        var handedOut = -1;
        int? NextBlock() => Interlocked.Increment(ref handedOut) is var block && block < blocks ? block : null;
        var parts = Enumerable.Range(0, Math.Min(jobs, blocks)).Select(_ => Feed(runner.Start(partArgs), NextBlock)).ToArray();
        Task.WaitAll(parts);

        var outputs = new List<string>();
        foreach (var part in parts.Select(p => p.Result))
        {
            if (part.ExitCode != 0)
            {
                errors.Write(part.Errors);
                return null;
            }
            outputs.Add(part.Output);
        }
        return outputs;
    }

    /// <summary>The block numbers named on the console's input, one a line, each answered once <paramref name="play"/> has played it.</summary>
    public static void PlayAsTold(ToolConsole console, int blocks, Action<int> play)
    {
        while (console.In.ReadLine() is { } line)
        {
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var block) || block >= blocks)
            {
                throw new UsageException($"--blocks stdin: \"{line}\" is not a block of this run");
            }
            play(block);
            console.Out.WriteLine(line);
            console.Out.Flush();
        }
    }

    /// <summary>Keeps a part in blocks until there are none left, then lets it write its counts.</summary>
    private static async Task<PartResult> Feed(IPart part, Func<int?> nextBlock)
    {
        async Task<bool> HandNext()
        {
            if (nextBlock() is not { } block)
            {
                return false;
            }
            await part.Input.WriteLineAsync(block.ToString(CultureInfo.InvariantCulture));
            await part.Input.FlushAsync();
            return true;
        }

        try
        {
            var inHand = 0;
            while (inHand < BlocksInHand && await HandNext())
            {
                inHand++;
            }
            while (inHand > 0 && await part.Output.ReadLineAsync() is not null)
            {
                inHand--;
                if (await HandNext())
                {
                    inHand++;
                }
            }
            part.Input.Close();
        }
        catch (IOException)
        {
            // The part stopped early; its exit code and log tell why.
        }
        return await part.Stopped();
    }
}
