using System.Threading.Channels;

namespace LifeSim.Server.Storage;

/// <summary>
/// Every write of the server goes through here. Each writer thread holds one connection and commits
/// whatever is waiting together in one transaction (a group commit), so thousands of small writes a
/// second cost a few commits. SQLite gets one writer; PostgreSQL several. Within a batch the writes run
/// in the order of their keys, so concurrent batches, of this server or of another sharing the
/// database, take their row locks in one order and do not deadlock.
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
    private readonly Channel<Pending> _waiting = Channel.CreateUnbounded<Pending>();
    private readonly Thread[] _writers;

    public WriteQueue(Database database, ILogger log)
    {
        _database = database;
        _log = log;
        _writers = [.. Enumerable.Range(0, database.Writers).Select(i => new Thread(WriteLoop) { IsBackground = true, Name = $"writer {i}" })];
        foreach (var writer in _writers) writer.Start();
    }

    /// <summary>Runs <paramref name="work"/> inside the next batch's transaction; its result once committed.</summary>
    public Task<T> Run<T>(string orderKey, Func<DbSession, T> work)
    {
        var pending = new Pending<T>(orderKey, work);
        if (!_waiting.Writer.TryWrite(pending)) pending.Fail(new ObjectDisposedException(nameof(WriteQueue)));
        return pending.Done.Task;
    }

    private void WriteLoop()
    {
        DbSession? session = null;
        var batch = new List<Pending>(MaxBatch);
        while (_waiting.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _waiting.Reader.TryRead(out var pending)) batch.Add(pending);
            if (batch.Count == 0) continue;
            batch.Sort((a, b) => string.CompareOrdinal(a.OrderKey, b.OrderKey));
            Commit(batch, ref session);
        }
        session?.Dispose();
    }

    /// <summary>Commits the batch; when it keeps failing, each write is tried alone so one bad write fails only itself.</summary>
    private void Commit(List<Pending> batch, ref DbSession? session)
    {
        try
        {
            Attempt(batch, ref session);
            foreach (var pending in batch) pending.Complete();
            return;
        }
        catch (Exception e) when (batch.Count == 1)
        {
            _log.LogError(e, "a write failed");
            batch[0].Fail(e);
            return;
        }
        catch (Exception)
        {
            // Tried alone below.
        }
        foreach (var pending in batch)
        {
            try
            {
                Attempt([pending], ref session);
                pending.Complete();
            }
            catch (Exception e)
            {
                _log.LogError(e, "a write failed");
                pending.Fail(e);
            }
        }
    }

    private void Attempt(List<Pending> batch, ref DbSession? session)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                session ??= new DbSession(_database.Connect()) { ChangesInWith = _database.ChangesInWith };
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
                    session?.Dispose();
                    session = null;
                }
                if (attempt == Attempts) throw;
                _log.LogWarning("a batch of {Count} writes failed ({Error}); trying again", batch.Count, e.Message);
            }
        }
    }

    /// <summary>Lets the writers commit what is waiting, then stops them.</summary>
    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await Task.Run(() => { foreach (var writer in _writers) writer.Join(); });
    }
}
