namespace LifeSim.Server.Storage;

/// <summary>
/// A kind of write done for a whole batch at once: the votes of a batch, say, go in with one statement
/// and each event's counts move once. Kinds run in the order of <see cref="Order"/> and the items of one
/// kind in the order of their keys, so every batch, of this server or of another sharing the database,
/// takes its row locks in one order and batches wait for each other but never deadlock.
/// </summary>
public interface IBatchWrite<TItem, TResult>
{
    /// <summary>Where this kind comes in a batch: every kind that locks rows another may lock has a place of its own.</summary>
    int Order { get; }

    /// <summary>Orders the items of a batch, in the order of the rows they lock.</summary>
    string Key(TItem item);

    /// <summary>Writes the items, given in key order, inside the batch's transaction; one result each, in the same order.</summary>
    IReadOnlyList<TResult> Write(DbSession session, IReadOnlyList<TItem> items);
}
