using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The pairs of colliders touching (or overlapping) in the last step, keyed by their world ids. Each
/// step marks the pairs it sees; those it did not see have ended.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, PairState> pairs = new(PairKey.Comparer);
    private readonly List<long> ended = new();

    public int Count => pairs.Count;

    /// <summary>Marks the pair seen in step <paramref name="stamp"/>; false when it was already seen in this step.</summary>
    public bool Touch(Collider a, Collider b, int stamp, out bool isNew) =>
        Touch(PairKey.Of(a.PhysicsId, b.PhysicsId), new PairSide(a), new PairSide(b), stamp, out isNew);

    /// <summary>
    /// Marks the pair seen, with its sides already read and <paramref name="key"/> made from their
    /// world ids by <see cref="PairKey.Of"/>; false when it was already seen in this step.
    /// </summary>
    public bool Touch(long key, in PairSide a, in PairSide b, int stamp, out bool isNew)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool existed);
        isNew = !existed;
        if (existed && state.Seen == stamp) return false;
        state.Seen = stamp;
        state.A = a;
        state.B = b;
        return true;
    }

    /// <summary>Removes the pairs not seen in step <paramref name="stamp"/>, handing each to <paramref name="onEnded"/>.</summary>
    public void EndUnseen<TSink>(int stamp, ref TSink onEnded) where TSink : struct, IPairSink
    {
        ended.Clear();
        foreach (var (key, state) in pairs)
            if (state.Seen != stamp) ended.Add(key);
        for (int i = 0; i < ended.Count; i++)
        {
            var state = pairs[ended[i]];
            pairs.Remove(ended[i]);
            onEnded.Ended(state.A, state.B);
        }
        ended.Clear();
    }

    private struct PairState
    {
        public int Seen;
        public PairSide A;
        public PairSide B;
    }
}

/// <summary>Receives ended pairs without a delegate.</summary>
internal interface IPairSink
{
    void Ended(in PairSide a, in PairSide b);
}
