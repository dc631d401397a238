using Glimmora.Configs;

namespace Glimmora.Gameplay.Flow.States.Unfill;

/// <summary>
/// The one-time step down of the benchmarked quality tier after the first unfill stages played at the
/// benchmark tier ran too slowly: the first N recorded frame rates are averaged, and below the minimum
/// the benchmark tier moves one place down the tier list.
/// </summary>
public static class UnfillFrameRateRule
{
    /// <summary>
    /// The number of stages to average: the designer's count, rounded to a whole number of at least one
    /// (a fractional or zero count would average a part of a stage, or divide by nothing).
    /// </summary>
    public static int StagesToAverage(float designerCount) =>
        float.IsFinite(designerCount) ? Math.Max(1, (int)MathF.Round(designerCount, MidpointRounding.ToEven)) : 1;

    /// <summary>The mean of the first <paramref name="n"/> values, or null while fewer are recorded.</summary>
    public static float? Average(IReadOnlyList<int> values, int n)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (n < 1 || values.Count < n) return null;
        float sum = 0f;
        for (int i = 0; i < n; i++) sum += values[i];
        return sum / n;
    }

    /// <summary>
    /// The tier one place below <paramref name="benchmarkTier"/> in <paramref name="main"/>'s list, or null
    /// when it is the lowest or not listed. The step is taken from the benchmark tier, not from the tier
    /// selected at the moment, which a thermal or manual choice may have moved.
    /// </summary>
    public static MainQualityConfig? LowerTier(MainDynamicConfig main, MainQualityConfig? benchmarkTier)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (benchmarkTier == null) return null;
        int index = main.QualityConfigs.IndexOf(benchmarkTier);
        return index - 1 >= 0 ? main.QualityConfigs[index - 1] : null;
    }
}
