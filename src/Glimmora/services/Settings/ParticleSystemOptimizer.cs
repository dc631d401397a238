using Engine;
using Glimmora.Configs;

namespace Glimmora.Services;

/// <summary>
/// Scales a particle effect down while the selected quality tier uses the minimal performance
/// set-up: the particle cap, the emission rates, the burst counts and the shadow casting, each when
/// its flag is set. Values are always computed from the recorded designed ones, so applying twice
/// never compounds and a normal tier restores the designed effect. It follows tier changes.
/// </summary>
public sealed class ParticleSystemOptimizer : Component
{
    /// <summary>The effect; found on the same object when not set.</summary>
    public ParticleSystem? ParticleSystem;

    /// <summary>When to record the designed values, apply the optimisations and start following tier changes.</summary>
    public bool IsCacheDefaultValuesInAwake, IsCacheDefaultValuesInStart, IsApplyOptimizationsInAwake, IsApplyOptimizationsInStart,
        IsSubscribeToConfigInAwake, IsSubscribeToConfigInStart;

    /// <summary>Scale the particle cap by <see cref="MaxParticlesScale"/>.</summary>
    public bool IsDecreaseMaxParticles;

    /// <summary>The share of the cap kept.</summary>
    public float MaxParticlesScale = 0.33f;

    /// <summary>Scale the emission rate over time by <see cref="RateOverTimeValuesScale"/>.</summary>
    public bool IsDecreaseRateOverTimeValues;

    /// <summary>The share of the rate over time kept.</summary>
    public float RateOverTimeValuesScale = 0.33f;

    /// <summary>Scale the emission rate over distance by <see cref="RateOverDistanceValuesScale"/>.</summary>
    public bool IsDecreaseRateOverDistanceValues;

    /// <summary>The share of the rate over distance kept.</summary>
    public float RateOverDistanceValuesScale = 0.33f;

    /// <summary>Scale the burst counts by <see cref="ValueBurstsScale"/>.</summary>
    public bool IsDecreaseValueBursts;

    /// <summary>The share of each burst's counts kept.</summary>
    public float ValueBurstsScale = 0.33f;

    /// <summary>Replace the renderer's shadow casting under the minimal set-up.</summary>
    public bool IsOverrideShadowCastingMode;

    /// <summary>The shadow casting under the minimal set-up.</summary>
    public ShadowCastingMode ShadowCastingModeOverride = ShadowCastingMode.Off;

    /// <summary>The tier list; the application's when not set.</summary>
    public MainDynamicConfig? DynamicConfigOverride;

    private int _defaultMaxParticles;
    private ParticleValue _defaultRateOverTime;
    private ParticleValue _defaultRateOverDistance;
    private ParticleBurst[] _defaultBursts = [];
    private ShadowCastingMode _defaultShadowCastingMode;
    private bool isSubscribed;
    private MainDynamicConfig? subscribedTo;
    private Action? applyHandler;

    /// <summary>The application's tier list, or none when the static configs are missing.</summary>
    public MainDynamicConfig? MainDynamicConfig => DynamicConfigOverride ?? AppController.Instance?.Configs.Static?.MainDynamicConfig;

    private string GoName => SceneObject.Name;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        ParticleSystem ??= SceneObject.Get<ParticleSystem>();
        if (MainDynamicConfig == null)
        {
            Engine.Log.Warning("ParticleSystemOptimizer.Awake: MainDynamicConfig == null.");
            Enabled = false;
            return;
        }
        RunSteps(IsCacheDefaultValuesInAwake, IsApplyOptimizationsInAwake, IsSubscribeToConfigInAwake, "Awake");
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => RunSteps(IsCacheDefaultValuesInStart, IsApplyOptimizationsInStart, IsSubscribeToConfigInStart, "Start");

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (isSubscribed && subscribedTo != null) subscribedTo.OnConfigValuesChanged_Event -= applyHandler;
        isSubscribed = false;
    }

    private void RunSteps(bool cache, bool apply, bool subscribe, string step)
    {
        if (cache) CacheDefaultValues();
        if (apply) ApplyOptimizations();
        if (!subscribe) return;
        if (MainDynamicConfig?.SelectedQualityConfig == null)
            Engine.Log.Warning("ParticleSystemOptimizer." + step + ": MainDynamicConfig.SelectedQualityConfig == null. Go: " + GoName);
        // Following starts even before a tier is selected, so an effect made early still takes the
        // first tier when it is selected.
        Subscribe();
    }

    private void Subscribe()
    {
        var config = MainDynamicConfig;
        if (isSubscribed || config == null) return;
        applyHandler ??= ApplyOptimizations;
        config.OnConfigValuesChanged_Event += applyHandler;
        subscribedTo = config;
        isSubscribed = true;
    }

    /// <summary>Records the designed cap, rates, bursts and shadow casting, each when its flag is set.</summary>
    public void CacheDefaultValues()
    {
        var system = ParticleSystem;
        if (system == null)
        {
            Engine.Log.Warning("ParticleSystemOptimizer.CacheDefaultValues: ParticleSystem == null. Go: " + GoName);
            return;
        }
        if (IsDecreaseMaxParticles) _defaultMaxParticles = system.Main.Capacity;
        if (IsDecreaseRateOverTimeValues) _defaultRateOverTime = system.Emission.RateOverTime;
        if (IsDecreaseRateOverDistanceValues) _defaultRateOverDistance = system.Emission.RateOverDistance;
        if (IsDecreaseValueBursts && system.Emission.BurstCount > 0) _defaultBursts = system.Emission.Bursts.ToArray();
        if (IsOverrideShadowCastingMode && system.Renderer != null) _defaultShadowCastingMode = system.Renderer.ShadowCasting;
    }

    /// <summary>Sets the effect from the recorded values, scaled down while the selected tier uses the minimal set-up.</summary>
    public void ApplyOptimizations()
    {
        var system = ParticleSystem;
        if (system == null)
        {
            Engine.Log.Warning("ParticleSystemOptimizer.ApplyOptimizations: ParticleSystem == null. Go: " + GoName);
            return;
        }
        var config = MainDynamicConfig;
        if (config?.SelectedQualityConfig == null)
        {
            Engine.Log.Warning("ParticleSystemOptimizer.ApplyOptimizations: MainDynamicConfig.SelectedQualityConfig == null. Go: " + GoName);
            return;
        }
        bool m = config.IsUseMinimalPerformanceSetup;
        if (IsDecreaseMaxParticles) system.Main.Capacity = m ? (int)(_defaultMaxParticles * MaxParticlesScale) : _defaultMaxParticles;
        if (IsDecreaseRateOverTimeValues) system.Emission.RateOverTime = m ? _defaultRateOverTime.Scaled(RateOverTimeValuesScale) : _defaultRateOverTime;
        if (IsDecreaseRateOverDistanceValues) system.Emission.RateOverDistance = m ? _defaultRateOverDistance.Scaled(RateOverDistanceValuesScale) : _defaultRateOverDistance;
        if (IsDecreaseValueBursts && _defaultBursts.Length > 0) system.Emission.SetBursts(m ? ScaledBursts() : _defaultBursts);
        if (IsOverrideShadowCastingMode && system.Renderer != null) system.Renderer.ShadowCasting = m ? ShadowCastingModeOverride : _defaultShadowCastingMode;
    }

    /// <summary>Developer log: the recorded bursts' maximum counts.</summary>
    public void Log_DEV()
    {
        var counts = new string[_defaultBursts.Length];
        for (int i = 0; i < counts.Length; i++) counts[i] = _defaultBursts[i].MaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Engine.Log.Info(string.Join(", ", counts));
    }

    private ParticleBurst[] ScaledBursts()
    {
        var scaled = new ParticleBurst[_defaultBursts.Length];
        for (int i = 0; i < scaled.Length; i++)
        {
            scaled[i] = _defaultBursts[i];
            scaled[i].MinCount = (int)(_defaultBursts[i].MinCount * ValueBurstsScale);
            scaled[i].MaxCount = (int)(_defaultBursts[i].MaxCount * ValueBurstsScale);
        }
        return scaled;
    }
}
