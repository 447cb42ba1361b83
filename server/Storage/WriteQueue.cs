using System.Diagnostics.CodeAnalysis;
using System.Threading.Channels;

namespace LifeSim.Server.Storage;

/// <summary>
/// Every write of the server goes through here. Each writer thread holds one connection and commits
/// whatever is waiting together in one transaction (a group commit), so thousands of small writes a
/// second cost a few commits. SQLite gets one writer; PostgreSQL several. Within a batch, the writes of
/// each kind (<see cref="IBatchWrite{TItem,TResult}"/>) are done together, kind after kind in one order.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "The writes queue up here for their batch; it is no collection of its own.")]
public sealed class WriteQueue : IAsyncDisposable
{
    private const int MaxBatch = 512;
    private const int Attempts = 3;

    private abstract class Pending
    {
        /// <summary>The kind, compared by reference; writes of one kind are done together.</summary>
        public abstract object Kind { get; }
        public abstract int Order { get; }
        public abstract string Key { get; }
        /// <summary>Writes every item of the group (this one's kind, in key order) and keeps each one's result.</summary>
        public abstract void WriteGroup(DbSession session, List<Pending> group);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    private sealed class Pending<TItem, TResult>(IBatchWrite<TItem, TResult> kind, TItem item) : Pending
    {
        private TResult? _result;
        public TaskCompletionSource<TResult> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public override object Kind => kind;
        public override int Order => kind.Order;
        public override string Key { get; } = kind.Key(item);
        public override void WriteGroup(DbSession session, List<Pending> group)
        {
            var members = group.Cast<Pending<TItem, TResult>>().ToList();
            var results = kind.Write(session, [.. members.Select(m => m.Item)]);
            for (int i = 0; i < members.Count; i++) members[i]._result = results[i];
        }
        public TItem Item { get; } = item;
        public override void Complete() => Done.TrySetResult(_result!);
        public override void Fail(Exception e) => Done.TrySetException(e);
    }

    /// <summary>A write of its own: run alone, after every batched kind.</summary>
    private sealed class SingleWrites<T> : IBatchWrite<(string Key, Func<DbSession, T> Work), T>
    {
        public static readonly SingleWrites<T> Instance = new();
        public int Order => int.MaxValue;
        public string Key((string Key, Func<DbSession, T> Work) item) => item.Key;
        public IReadOnlyList<T> Write(DbSession session, IReadOnlyList<(string Key, Func<DbSession, T> Work)> items) =>
            [.. items.Select(item => item.Work(session))];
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

    /// <summary>Runs <paramref name="work"/> inside the next batch's transaction, ordered by <paramref name="orderKey"/>; its result once committed.</summary>
    public Task<T> Run<T>(string orderKey, Func<DbSession, T> work) => Run(SingleWrites<T>.Instance, (orderKey, work));

    /// <summary>Writes <paramref name="item"/> with the rest of its kind in the next batch's transaction; its result once committed.</summary>
    public Task<TResult> Run<TItem, TResult>(IBatchWrite<TItem, TResult> kind, TItem item)
    {
        var pending = new Pending<TItem, TResult>(kind, item);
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
            batch.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Key, b.Key));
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
            _log.WriteFailed(e);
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
                _log.WriteFailed(e);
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
                session ??= new DbSession(_database.Connect()) { TakesArrays = _database.TakesArrays };
                using var transaction = session.Connection.BeginTransaction();
                session.Transaction = transaction;
                foreach (var group in KindGroups(batch)) group[0].WriteGroup(session, group);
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
                _log.BatchRetried(batch.Count, e.Message);
            }
        }
    }

    /// <summary>The sorted batch cut into runs of one kind each.</summary>
    private static IEnumerable<List<Pending>> KindGroups(List<Pending> batch)
    {
        for (int start = 0; start < batch.Count;)
        {
            int end = start + 1;
            while (end < batch.Count && ReferenceEquals(batch[end].Kind, batch[start].Kind)) end++;
            yield return batch.GetRange(start, end - start);
            start = end;
        }
    }

    /// <summary>Lets the writers commit what is waiting, then stops them.</summary>
    public async ValueTask DisposeAsync()
    {
        _waiting.Writer.TryComplete();
        await Task.Run(() => { foreach (var writer in _writers) writer.Join(); });
    }
}
