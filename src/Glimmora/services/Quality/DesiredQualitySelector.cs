using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Services;

/// <summary>
/// Chooses the wanted quality tier: with automatic selection on, the thermal tier while the device is
/// hot or saving power, else the benchmark tier; with it off, the player's manual tier. It only
/// decides; the flow applies the tier at safe moments.
/// </summary>
public sealed partial class DesiredQualitySelector : OvBehaviour
{
    /// <summary>Seconds of real time between two thermal readings.</summary>
    public const float ThermalStateReadingInterval = 45f;

    /// <summary>Raised on request (<see cref="NotifyOnDesiredQualityConfigChanged"/>) after the wanted tier may have changed.</summary>
    public event Action? OnDesiredQualityConfigChanged_Event;

    public MainDynamicConfig? DynamicConfig;
    public MainQualityConfig? ManualDesiredQualityConfig;
    public bool IsUseAutoQualitySelection;

    private MainQualityConfig? _benchmarkDesiredQualityConfig;

    /// <summary>The benchmark's frame rate, written by the flow.</summary>
    public int BenchmarkedFPS;

    /// <summary>Written by the flow when the device table decided the benchmark tier.</summary>
    public bool IsBenchmarkDesiredQualityDeterminedByPredefine;

    /// <summary>Counter shown by the developer statistics.</summary>
    public int CompletedUnfillStages_DEV;

    /// <summary>Frame rate of each unfill stage, appended by the flow.</summary>
    public List<int> FPSListFromUnfillStages = new();

    /// <summary>The same, only for stages played at the benchmark tier.</summary>
    public List<int> FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality = new();

    /// <summary>Safe moments needed before a further step down.</summary>
    public int ThermalAnalyserQualityConfigChangeRequiredAttempts = 4;

    /// <summary>The device is hot or saving power (recomputed by each thermal reading).</summary>
    public bool IsThermalStateUnacceptable;

    public int _updateThermalAnalyserDesiredQualityConfigAttempts;
    public MainQualityConfig? ThermalAnalyserDesiredQualityConfig;

    /// <summary>How many steps the thermal tier is below the benchmark tier.</summary>
    public int ThermalAnalyserDesiredQualityFromBenchmarkedDeepness;

    /// <summary>The lowest thermal state counted as unacceptable.</summary>
    public ThermalState MinUnacceptableThermalState = ThermalState.Serious;

    /// <summary>The last readings.</summary>
    public ThermalState ThermalStateReading;
    public bool IsPowerSaveModeReading;

    private DelayedCall? _getThermalStateDCall;
    private Action? thermalReadingDue;
    private bool isListening;

    /// <summary>
    /// Stores the tier list, the manual tier, the automatic flag and the benchmark tier, and resets
    /// the thermal tier to the benchmark tier. A missing manual tier (a saved id that matches no tier)
    /// becomes the highest tier, with a warning, so the player's choice always names a tier. A missing
    /// benchmark tier stays missing: the automatic choice then falls back to the manual tier.
    /// </summary>
    public void Init(MainDynamicConfig dynamicConfig, MainQualityConfig? manualDesiredQualityConfig, bool isUseAutoQualitySelection,
        MainQualityConfig? benchmarkDesiredQualityConfig)
    {
        ArgumentNullException.ThrowIfNull(dynamicConfig);
        base.Init();
        DynamicConfig = dynamicConfig;
        ManualDesiredQualityConfig = manualDesiredQualityConfig ?? HighestTierInstead();
        IsUseAutoQualitySelection = isUseAutoQualitySelection;
        _benchmarkDesiredQualityConfig = benchmarkDesiredQualityConfig;
        UpdateThermalAnalyserDesiredQualityConfig(true);
    }

    private MainQualityConfig? HighestTierInstead()
    {
        var highest = DynamicConfig?.HighestQualityConfig;
        if (highest != null)
            Engine.Log.Warning("DesiredQualitySelector. The manual quality tier matches no tier; the highest tier '" + highest.Id + "' is used.");
        return highest;
    }

    /// <summary>Re-runs the thermal tier's reset to the benchmark tier.</summary>
    public void OnBenchmarkDesiredQualityConfigChanged() => UpdateThermalAnalyserDesiredQualityConfig(true);

    /// <summary>Raises <see cref="OnDesiredQualityConfigChanged_Event"/>.</summary>
    public void NotifyOnDesiredQualityConfigChanged() => OnDesiredQualityConfigChanged_Event?.Invoke();

    /// <summary>
    /// Counts one safe moment and moves the thermal tier when it stands at the benchmark tier, when
    /// the device is fine again, or after <see cref="ThermalAnalyserQualityConfigChangeRequiredAttempts"/>
    /// moments since the last change: a hot device drops one tier at once and each further tier later.
    /// </summary>
    public void TryToUpdateThermalAnalyserDesiredQualityConfig()
    {
        _updateThermalAnalyserDesiredQualityConfigAttempts++;
        if (ThermalAnalyserDesiredQualityFromBenchmarkedDeepness == 0 || !IsThermalStateUnacceptable
            || _updateThermalAnalyserDesiredQualityConfigAttempts >= ThermalAnalyserQualityConfigChangeRequiredAttempts)
            UpdateThermalAnalyserDesiredQualityConfig(false);
    }

    /// <summary>The benchmark tier; setting it also resets the thermal tier to it.</summary>
    public MainQualityConfig? BenchmarkDesiredQualityConfig
    {
        get => _benchmarkDesiredQualityConfig;
        set
        {
            _benchmarkDesiredQualityConfig = value;
            UpdateThermalAnalyserDesiredQualityConfig(true);
        }
    }

    /// <summary>The automatic tier when automatic selection is on and one exists, else the manual tier (which may be none).</summary>
    public MainQualityConfig? DesiredQualityConfig =>
        IsUseAutoQualitySelection && AutoDesiredQualityConfig != null ? AutoDesiredQualityConfig : ManualDesiredQualityConfig;

    /// <summary>The thermal tier while the state is unacceptable and it exists, else the benchmark tier.</summary>
    public MainQualityConfig? AutoDesiredQualityConfig =>
        IsThermalStateUnacceptable && ThermalAnalyserDesiredQualityConfig != null ? ThermalAnalyserDesiredQualityConfig : _benchmarkDesiredQualityConfig;

    /// <summary>
    /// Moves the thermal tier: back to the benchmark tier when forced or when the state is acceptable;
    /// otherwise one tier lower, as long as the benchmark tier allows that depth and a lower tier exists.
    /// </summary>
    public void UpdateThermalAnalyserDesiredQualityConfig(bool isSetToBenchmarkedForced)
    {
        var candidate = ThermalAnalyserDesiredQualityConfig;
        if (isSetToBenchmarkedForced || !IsThermalStateUnacceptable)
        {
            ThermalAnalyserDesiredQualityFromBenchmarkedDeepness = 0;
            candidate = _benchmarkDesiredQualityConfig;
        }
        else if (_benchmarkDesiredQualityConfig != null && DynamicConfig != null)
        {
            int index = DynamicConfig.QualityConfigs.IndexOf(_benchmarkDesiredQualityConfig);
            int depth = ThermalAnalyserDesiredQualityFromBenchmarkedDeepness + 1;
            if (depth <= _benchmarkDesiredQualityConfig.ThermalAnalyserAllowedQualityChangeDeepness && index >= depth)
            {
                ThermalAnalyserDesiredQualityFromBenchmarkedDeepness = depth;
                candidate = DynamicConfig.QualityConfigs[index - depth];
            }
        }
        if (candidate != null && candidate != ThermalAnalyserDesiredQualityConfig)
        {
            ThermalAnalyserDesiredQualityConfig = candidate;
            _updateThermalAnalyserDesiredQualityConfigAttempts = 0;
        }
    }
}
