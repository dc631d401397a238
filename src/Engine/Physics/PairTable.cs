using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The pairs of colliders touching (or overlapping) in the last step that a side listened to, keyed
/// by their world ids, with which sides listened. Each step marks the pairs it sees; those it did not
/// see have ended.
/// </summary>
/// <remarks>
/// Sides are kept in the order of their world ids, so a pair read in either order (two shapes of
/// one collider may meet the other collider in opposite orders) finds the same side's state.
/// </remarks>
internal sealed class PairTable
{
    private readonly Dictionary<PairKey, PairState> pairs = new();
    private readonly List<PairKey> ended = new();
    // How many pairs were marked in step seenStamp: when it is every pair, none ended and the
    // table need not be walked, which is the common step of a pile at rest.
    private int seenStamp = int.MinValue;
    private int seenCount;

    public int Count => pairs.Count;

    /// <summary>How many pairs the table holds before it must grow.</summary>
    public int Capacity => pairs.Capacity;

    /// <summary>Makes room for <paramref name="more"/> pairs beyond those now; the table never gives room back.</summary>
    public void Reserve(int more)
    {
        pairs.EnsureCapacity(pairs.Count + more);
        ended.EnsureCapacity(pairs.Count + more);
    }

    /// <summary>
    /// Marks the pair seen in step <paramref name="stamp"/>, with its sides already read, who listens to
    /// each now, and <paramref name="key"/> made from their world ids by <see cref="PairKey.Of"/>. Gives
    /// whether each side listened when the pair was last seen (false for a pair not seen in the last
    /// step); false when the pair was already seen in this step.
    /// </summary>
    public bool Touch(PairKey key, in PairSide a, bool aListens, in PairSide b, bool bListens, int stamp, out bool aListened, out bool bListened)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool existed);
        if (existed && state.Seen == stamp)
        {
            aListened = bListened = false;
            return false;
        }
        if (seenStamp != stamp)
        {
            seenStamp = stamp;
            seenCount = 0;
        }
        seenCount++;
        bool swapped = a.Collider.PhysicsId > b.Collider.PhysicsId;
        bool lowListened = existed && state.LowListens;
        bool highListened = existed && state.HighListens;
        aListened = swapped ? highListened : lowListened;
        bListened = swapped ? lowListened : highListened;

        state.Seen = stamp;
        // A pair's sides never change while its key stands (a collider gets a new world id when it
        // joins another body), so only a new pair writes them.
        if (!existed)
        {
            state.Low = swapped ? b : a;
            state.High = swapped ? a : b;
        }
        state.LowListens = swapped ? bListens : aListens;
        state.HighListens = swapped ? aListens : bListens;
        return true;
    }

    /// <summary>Removes the pairs not seen in step <paramref name="stamp"/>, handing each to <paramref name="onEnded"/>.</summary>
    public void EndUnseen<TSink>(int stamp, ref TSink onEnded) where TSink : struct, IPairSink
    {
        if (seenStamp == stamp && seenCount == pairs.Count) return;
        ended.Clear();
        foreach (var (key, state) in pairs)
            if (state.Seen != stamp) ended.Add(key);
        for (int i = 0; i < ended.Count; i++)
        {
            pairs.Remove(ended[i], out var state);
            onEnded.Ended(state.Low, state.LowListens, state.High, state.HighListens);
        }
        ended.Clear();
    }

    private struct PairState
    {
        public int Seen;
        public bool LowListens;
        public bool HighListens;
        public PairSide Low;
        public PairSide High;
    }
}

/// <summary>Receives ended pairs without a delegate, with whether each side listened when last seen.</summary>
internal interface IPairSink
{
    void Ended(in PairSide a, bool aListened, in PairSide b, bool bListened);
}
