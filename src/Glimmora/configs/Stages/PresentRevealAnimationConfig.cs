using Corvanta.UI;
using Engine;
using Glimmora.UI;

namespace Glimmora.Configs;

/// <summary>
/// The reveal of the present: turns, camera moves, blur, title, confetti and button timings (seconds),
/// with a second member of several pairs used for a present without a filler stage, plus the shadow
/// distance of the reveal and three values the reveal state writes at run time.
/// </summary>
public sealed partial class PresentRevealAnimationConfig : OvBehaviour
{
    /// <summary>A distance below this counts as zero when the shadow scaler is worked out.</summary>
    public const float MinDistanceForShadowScaler = 1e-4f;

    public float PresentRotateAfterUnfillAngle;
    public float PresentRotateAfterUnfillRequiredDeltaAngle;
    [ContentBounds(0, ContentLimits.Repeats)] public int PresentRotateAfterUnfillExtraDeltaCycles;
    public float PresentRotateAfterUnfillDelay;
    public float PresentRotateNonUnfillDelay;
    public float PresentRotateAfterUnfillDuration;
    public EaseKind PresentRotateAfterUnfillEase;
    public float PresentRotateBeforeInterationAngle;
    public float PresentRotateBeforeInterationDuration;
    public EaseKind PresentRotateBeforeInterationEase;
    public float PresentRotateForInteractionDuration;
    public EaseKind PresentRotateForInteractionEase;
    public float PresentRotateAfterInteractionDuration;
    public EaseKind PresentRotateAfterInteractionEase;
    public float PresentRotateAfterRevealAngle;
    public float PresentRotateAfterRevealDuration;
    public EaseKind PresentRotateAfterRevealEase;
    public float HideFillerParticlesAboveSleepStartLineDelay;
    public float PresentCameraHorizontalFoVSpacingInViewport = 0.16f;
    public float PresentCameraVerticalFoVSpacingInViewport = 0.45f;
    public float PresentCameraInAnimDelay;
    public float PresentCameraNonUnfillInAnimDelay;
    public float PresentCameraInAnimDuration;
    public EaseKind PresentCameraInAnimEase;
    public float PresentCameraInteractivityOutAnimDelay;
    public float PresentCameraInteractivityOutAnimDuration;
    public EaseKind PresentCameraInteractivityOutAnimEase;
    public float BgBlurInAnimDelay;
    public float BgBlurInAnimDuration;
    public float BgBlurIterationsInAnimDuration;
    public EaseKind BgBlurInAnimEase;
    public float StopBgBlurRenderingDelay;
    public float StopBgBlurRenderingNonUnfillDelay;
    /// <summary>Title colours of a VIP present.</summary>
    public PresentRevealTitleColorTheme PresentRevealTitleVipPresentColorTheme = new();

    public float PresentTitleAppearDelay;
    public float PresentTitleNonUnfillAppearDelay;
    public float TopConfettiExplosionDelay;
    public float TopConfettiNonUnfillExplosionDelay;
    public float BottomConfettiExplosionDelay;
    public float BottomConfettiNonUnfillExplosionDelay;
    public float ButtonsMinFadeInDelay;
    public float ButtonsMinNonUnfillFadeInDelay;
    public float ButtonsMinFadeInAddAfterInteractivityDelay;
    public float StopUIBlurRenderingDelayFromMin;
    public float GemsStatsFadeInDelayFromMin;
    public float RewardedGemsBtnFadeInDelayFromMin;
    public float NextBtnFadeInDelayFromMin;
    public float PuzzleGameShowDelayFromMin;
    public float SingleNextBtnFadeInDelayFromMin;
    public float InteractivityHintFadeInDelayFromMin;
    public float InteractivityFillerStopRotationDelayFromMin;
    public float InteractivityFinishedConfettiExplosionDelay;
    public float InterstitialAdDelayFromMin;
    public float InterstitialAdZeroCollictiblesDelayFromMin;
    public float InterstitialAdZeroCollictiblesAfterInteractiveDelayFromMin;
    public float GemsCatchUIAnimationDuration;
    public float DelayAfterPresentFinalRotateToApplyNextState;
    public float SoundsNonUnfillDelayOffset;

    /// <summary>Shadow distance during the reveal.</summary>
    public float EngineQualitySettingsShadowDistance = 14f;

    /// <summary>Run-time value: the unfill tier's shadow distance, written by the reveal state.</summary>
    [WiredByScene] public float EngineQualitySettingsPreRevealShadowDistance { get; set; } = 5f;

    /// <summary>Run-time value written by the reveal state (see <see cref="SetShadowDistanceScaler"/>).</summary>
    [WiredByScene] public float EngineQualitySettingsShadowDistanceScaler { get; set; } = 1f;

    /// <summary>Developer switch that skips the save at the start of the reveal; cleared by <see cref="Init"/>.</summary>
    public bool IsIgnoreSavingGameOnRevealStart_DEV;

    /// <summary>Run-time value: the revealed present has no filler stage.</summary>
    [WiredByScene] public bool IsNonUnfill { get; set; }

    /// <summary>Clears the developer switch.</summary>
    public override void Init()
    {
        base.Init();
        IsIgnoreSavingGameOnRevealStart_DEV = false;
    }

    /// <summary>The reveal's shadow distance: the pre-reveal one for a present without a filler stage, else the reveal distance times the scaler.</summary>
    public float EngineQualitySettingsShadowDistanceScaled =>
        IsNonUnfill ? EngineQualitySettingsPreRevealShadowDistance : EngineQualitySettingsShadowDistance * EngineQualitySettingsShadowDistanceScaler;

    /// <summary>
    /// Sets the shadow scaler to (distance to the reveal position) / (distance to the present's current
    /// position). A current distance that is (nearly) zero or not a number would give no usable ratio,
    /// so the scaler is then 1.
    /// </summary>
    public void SetShadowDistanceScaler(float distanceToRevealPosition, float distanceToCurrentPosition)
    {
        float scaler = distanceToCurrentPosition >= MinDistanceForShadowScaler && float.IsFinite(distanceToCurrentPosition)
            ? distanceToRevealPosition / distanceToCurrentPosition
            : 1f;
        EngineQualitySettingsShadowDistanceScaler = float.IsFinite(scaler) ? scaler : 1f;
    }
}
