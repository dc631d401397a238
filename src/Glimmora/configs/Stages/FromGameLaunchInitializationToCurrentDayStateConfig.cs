using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>Timings of the transition from launch to the current day (seconds).</summary>
public sealed class FromGameLaunchInitializationToCurrentDayStateConfig : OvBehaviour
{
    public float BlackScreenFadeOutDuration = 0.2f;

    /// <summary>Longest wait for the day's boxes to come to rest after they are first built.</summary>
    public float NewDayPresentBoxesFirstConstructingSleepingDeadline = 4f;

    public float OutdoorsCameraStartMovementMinDelay = 2f;
    public float OutdoorsCameraStartMovementDelayAfterSimpleLoad = 2f;
    public float SplashLogosFadeOutDelayAfterOutdoorsCameraStartMoving = 2f;
    public float SplashLogosFadeOutDurationAfterOutdoorsCameraStartMoving = 2f;
    public float FromOutdoorsToPresentsCameraTransactionDuration = 2f;

    /// <summary>Developer switch speeding the flight up; cleared by <see cref="Init"/>.</summary>
    public bool IsSpeedUpAnimation_DEV;

    /// <summary>Clears the developer switch.</summary>
    public override void Init()
    {
        base.Init();
        IsSpeedUpAnimation_DEV = false;
    }
}
