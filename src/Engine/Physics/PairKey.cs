namespace Engine;

/// <summary>
/// An order-free key for a pair of numbers. Its hash mixes the two halves: the default hash of a
/// long folds them with xor, and ids handed out in order give touching neighbours a handful of equal
/// hashes (a ^ (a + 100) takes few values), so a table's lookups would walk long chains. A struct
/// with its own equality, so tables need no comparer object and their lookups make no interface calls.
/// </summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    private readonly long value;

    private PairKey(long value) => this.value = value;

    public static PairKey Of(int a, int b) => new(a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a);

    public bool Equals(PairKey other) => value == other.value;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => (int)(((ulong)value * 0x9E3779B97F4A7C15UL) >> 32);
}
