namespace Engine.Tests.Support;

/// <summary>
/// Measures managed bytes allocated by repeated work on the current thread. The least of a few
/// rounds is taken, so one-time runtime work (a method compiled again at a higher tier while the
/// loop runs) does not count as the code's own allocation.
/// </summary>
internal static class Allocations
{
    public static long SteadyState(Action<int> work, int iterations = 1000, int rounds = 3)
    {
        for (int i = 0; i < 100; i++) work(i);
        long least = long.MaxValue;
        for (int r = 0; r < rounds && least > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < iterations; i++) work(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
