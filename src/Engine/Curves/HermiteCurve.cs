namespace Engine;

/// <summary>
/// A curve through keys joined by cubic Hermite segments, each shaped by the out tangent of its left
/// key and the in tangent of its right key. Before the first key and after the last it holds their
/// values. Serialises to JSON as <c>{"Keys":[{"Time":..,"Value":..,"InTangent":..,"OutTangent":..}]}</c>.
/// </summary>
public sealed class HermiteCurve
{
    private readonly CurveKey[] keys;

    /// <summary>Builds a curve from keys in any order; keys are sorted by time.</summary>
    /// <exception cref="ArgumentException">A key's time or value is not finite.</exception>
    [System.Text.Json.Serialization.JsonConstructor]
    public HermiteCurve(IReadOnlyList<CurveKey>? keys)
    {
        var list = keys == null ? new List<CurveKey>() : new List<CurveKey>(keys);
        for (int i = 0; i < list.Count; i++)
        {
            if (!float.IsFinite(list[i].Time) || !float.IsFinite(list[i].Value))
                throw new ArgumentException($"Curve key {i} has a time or value that is not a finite number.", nameof(keys));
        }
        // A stable sort keeps keys that share a time in the order given, so a jump stays a jump.
        var sorted = list.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        this.keys = sorted;
    }

    /// <summary>Builds a curve from keys in any order.</summary>
    public HermiteCurve(params CurveKey[] keys) : this((IReadOnlyList<CurveKey>)keys) { }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the first key (0 without keys).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (0, <paramref name="from"/>) to (1, <paramref name="to"/>).</summary>
    public static HermiteCurve Linear(float from = 0f, float to = 1f) =>
        new(new CurveKey(0f, from, to - from, to - from), new CurveKey(1f, to, to - from, to - from));

    /// <summary>An S-shaped curve from (0, <paramref name="from"/>) to (1, <paramref name="to"/>) with flat ends.</summary>
    public static HermiteCurve EaseInOut(float from = 0f, float to = 1f) =>
        new(new CurveKey(0f, from), new CurveKey(1f, to));

    /// <summary>The value at <paramref name="time"/>; 0 without keys, the end values outside the keys.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The last key at or before the time; keys[hi] is then the first one after it.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(keys[lo], keys[hi], time);
    }

    private static float Segment(in CurveKey a, in CurveKey b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
