namespace PeaParty.Testing;

/// <summary>Bytes a repeated piece of work allocates once warm. The runtime's tiered compiler allocates now and then
/// while it recompiles hot code, so the least of several rounds is taken: a real per-frame allocation shows in all.</summary>
public static class SteadyAllocation
{
    public static long Least(Action round, int warmRounds = 3, int rounds = 5)
    {
        for (int i = 0; i < warmRounds; i++) round();
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
