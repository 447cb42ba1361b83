using System.Collections.Concurrent;

namespace LifeSim.Desktop.LiveContent;

/// <summary>
/// Watches a folder of content sources: builds them at once, and again on a worker thread once the writer's saves
/// have been quiet for a moment. The main thread takes each finished build with <see cref="TryTake"/>.
/// </summary>
internal sealed class ContentWatcher : IDisposable
{
    public static readonly TimeSpan QuietTime = TimeSpan.FromMilliseconds(300);

    private readonly string _folder;
    private readonly FileSystemWatcher _watcher;
    private readonly Timer _quiet;
    private readonly ConcurrentQueue<SourceBuildResult> _built = new();
    private readonly Lock _building = new();

    public ContentWatcher(string folder)
    {
        _folder = folder;
        _quiet = new Timer(_ => Build());
        _watcher = new FileSystemWatcher(folder) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.Size };
        _watcher.Changed += (_, _) => Changed();
        _watcher.Created += (_, _) => Changed();
        _watcher.Deleted += (_, _) => Changed();
        _watcher.Renamed += (_, _) => Changed();
        _watcher.EnableRaisingEvents = true;
        ThreadPool.QueueUserWorkItem(_ => Build());
    }

    public string Folder => _folder;

    /// <summary>The next finished build, oldest first.</summary>
    public bool TryTake(out SourceBuildResult result) => _built.TryDequeue(out result!);

    /// <summary>Builds now, on the calling thread (one build at a time), and queues the result.</summary>
    public void Build()
    {
        lock (_building)
            _built.Enqueue(SourceBuild.Run(_folder));
    }

    private void Changed() => _quiet.Change(QuietTime, Timeout.InfiniteTimeSpan);

    public void Dispose()
    {
        _watcher.Dispose();
        _quiet.Dispose();
    }
}
