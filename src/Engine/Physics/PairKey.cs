namespace Engine;

/// <summary>An order-free key for a pair of numbers.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Hashes pair keys for tables. The default hash of a long folds its halves with xor, and ids
    /// handed out in order give touching neighbours a handful of equal hashes (a ^ (a + 100) takes
    /// few values), so the table's lookups would walk long chains.
    /// </summary>
    public static readonly IEqualityComparer<long> Comparer = new MixingComparer();

    private sealed class MixingComparer : IEqualityComparer<long>
    {
        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
