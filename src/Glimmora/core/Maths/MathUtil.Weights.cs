using Engine;

namespace Corvanta.Core;

public sealed partial class MathUtil
{
    /// <summary>
    /// A weighted draw of a value in [<paramref name="min"/>, <paramref name="max"/>], the weight of value
    /// i being <c>probabilityTable[i]</c>. The draw d comes from <paramref name="random"/> in [0, sum + 1),
    /// so the draw d = sum falls past every running sum and yields <paramref name="min"/>.
    /// </summary>
    public static int randomWithProbabilityTable(EngineRandom random, int min, int max, int[] probabilityTable)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(probabilityTable);
        int count = Math.Max(0, max - min + 1);
        var sums = new int[count];
        int sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += probabilityTable[min + i];
            sums[i] = sum;
        }
        int d = random.Int(0, sum + 1);
        for (int i = 0; i < count; i++)
            if (d < sums[i]) return min + i;
        return min;
    }

    /// <summary>
    /// A weighted draw of an index of <paramref name="probabilityTable"/>, with d from
    /// <paramref name="random"/> in [0, sum + 1); the draw d = sum yields 0.
    /// </summary>
    public static int randomWithProbabilityTable(EngineRandom random, int[] probabilityTable)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(probabilityTable);
        var sums = RunningSums(probabilityTable, out int sum);
        return FirstBelow(sums, random.Int(0, sum + 1));
    }

    /// <summary>
    /// A weighted draw of an index of <paramref name="probabilityTable"/>, with d from the engine's range
    /// [0, sum + 2): the draws sum and sum + 1 yield 0, and an empty table yields 0.
    /// </summary>
    public static int randomWithProbabilityTable(int[] probabilityTable)
    {
        ArgumentNullException.ThrowIfNull(probabilityTable);
        var sums = RunningSums(probabilityTable, out int sum);
        return FirstBelow(sums, CoreEngine.Random.Int(0, sum + 2));
    }

    /// <summary>
    /// A weighted draw over float weights, with d from the engine's float range [0, sum + 1.0001]; a draw
    /// past every running sum yields 0.
    /// </summary>
    public static int randomFloatWithProbabilityTable(float[] probabilityTable)
    {
        ArgumentNullException.ThrowIfNull(probabilityTable);
        var sums = new float[probabilityTable.Length];
        float sum = 0f;
        for (int i = 0; i < probabilityTable.Length; i++)
        {
            sum += probabilityTable[i];
            sums[i] = sum;
        }
        float d = CoreEngine.Random.Float(0f, sum + 1f + 0.0001f);
        for (int i = 0; i < sums.Length; i++)
            if (d < sums[i]) return i;
        return 0;
    }

    /// <summary>
    /// A weighted draw where every draw lands on a weight: index i with probability
    /// weights[i] / sum, from one draw of the engine's range [0, sum). Negative weights count as 0; -1,
    /// without a draw, when no weight is positive. New callers use this in place of the table draws above.
    /// </summary>
    public static int RandomIndexByWeights(IReadOnlyList<int> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        long sum = 0;
        for (int i = 0; i < weights.Count; i++) sum += Math.Max(0, weights[i]);
        if (sum <= 0) return -1;
        if (sum > int.MaxValue) throw new ArgumentException("The weights add up to more than 2147483647.", nameof(weights));
        int d = CoreEngine.Random.Int(0, (int)sum);
        int running = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            running += Math.Max(0, weights[i]);
            if (d < running) return i;
        }
        return weights.Count - 1;
    }

    private static int[] RunningSums(int[] weights, out int sum)
    {
        var sums = new int[weights.Length];
        sum = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            sums[i] = sum;
        }
        return sums;
    }

    private static int FirstBelow(int[] sums, int d)
    {
        for (int i = 0; i < sums.Length; i++)
            if (d < sums[i]) return i;
        return 0;
    }
}
