/*
 * Holds the delays, durations and easings of one transition as plain public fields, with no logic
 * of its own; fields without an initialiser start at zero, so only the camera flight takes time
 * until the others are set.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>Timings of the step from the room into the unwrapping stage (seconds).</summary>
public sealed class FromCurrentDayToUnpackStateConfig : OvBehaviour
{
    public float MainOperationsStartDelay;
    public float InterstitialAdDelay;
    public float MainOperationsStartDelayAfterLateInterstitialAd;
    public float CameraTransactionDuration = 1.5f;
    public float BgScaleAnimDelay;
    public float BgScaleAnimDuration;
    public EaseKind BgScaleAnimEase;
    public float BgFloorEnvironmentAppearDelay;
    public float BgFloorEnvironmentAppearDuration;
    public EaseKind BgFloorEnvironmentAppearEase;
    public float PresentBoxSelectJBellsShotSoundDelay;
    public float ToUnpackJBellsAchordSoundDelay;
}
