using Corvanta.Core;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// How the launch adopts a graphics quality tier, from the device table or from the benchmark: the
/// tier becomes the selector's benchmark tier and, unless the device is hot or saving power, the
/// result is saved so later launches skip the choice.
/// </summary>
public static class QualityTierAdoption
{
    /// <summary>
    /// Rounds a measured mean frame rate to the nearest integer, halves to even, so a rate just at a
    /// tier's bound does not tip upwards more often than down.
    /// </summary>
    public static int RoundFps(float fps) => float.IsFinite(fps) ? (int)MathF.Round(fps, MidpointRounding.ToEven) : 0;

    /// <summary>
    /// The highest tier whose minimum benchmark frame rate is at most <paramref name="benchmarkedFps"/>;
    /// the lowest tier when none qualifies; none for an empty list. Tiers run from lowest to highest.
    /// </summary>
    public static MainQualityConfig? PickTier(IReadOnlyList<MainQualityConfig> tiers, int benchmarkedFps)
    {
        ArgumentNullException.ThrowIfNull(tiers);
        for (int i = tiers.Count - 1; i >= 0; i--)
            if (tiers[i].MinAllowedFPSInBenchmark <= benchmarkedFps) return tiers[i];
        return tiers.Count > 0 ? tiers[0] : null;
    }

    /// <summary>
    /// Makes <paramref name="tier"/> the benchmark tier with <paramref name="benchmarkedFps"/> and automatic
    /// selection on, and saves the result unless the device's thermal state is unacceptable.
    /// </summary>
    public static void Adopt(GameplayController gameplay, MainQualityConfig? tier, int benchmarkedFps, bool isPredefined)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var selector = gameplay.DesiredQualitySelector;
        if (selector == null) return;
        selector.BenchmarkedFPS = benchmarkedFps;
        selector.BenchmarkDesiredQualityConfig = tier;
        selector.TryToUpdateThermalAnalyserDesiredQualityConfig();
        if (isPredefined) selector.IsBenchmarkDesiredQualityDeterminedByPredefine = true;
        selector.IsUseAutoQualitySelection = true;
        // A result taken while the device is hot is used for this run only, so the next launch decides again.
        if (selector.IsThermalStateUnacceptable || tier == null) return;
        var savable = gameplay.Configs?.Savable;
        if (savable == null) return;
        Save(savable.AppSettingsSavableConfig, tier, selector.BenchmarkedFPS, isPredefined);
        if (!savable.SaveAppSettingsConfigOnly())
            gameplay.Engine.Log.Error("GameFlow. The benchmark result could not be saved; the next launch chooses the tier again.");
        Singleton<EngineAnalyticsController>.Instance.ReportBenchmarkEventRecursive();
    }

    private static void Save(AppSettingsSavableConfig settings, MainQualityConfig tier, int benchmarkedFps, bool isPredefined)
    {
        settings.BenchmarkedFPS = benchmarkedFps;
        settings.IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine = isPredefined;
        settings.GraphicsBenchmarkDesiredQualityConfigId = tier.Id;
        settings.IsUseAutoQualitySelection = true;
        settings.IsGraphicsBenchmarkDesiredQualityDetermined = true;
    }
}
