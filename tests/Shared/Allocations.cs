namespace Orvane.TestSupport;

/// <summary>Bytes a piece of work allocates on this thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least that one run of <paramref name="work"/> allocates over a few runs. Work that allocates does so in every
    /// run; the least ignores a one-off allocation of the runtime itself (a tier-up of the JIT, a table it makes
    /// lazily), which a test running beside others may meet at any moment.
    /// </summary>
    public static long Least(Action work, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
