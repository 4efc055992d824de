namespace IdleDuel.Desktop.Window;

/// <summary>
/// Collects the young generation at the end of a frame once the game thread has allocated
/// <see cref="BudgetBytes"/> since the last collection. Left to itself the runtime sizes the young
/// generation from the processor's cache (tens of MiB on a desktop), so the few kilobytes of garbage
/// a second of play (the store's commits, a kill's drops and labels) grow the process for twenty
/// minutes before the first collection; collected every 4 MiB it stays flat, for a pause of about a
/// millisecond every few minutes. Only the game thread's garbage is counted: the pictures drawn on
/// workers at a first start are the runtime's to collect.
/// </summary>
internal sealed class YoungCollector
{
    public const long BudgetBytes = 4 << 20;
    private long allocatedAtLast;
    private int collections;

    /// <summary>
    /// Made before the first frame: what the start built is promoted now, in the start's time, so
    /// the collections in play find only play's garbage.
    /// </summary>
    public YoungCollector() => Collect();

    public void FrameEnded()
    {
        // A collection the runtime made itself starts the count again.
        if (GC.CollectionCount(0) != collections)
        {
            collections = GC.CollectionCount(0);
            allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtLast >= BudgetBytes) Collect();
    }

    private void Collect()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        collections = GC.CollectionCount(0);
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }
}
