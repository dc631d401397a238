using System.Globalization;
using System.Numerics;
using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>
/// The ordered graphics quality tiers (lowest first, the last the highest), the separate benchmark
/// tier and the tier in force. Selecting a tier also selects its settings in the unwrapping and
/// unfilling stage configs and announces the change; readers ask for the selected tier's values
/// through the properties.
/// </summary>
public sealed partial class MainDynamicConfig : OvBehaviour
{
    /// <summary>Raised after every selection.</summary>
    public event Action? OnConfigValuesChanged_Event;

    /// <summary>The tiers, lowest first; the last entry is the highest tier.</summary>
    public List<MainQualityConfig> QualityConfigs = new();

    /// <summary>The tier in force; null between <see cref="Init(UnpackStageDynamicConfig, UnfillStageDynamicConfig)"/> and the first selection.</summary>
    public MainQualityConfig? SelectedQualityConfig;

    /// <summary>The tier used while the benchmark runs; selectable although it is not in <see cref="QualityConfigs"/>.</summary>
    public MainQualityConfig? BenchmarkQualityConfig;

    private UnpackStageDynamicConfig? _unpackStageDynamicSubConfig;
    private UnfillStageDynamicConfig? _unfillStageDynamicSubConfig;

    /// <summary>Gravity of the room and general play (multiplied by <see cref="MainPivotScale"/> when applied).</summary>
    public Vector3 PhysicsGravity = new(0f, -9.81f, 0f);

    /// <summary>Physics step length in seconds.</summary>
    public float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame time the physics catches up with.</summary>
    public float MaximumDeltaTime = 0.02f;

    /// <summary>Screen density below which the resolution scaler stays off when the tier asks for that.</summary>
    [ContentBounds(0, ContentLimits.ScreenDpi)] public int SimpleResolutionScalerMinDPI = 300;

    public bool IsUseColorGradingInEditor;

    /// <summary>Main pivot scale outside the unfill stage.</summary>
    public float MainPivotScale = 1f;

    /// <summary>
    /// Remembers the two stage configs and clears the selection. A tier that lacks either stage
    /// sub-config could never be applied, so it is left out of the list (and a benchmark tier without
    /// them is dropped) with a logged error.
    /// </summary>
    public void Init(UnpackStageDynamicConfig unpackStageSubConfig, UnfillStageDynamicConfig unfillStageSubConfig)
    {
        base.Init();
        _unpackStageDynamicSubConfig = unpackStageSubConfig;
        _unfillStageDynamicSubConfig = unfillStageSubConfig;
        SelectedQualityConfig = null;
        for (int i = QualityConfigs.Count - 1; i >= 0; i--)
        {
            var tier = QualityConfigs[i];
            if (tier != null && HasBothSubConfigs(tier)) continue;
            Engine.Log.Error(string.Format(CultureInfo.InvariantCulture,
                "MainDynamicConfig. Tier {0} ('{1}') lacks its unpack or unfill sub-config and is left out.", i, tier?.Id ?? "null"));
            QualityConfigs.RemoveAt(i);
        }
        if (BenchmarkQualityConfig != null && !HasBothSubConfigs(BenchmarkQualityConfig))
        {
            Engine.Log.Error(string.Format(CultureInfo.InvariantCulture,
                "MainDynamicConfig. Benchmark tier '{0}' lacks its unpack or unfill sub-config and is left out.", BenchmarkQualityConfig.Id));
            BenchmarkQualityConfig = null;
        }
        if (QualityConfigs.Count == 0) Engine.Log.Error("MainDynamicConfig. No quality tier is left; no tier can be selected.");
    }

    private static bool HasBothSubConfigs(MainQualityConfig tier) => tier.UnpackStageSubConfig != null && tier.UnfillStageSubConfig != null;

    /// <summary>The highest tier, or null when there is none.</summary>
    public MainQualityConfig? HighestQualityConfig => QualityConfigs.Count > 0 ? QualityConfigs[^1] : null;

    /// <summary>The first tier whose <see cref="MainQualityConfig.Id"/> equals <paramref name="id"/> (ordinal); null when none has it.</summary>
    public MainQualityConfig? GetQualityConfig(string? id)
    {
        if (id == null) return null;
        for (int i = 0; i < QualityConfigs.Count; i++)
            if (string.Equals(QualityConfigs[i].Id, id, StringComparison.Ordinal)) return QualityConfigs[i];
        return null;
    }

    /// <summary>The first tier of kind <paramref name="type"/>; null when none has it.</summary>
    public MainQualityConfig? GetQualityConfig(MainQualityType type)
    {
        for (int i = 0; i < QualityConfigs.Count; i++)
            if (QualityConfigs[i].Type == type) return QualityConfigs[i];
        return null;
    }

    /// <summary>
    /// Selects <paramref name="config"/>: a missing tier, or one that is neither listed nor the
    /// benchmark tier, falls back to the highest tier with a logged error. Then hands the tier's
    /// sub-configs to the stage configs (the benchmark tier's skip their list checks), logs the
    /// selection and raises <see cref="OnConfigValuesChanged_Event"/>. Selecting the selected tier
    /// again runs every step again.
    /// </summary>
    public void SelectQualityConfig(MainQualityConfig? config)
    {
        if (config == null)
        {
            Engine.Log.Error("MainDynamicConfig. Config is null, using hightest.");
            config = HighestQualityConfig;
        }
        else if (!QualityConfigs.Contains(config) && config != BenchmarkQualityConfig)
        {
            Engine.Log.Error("MainDynamicConfig. Config not found, using hightest.");
            config = HighestQualityConfig;
        }
        if (config == null) return;

        SelectedQualityConfig = config;
        bool isBenchmark = config == BenchmarkQualityConfig;
        _unpackStageDynamicSubConfig?.SelectQualityConfig(config.UnpackStageSubConfig, isBenchmark);
        _unfillStageDynamicSubConfig?.SelectQualityConfig(config.UnfillStageSubConfig, isBenchmark);
        OnSelectedConfigChanged_Handler();
    }

    /// <summary>Logs the selected tier's id and raises <see cref="OnConfigValuesChanged_Event"/>.</summary>
    public void OnSelectedConfigChanged_Handler()
    {
        Engine.Log.Info("MainDynamicConfig. OnSelectedConfigChanged. Id: " + SelectedQualityConfig?.Id);
        OnConfigValuesChanged_Event?.Invoke();
    }
}
