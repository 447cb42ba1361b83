using System.Threading.Channels;

namespace LifeSim.Server.Storage;

/// <summary>
/// Every write of the server goes through here: one connection, and whatever is waiting is committed
/// together in one transaction (a group commit), so thousands of small writes a second cost a few
/// commits. Within a batch the writes run in the order of their keys, the same in every server process,
/// so two servers sharing a database take their row locks in one order and do not deadlock.
/// </summary>
public sealed class WriteQueue : IAsyncDisposable
{
    private const int MaxBatch = 512;
    private const int Attempts = 3;

    private abstract class Pending(string orderKey)
    {
        public string OrderKey { get; } = orderKey;
        public abstract void Run(DbSession session);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    private sealed class Pending<T>(string orderKey, Func<DbSession, T> work) : Pending(orderKey)
    {
        private T? _result;
        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public override void Run(DbSession session) => _result = work(session);
        public override void Complete() => Done.TrySetResult(_result!);
        public override void Fail(Exception e) => Done.TrySetException(e);
    }

    private readonly Database _database;
    private readonly ILogger _log;
    private readonly Channel<Pending> _waiting = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private DbSession? _session;

    public WriteQueue(Database database, ILogger log)
    {
        _database = database;
        _log = log;
        _writer = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Runs <paramref name="work"/> inside the next batch's transaction; its result once committed.</summary>
    public Task<T> Run<T>(string orderKey, Func<DbSession, T> work)
    {
        var pending = new Pending<T>(orderKey, work);
        if (!_waiting.Writer.TryWrite(pending)) pending.Fail(new ObjectDisposedException(nameof(WriteQueue)));
        return pending.Done.Task;
    }

    private async Task WriteLoop()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await _waiting.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _waiting.Reader.TryRead(out var pending)) batch.Add(pending);
            batch.Sort((a, b) => string.CompareOrdinal(a.OrderKey, b.OrderKey));
            Commit(batch);
        }
        _session?.Dispose();
    }

    /// <summary>Commits the batch; when it keeps failing, each write is tried alone so one bad write fails only itself.</summary>
    private void Commit(List<Pending> batch)
    {
        try
        {
            Attempt(batch);
            foreach (var pending in batch) pending.Complete();
        }
        catch (Exception) when (batch.Count > 1)
        {
            foreach (var pending in batch)
            {
                try
                {
                    Attempt([pending]);
                    pending.Complete();
                }
                catch (Exception e)
                {
                    _log.LogError(e, "a write failed");
                    pending.Fail(e);
                }
            }
        }
        catch (Exception e)
        {
            _log.LogError(e, "a write failed");
            batch[0].Fail(e);
        }
    }

    private void Attempt(List<Pending> batch)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                var session = _session ??= new DbSession(_database.Connect());
                using var transaction = session.Connection.BeginTransaction();
                session.Transaction = transaction;
                foreach (var pending in batch) pending.Run(session);
                transaction.Commit();
                session.Transaction = null;
                return;
            }
            catch (Exception e)
            {
                // A transient conflict keeps the connection; anything else may have broken it.
                if (!_database.IsTransient(e))
                {
                    _session?.Dispose();
                    _session = null;
                }
                if (attempt == Attempts) throw;
                _log.LogWarning("a batch of {Count} writes failed ({Error}); trying again", batch.Count, e.Message);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
    }
}
