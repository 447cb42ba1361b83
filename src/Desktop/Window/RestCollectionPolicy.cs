namespace LifeSim.Desktop.Window;

/// <summary>
/// Decides when a rest of the window is the moment to hand memory back: the first rest (what starting left behind)
/// and every later one that follows at least <see cref="Threshold"/> bytes of allocation since the last collection
/// (a library parsed for a life, a page built), so the heap the start page stands on does not keep the peak of what
/// came before it. A rest after less costs nothing.
/// </summary>
public sealed class RestCollectionPolicy
{
    public const long Threshold = 4 << 20;

    private long? _collectedAt;

    /// <summary>Whether a rest, with <paramref name="allocatedSoFar"/> bytes allocated by the process until now, should collect.</summary>
    public bool ShouldCollect(long allocatedSoFar) =>
        _collectedAt is not { } last || allocatedSoFar - last >= Threshold;

    /// <summary>Notes a collection done with <paramref name="allocatedSoFar"/> bytes allocated until then.</summary>
    public void Collected(long allocatedSoFar) => _collectedAt = allocatedSoFar;
}
