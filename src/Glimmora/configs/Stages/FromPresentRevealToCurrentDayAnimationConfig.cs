using Engine;

namespace Glimmora.Configs;

/// <summary>The return from the reveal to the room: blur, camera, background and slide timings (seconds).</summary>
public sealed class FromPresentRevealToCurrentDayAnimationConfig
{
    public float BgBlurOutAnimDelay;
    public float BgBlurOutAnimDuration;
    public EaseKind BgBlurOutAnimEase;
    public float PresentCameraOutAnimDelay;
    public float PresentCameraOutAnimDuration;
    public EaseKind PresentCameraOutAnimEase;

    /// <summary>Camera flight back to the room (also used when the unwrapping is left).</summary>
    public float FromGameplayToPresentsCameraTransactionDuration;

    public float BgScaleAnimDelay;
    public float BgScaleAnimDuration;
    public EaseKind BgScaleAnimEase;

    /// <summary>Share of the background time after which the VIP lights fade out.</summary>
    public float VipStateLightsFadeOutPercentageDelay;

    public float BgFloorEnvironmentDisappearDelay;
    public float BgFloorEnvironmentDisappearDuration;
    public EaseKind BgFloorEnvironmentDisappearEase;
    public float PresentBoxSlideInAppearAnimDistance;
    public float PresentBoxSlideInAppearAnimDelay;
    public float PresentBoxSlideInAppearAnimDuration;
    public HermiteCurve? PresentBoxSlideInAppearAnimCurve;
    public float PresentSlideOutAnimDistance;
    public float PresentSlideOutAnimDelay;
    public float PresentSlideOutAnimDuration;
    public EaseKind PresentSlideOutAnimEase;

    /// <summary>Share at the end of the slide-out during which the present shrinks to nothing.</summary>
    public float PresentScaleDownAnimDurationLastPercent;

    public float PrevPresentBoxSlideOutAnimDistance;
    public float PrevPresentBoxSlideOutAnimDelay;
    public float PrevPresentBoxSlideOutAnimDuration;
    public EaseKind PrevPresentBoxSlideOutAnimEase;
    public float PrevPresentBoxSlideDownAnimLocalDistance;
    public EaseKind PrevPresentBoxSlideDownAnimEase;
    public float PrevPresentBoxSlideDownAnimDurationLastPercent;
    public float FillerSlideOutAnimDistanceRandFrom;
    public float FillerSlideOutAnimDistanceRandTo;
    public float FillerSlideOutAnimMaxAngleVelRandFrom;
    public float FillerSlideOutAnimMaxAngleVelRandTo;
    public EaseKind FillerSlideOutAnimAngleEase;
    public float FillerSlideOutAnimDelayFrom;
    public float FillerSlideOutAnimDelayTo;
    public float FillerSlideOutAnimDelayScaleRandFrom;
    public float FillerSlideOutAnimDelayScaleRandTo;
    public float FillerSlideOutAnimDurationFrom;
    public float FillerSlideOutAnimDurationTo;
    public float FillerSlideOutAnimDurationScaleRandFrom;
    public float FillerSlideOutAnimDurationScaleRandTo;

    /// <summary>Easings picked at random for the filler pieces blown off.</summary>
    public List<EaseKind> FillerSlideOutAnimEaseRands = new();

    public float FillerSlideOutScaleDownAnimDurationLastPercent;
}
