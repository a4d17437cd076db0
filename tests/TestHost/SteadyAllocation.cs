namespace PeaParty.Testing;

/// <summary>Bytes a thread allocates once its work is warm, as <see cref="GC.GetAllocatedBytesForCurrentThread"/>
/// counts them.</summary>
public static class SteadyAllocation
{
    /// <summary>The least of several rounds, each counted from <see cref="BeginCount"/>: a real per-frame allocation
    /// shows in every round.</summary>
    public static long Least(Action round, int warmRounds = 3, int rounds = 5)
    {
        for (int i = 0; i < warmRounds; i++) round();
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            BeginCount();
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>Call right before counting. A collection takes back the allocation room this thread has left: when a
    /// collection that another thread sets off takes it back in the middle of a count, the counter takes its unused
    /// rest (just under 8 KB) as allocated, at whatever line the thread has reached. A thread that then allocates
    /// nothing has no room left to be counted so.</summary>
    public static void BeginCount() => GC.Collect(0);
}
