using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>
/// The tuning of the unwrapping stage: designer values for the whole stage, the per-box random factor
/// that sets the finger dragger's radius and speed, and the selected tier's unwrapping settings.
/// </summary>
public sealed partial class UnpackStageDynamicConfig : OvBehaviour
{
    /// <summary>Raised when the tier's settings or the per-box random factor change.</summary>
    public event Action? OnConfigValuesChanged_Event;

    /// <summary>The sub-configs accepted by <see cref="SelectQualityConfig"/>.</summary>
    [WiredByScene] public List<UnpackStageQualityConfig> QualityConfigs = new();

    /// <summary>The tier's unwrapping settings in force.</summary>
    [WiredByScene] public UnpackStageQualityConfig? SelectedQualityConfig;

    /// <summary>The current box's random factor in 0..1.</summary>
    public float LinearRandomFactor;

    public float DraggerRadiusRandFromRandOften = 0.15f;
    public float DraggerRadiusRandFromRandLessOften = 0.3f;
    public float DraggerRadiusRandToRandOften = 0.3f;
    public float DraggerRadiusRandToRandLessOften = 0.15f;

    /// <summary>Start of the dragger's radius range in force.</summary>
    [WiredByScene] public float DraggerRadiusRandFrom { get; set; }

    /// <summary>End of the dragger's radius range in force.</summary>
    [WiredByScene] public float DraggerRadiusRandTo { get; set; }

    public float DraggerMaxVelRandFrom = 7f;
    public float DraggerMaxVelRandTo = 2f;
    public float BoxRotatorMinAngleVel = 12f;
    public float BoxRotatorMaxAngleVel = 22f;
    public float BoxRotatorAngleVelRandTo = 22f;
    public float BoxRotatorStartRotationDuration;
    public EaseKind BoxRotatorStartRotationEase;
    public float BoxRotatorStopRotationDuration;
    public float BoxRotatorNonUnfillStopRotationDuration;
    public float BoxRotatorStopRotationDurationToCancelUnpackState;
    public float RustlingsMovesMinVolumeOnTouch = 0.03f;
    public float RustlingsMovesMaxVolume = 0.25f;
    public float RustlingsMovesVolumeUpStep = 4f;
    public float RustlingsMovesVolumeDownStep = 1.5f;
    public float DraggerMaxDeltaViewportMag = 0.02f;
    public float RustlingsTearsMaxVolume = 0.55f;
    public float RustlingsTearsVolumeUpStep = 6f;
    public float RustlingsTearsVolumeDownStep = 1.8f;
    public float RustlingsFallDownsMaxVolume = 0.55f;
    public float RustlingsFallDownsVolumeUpStep = 6f;
    public float RustlingsFallDownsVolumeDownStep = 1.8f;
    public float RustlingsFallDownsMaxDeltaPercent;
    public float TearsOnTearsVolumeUpStep = 12f;
    public float TearsOnTearsVolumeDownStep = 3f;
    public float CrystalBellsOnTearsVolumeUpStep = 12f;
    public float CrystalBellsOnTearsVolumeDownStep = 3f;
    public float WrapSoundStereoPanViewportWidh = 1f;
    public float WrapSoundMaxStereoPan = 1f;
    public float WrapFormInitializationDuration;
    public float SoftenedUnwrappedPercentStartOffsetFromTotal;
    public float SoftenedUnwrappedPercentForHelperSkipOption = 0.94f;
    public float HelperSkipOptionDelay = 7f;
    public float IndependentSkipOptionDelay = 50f;
    public float WrapColliderForFillerParticlesThickness = 0.35f;
    public float WrapColliderForFillerParticlesQuality = 1f;
    [ContentBounds(0, ContentLimits.PulseMilliseconds)] public int WrapTornAndroidVibrationDurationMilis = 1;
    public float RotateAfterUnwrapDeltaAngle;
    public float RotateAfterUnwrapDuration;
    public EaseKind RotateAfterUnwrapEase;
    public float RotateAfterUnwrapSpecular;
    public float RotateAfterUnwrapRimSize = 1.5f;
    public float RotateAfterUnwrapScale;
    public float RotateAfterUnwrapSpecularInDuration;
    public EaseKind RotateAfterUnwrapSpecularInEase;
    public float RotateAfterUnwrapSpecularOutDuration;
    public EaseKind RotateAfterUnwrapSpecularOutEase;
    public float RotateAfterUnwrapConfettiDelay;
    public float MainCameraMinWidthSpacingFromTargetInViewport;
    public float MainCameraMinHeightSpacingFromTargetInViewport;
    public Vector2 MainCameraLocalOffsetFromTarget;
    public Vector3 PhysicsGravity = new(0f, -9.81f, 0f);
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 0.02f;

    /// <summary>Developer switch: the stage ends at once; off in normal play.</summary>
    public bool IsSkipStage_DEV;

    public bool IsUseForcedLinearRandomFactor_DEV;
    public float ForcedLinearRandomFactor_DEV;
    public bool IsUseForcedDraggerRadiusRareCondition_DEV;
    public bool ForcedDraggerRadiusRareCondition_DEV;

    /// <summary>Clears the selection and the stage-skip and forced-factor switches, then draws a first random factor.</summary>
    public override void Init()
    {
        base.Init();
        SelectedQualityConfig = null;
        IsSkipStage_DEV = false;
        IsUseForcedLinearRandomFactor_DEV = false;
        GenerateNewLinearRandomFactor();
    }

    /// <summary>
    /// Selects the tier's unwrapping settings and raises <see cref="OnConfigValuesChanged_Event"/>. A
    /// missing config, or one not in <see cref="QualityConfigs"/> unless the check is skipped, is
    /// refused with a logged error and the previous selection stays.
    /// </summary>
    public void SelectQualityConfig(UnpackStageQualityConfig? config, bool isSkipContainsInListCheck)
    {
        if (!QualityConfigSelection.CanSelect(config, QualityConfigs, isSkipContainsInListCheck, Engine.Log, "UnpackStageDynamicConfig")) return;
        SelectedQualityConfig = config;
        OnSelectedConfigChanged_Handler();
    }

    /// <summary>Draws a uniform factor in [0, 1] and the rare radius case (one chance in four) and applies both.</summary>
    public void GenerateNewLinearRandomFactor()
    {
        float factor = Engine.Random.Value01();
        bool isRare = Engine.Random.Int(0, 4) == 0;
        SetForcedLinearRandomFactor(factor, isRare);
    }

    /// <summary>
    /// Sets the random factor and the radius case, unless the developer switches force them (the given
    /// values are then remembered in the forced fields), and raises the change event.
    /// </summary>
    public void SetForcedLinearRandomFactor(float linearRandomFactor, bool isDraggerRadiusRareCondition)
    {
        if (IsUseForcedLinearRandomFactor_DEV)
        {
            LinearRandomFactor = ForcedLinearRandomFactor_DEV;
        }
        else
        {
            LinearRandomFactor = linearRandomFactor;
            ForcedLinearRandomFactor_DEV = linearRandomFactor;
        }

        bool isRare;
        if (IsUseForcedDraggerRadiusRareCondition_DEV)
        {
            isRare = ForcedDraggerRadiusRareCondition_DEV;
        }
        else
        {
            isRare = isDraggerRadiusRareCondition;
            ForcedDraggerRadiusRareCondition_DEV = isDraggerRadiusRareCondition;
        }
        UpdateDraggerRadiusRands(isRare);
        OnLinearRandomFactorChanged_Handler();
    }

    /// <summary>Puts the radius range of the rare or the common case in force, without an event.</summary>
    public void UpdateDraggerRadiusRands(bool isRareCondition)
    {
        DraggerRadiusRandFrom = isRareCondition ? DraggerRadiusRandFromRandLessOften : DraggerRadiusRandFromRandOften;
        DraggerRadiusRandTo = isRareCondition ? DraggerRadiusRandToRandLessOften : DraggerRadiusRandToRandOften;
    }

    /// <summary>The finger dragger's radius for the current factor.</summary>
    public float DraggerRadius => DraggerRadiusRandFrom + (DraggerRadiusRandTo - DraggerRadiusRandFrom) * Math.Clamp(LinearRandomFactor, 0f, 1f);

    /// <summary>The finger dragger's maximum speed for the current factor.</summary>
    public float DraggerMaxVel => DraggerMaxVelRandFrom + (DraggerMaxVelRandTo - DraggerMaxVelRandFrom) * Math.Clamp(LinearRandomFactor, 0f, 1f);

    /// <summary>For the developer settings: the stage-skip switch.</summary>
    public bool IsSkipStage_UiDevSettingsProp
    {
        get => IsSkipStage_DEV;
        set => IsSkipStage_DEV = value;
    }

    public void OnSelectedConfigChanged_Handler() => OnConfigValuesChanged_Event?.Invoke();

    public void OnLinearRandomFactorChanged_Handler() => OnConfigValuesChanged_Event?.Invoke();
}
