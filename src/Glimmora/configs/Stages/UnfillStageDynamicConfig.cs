using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.UI;

namespace Glimmora.Configs;

/// <summary>
/// The tuning of the unfilling stage: designer values for the whole stage, the collectible economy
/// (gems, puzzle parts, chest keys), the frame-rate check and the selected tier's unfilling settings.
/// </summary>
public sealed partial class UnfillStageDynamicConfig : OvBehaviour
{
    /// <summary>Raised when a tier's unfill settings are selected.</summary>
    public event Action? OnConfigValuesChanged_Event;

    /// <summary>The sub-configs accepted by <see cref="SelectQualityConfig"/>.</summary>
    [WiredByScene] public List<UnfillStageQualityConfig> QualityConfigs = new();

    /// <summary>The tier's unfilling settings in force.</summary>
    [WiredByScene] public UnfillStageQualityConfig? SelectedQualityConfig;

    /// <summary>The preset the developer tools write.</summary>
    [WiredByScene] public FillerParticlesPreset? FillerParticlesPresetToEdit_DEV;

    /// <summary>The piece layouts the filler is built from; the big one for boxes that ask for big filler.</summary>
    public FillerParticlesPreset? FillerParticlesPresetToLoad;
    public FillerParticlesPreset? BigFillerParticlesPresetToLoad;

    public float FillerContainerOpeningDelay;
    public float ParticleMinVelocityForSleep;
    public float ParticleMinAngularVelocityForSleep;
    public float OnceTouchScaleDownProbability;
    public float OnceTouchScaleDownDurationRandFrom;
    public float OnceTouchScaleDownDurationRandTo;
    public float OnceTouchScaleDownScaleRandFrom;
    public float OnceTouchScaleDownScaleRandTo;
    public float OnceTouchScaleDownAndSleepProbability;
    public float OnceTouchScaleDownAndSleepDurationRandFrom;
    public float OnceTouchScaleDownAndSleepDurationRandTo;
    public float ParticleTurbulencePeriodRandFrom;
    public float ParticleTurbulencePeriodRandTo;
    public float ParticleTurbulenceForceRandFrom;
    public float ParticleTurbulenceForceRandTo;
    public float ParticleTurbulenceForceSmoothing;
    public float ParticleDynamicViewDrag;
    public float ParticleDynamicViewGravityVelocity;
    public float ParticleDynamicViewMinVelocity;
    public float ParticleDynamicViewMaxVelocity;
    public float GemsParticlesWithSmoothShineViewSwitchingPercent = 1f;
    public float GemsParticlesAsAllCollectiblesWithSmoothShineViewSwitchingPercent = 1f;
    public float ParticlesWithSmoothShineViewSwitchingPercent = 1f;
    public float NotSleepingParticlesPercentForDisablingDView = 0.6f;
    public float NotSleepingParticlesPercentForNotAllowingToAddVelocityToDView = 0.3f;
    public float TemporaryNoGravityDrag;
    public float TemporaryNoGravityAngularDrag;
    public float TemporaryNoGravityToGemsCatcherVelocityIncreasingSpeedScale = 1f;
    public bool IsSetConstantShineViewOpacityEveryFrame_DEV;
    public float ConstantShineViewOpacityForEveryFrame_DEV = 0.95f;
    public float OpenExplosionAnimationProb;
    public float OpenExplosionAnimationProbForBigFiller;
    public float OpenExplosionAnimationBigFillerIdentityCuttersScaleEdge;

    /// <summary>The number of gems of a box as a function of a 0..1 draw.</summary>
    [ContentBounds(0, ContentLimits.GemsPerBox)] public HermiteCurve? GemsSpawnCountRandCurve;

    [ContentBounds(1, ContentLimits.Clusters)] public int GemsSpawnCountGRandomClustersCount = 10;
    [ContentBounds(0, ContentLimits.GemsPerBox)] public int GemsAsAllCollectiblesSpawnTrigger = 999;
    [ContentBounds(0, ContentLimits.GemsPerBox)] public int GemsAsAllCollectiblesSpawnCount = 777;
    public bool IsUseConstantGemsSpawnCount_DEV;
    [ContentBounds(0, ContentLimits.GemsPerBox)] public int ConstantGemsSpawnCount_DEV = 50;

    /// <summary>A gem's scale relative to its template as a function of the number of collectibles in the box.</summary>
    public HermiteCurve? GemsScaleFromInitialScaleCurve;

    public float GemsScaleAsAllCollectibles = 1.05f;
    public bool IsUseConstantGemsScaleFromInitialScale_DEV;
    public float ConstantGemsScaleFromInitialScale_DEV = 1f;
    public float GemsForEffectsSortingRadiusScaleFromFillerCenterNoiseRandFrom = 0.5f;
    public float GemsForEffectsSortingRadiusScaleFromFillerCenterNoiseRandTo = 1f;
    public float GemsWithActiveEffectsPercentFromTotalParticles = 1f;

    /// <summary>The gem flight tuning, normal and in the all-gems case (components of the scene).</summary>
    public GemConfig? Gem;
    public GemConfig? GemAsAllCollectibles;

    [ContentBounds(1, ContentLimits.Clusters)] public int PuzzlePartsSpawnCountGRandomClustersCount = 10;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int PuzzlePartsSpawnCountRandFrom = 10;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int PuzzlePartsSpawnCountRandTo = 10;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int LastPuzzlePartsSpawnCountRandFrom = 10;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int LastPuzzlePartsSpawnCountRandTo = 10;
    [ContentBounds(1, ContentLimits.Clusters)] public int PuzzlePartsZeroSpawnCountGRandomClustersCount = 10;
    public float PuzzlePartsZeroSpawnCountProb = 0.2f;
    public bool IsUseConstantPuzzlePartsSpawnCount_DEV;
    [ContentBounds(0, ContentLimits.PuzzlePartsPerBox)] public int ConstantPuzzlePartsSpawnCount_DEV = 10;

    /// <summary>Meshes a puzzle-part piece picks from at random (made by the filler's code).</summary>
    [WiredByScene] public List<Mesh> PuzzlePartsMeshesRandList = new();

    /// <summary>Shared material of the puzzle-part pieces (made by the filler's code).</summary>
    [WiredByScene] public Material? PuzzlePartsParticlesSharedMat;

    public float ChestKeySpawnProb;
    [ContentBounds(1, ContentLimits.Clusters)] public int ChestKeyGRandomClustersCount = 10;
    public bool IsUseConstantChestsKeysSpawnCount_DEV;
    [ContentBounds(0, ContentLimits.ChestKeysPerBox)] public int ConstantChestsKeysSpawnCount_DEV = 3;
    public float FPSCounterStartDelay = 5f;
    public float FPSCounterDuration = 5f;
    [ContentBounds(0, ContentLimits.Repeats)] public float PresentsCountToTryDecreaseGraphicsBenchmarkQualityBySimpleHelper = 3f;
    [ContentBounds(0, ContentLimits.FramesPerSecond)] public int MinFPSForDecreaseGraphicsBenchmarkQualityBySimpleHelper = 54;
    public float ParticlesPercentToSetLightsToDefaultState = 0.7f;
    public Vector3 PhysicsGravity = new(0f, -9.81f, 0f);
    public float FixedDeltaTime = 0.08f;
    public float MaximumDeltaTime = 1f / 3f;
    public bool IsSkipStage_DEV;

    /// <summary>The chests game pop-up, the source of the chest contents for the developer simulation.</summary>
    [WiredByScene] public ChestsGamePopup? _chestsGamePopup_DEV;

    [ContentBounds(0, ContentLimits.SimulatedPresents)] public int SimulateGemsDistributionIterations_DEV;
    public bool IsSimulateRewarded2xGems_DEV;
    public bool IsSimulateRewardedChestsClick_DEV;
    public bool IsSimulateRewardedPuzzleClick_DEV;

    /// <summary>Clears the selection and the developer switches, then initialises both gem configs.</summary>
    public override void Init()
    {
        base.Init();
        SelectedQualityConfig = null;
        IsSetConstantShineViewOpacityEveryFrame_DEV = false;
        IsUseConstantGemsSpawnCount_DEV = false;
        IsUseConstantGemsScaleFromInitialScale_DEV = false;
        IsUseConstantPuzzlePartsSpawnCount_DEV = false;
        IsUseConstantChestsKeysSpawnCount_DEV = false;
        IsSkipStage_DEV = false;
        Gem?.Init();
        GemAsAllCollectibles?.Init();
    }

    /// <summary>
    /// Selects the tier's unfilling settings and raises <see cref="OnConfigValuesChanged_Event"/>. A
    /// missing config, or one not in <see cref="QualityConfigs"/> unless the check is skipped, is
    /// refused with a logged error and the previous selection stays.
    /// </summary>
    public void SelectQualityConfig(UnfillStageQualityConfig? config, bool isSkipContainsInListCheck)
    {
        if (!QualityConfigSelection.CanSelect(config, QualityConfigs, isSkipContainsInListCheck, Engine.Log, "UnfillStageDynamicConfig")) return;
        SelectedQualityConfig = config;
        OnSelectedConfigChanged_Handler();
    }

    /// <summary>For the developer settings: the stage-skip switch.</summary>
    public bool IsSkipStage_UiDevSettingsProp
    {
        get => IsSkipStage_DEV;
        set => IsSkipStage_DEV = value;
    }

    public void OnSelectedConfigChanged_Handler() => OnConfigValuesChanged_Event?.Invoke();
}
