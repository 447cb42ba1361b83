namespace LifeSim.Tools;

/// <summary>
/// Plays the numbered blocks of a run on threads of this process: each thread keeps a part of the run's counts and
/// takes the next block as it finishes one, so a thread on a busier core simply plays fewer. Each block is played
/// on an engine of its own, so what a block comes to does not depend on the thread that played it.
/// </summary>
public static class BlockJobs
{
    /// <summary>
    /// The parts the threads counted, one for each thread that played (at most one a block). A fault in a block
    /// stops the run and is raised here.
    /// </summary>
    public static IReadOnlyList<TPart> Run<TPart>(int jobs, int blocks, Func<TPart> newPart, Action<TPart, int> play)
    {
        var handedOut = -1;
        var threads = Enumerable.Range(0, Math.Min(jobs, blocks)).Select(_ => Task.Factory.StartNew(() =>
        {
            var part = newPart();
            for (var block = Interlocked.Increment(ref handedOut); block < blocks; block = Interlocked.Increment(ref handedOut))
            {
                play(part, block);
            }
            return part;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        return Task.WhenAll(threads).GetAwaiter().GetResult();
    }
}
