using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The box's turntable: spins the box about its own up axis while the player tears the wrap, faster
/// as fewer wrap particles stay inside the wrap's speed-control sphere. A fade (0 still, 1 full
/// speed) starts and stops the spin; while it is 0 the turntable does nothing at all.
/// </summary>
public sealed class PresentBoxRotator : OvBehaviour
{
    private float angleVelFadeScale;
    private Tween? angleVelFadeScaleTween;

    /// <summary>Source of the angular speeds and the start and stop fades; taken when the rotator wakes.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; set; }

    /// <summary>The wrap whose speed-control share steers the speed.</summary>
    public BoxWrapPartController? Wrap { get; set; }

    /// <summary>The angular speed of the last physics step before the fade, in degrees per second.</summary>
    public float AngleVel { get; private set; }

    /// <summary>The fade of the spin: 0 stopped, 1 full speed.</summary>
    public float AngleVelFadeScale => angleVelFadeScale;

    /// <summary>Share of wrap particles in the sphere at and above which the box turns at its minimum speed.</summary>
    public float SpeedControlParticlesMaxPercentForMinBoxRotatorAngleVel = 0.08f;

    /// <summary>Share at and below which the box turns at its maximum speed.</summary>
    public float SpeedControlParticlesMinPercentForMaxBoxRotatorAngleVel = 0.02f;

    /// <summary>This step's target of the speed factor, 0..1.</summary>
    public float SpeedAcceleratorFromWrapSpeedControl { get; private set; }

    /// <summary>The smoothed speed factor.</summary>
    public float SpeedAcceleratorFromWrapSpeedControlLerped { get; private set; }

    /// <summary>Smoothing rate per second while the factor rises; with 0 the box never speeds up.</summary>
    public float SpeedAcceleratorFromWrapSpeedControlLerpUpStep;

    /// <summary>Smoothing rate per second while the factor falls.</summary>
    public float SpeedAcceleratorFromWrapSpeedControlLerpDownStep;

    /// <summary>Takes the unpack stage's tuning from the application root.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        UnpackStageConfig ??= AppController.Instance?.Configs.Static?.UnpackStage;
    }

    /// <summary>Stores the wrap that steers the speed.</summary>
    public void Init(BoxWrapPartController? wrap)
    {
        base.Init();
        Wrap = wrap;
    }

    /// <summary>Fades the spin in (animated, over the stage's start duration and ease) or switches it on at once.</summary>
    public void StartRotation(bool isAnimated)
    {
        KillFade();
        if (!isAnimated || UnpackStageConfig == null)
        {
            angleVelFadeScale = 1f;
            return;
        }
        angleVelFadeScaleTween = DriveFade(1f, UnpackStageConfig.BoxRotatorStartRotationDuration, UnpackStageConfig.BoxRotatorStartRotationEase);
    }

    /// <summary>Fades the spin out from where it stands over <paramref name="duration"/>, or stops it at once.</summary>
    public void StopRotation(bool isAnimated, float duration)
    {
        KillFade();
        if (!isAnimated)
        {
            angleVelFadeScale = 0f;
            return;
        }
        angleVelFadeScaleTween = DriveFade(0f, duration, EaseKind.OutQuad);
    }

    /// <summary>Development button: an animated start.</summary>
    public void StartRotationAnimated_DEV() => StartRotation(true);

    /// <summary>Development button: an animated stop over the stage's stop duration.</summary>
    public void StopRotationAnimated_DEV() => StopRotation(true, UnpackStageConfig?.BoxRotatorStopRotationDuration ?? 0f);

    /// <summary>Kills the running fade.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillFade();
    }

    /// <summary>The turntable step: steer the speed by the wrap, smooth it and turn the box.</summary>
    protected override void OnFixedStep()
    {
        if (!IsActive || !(angleVelFadeScale > 0f) || UnpackStageConfig == null) return;
        float dt = Engine.Time.Delta;
        float p = Wrap?.SpeedControlParticlesPercent ?? 0f;
        float hi = SpeedControlParticlesMaxPercentForMinBoxRotatorAngleVel;
        float lo = SpeedControlParticlesMinPercentForMaxBoxRotatorAngleVel;
        float target = hi == lo ? 0f : Math.Clamp((p - hi) / (lo - hi), 0f, 1f);
        SpeedAcceleratorFromWrapSpeedControl = target;

        float smoothed = SpeedAcceleratorFromWrapSpeedControlLerped;
        float step = target >= smoothed ? SpeedAcceleratorFromWrapSpeedControlLerpUpStep : SpeedAcceleratorFromWrapSpeedControlLerpDownStep;
        smoothed += (target - smoothed) * Math.Clamp(step * dt, 0f, 1f);
        SpeedAcceleratorFromWrapSpeedControlLerped = smoothed;

        float min = UnpackStageConfig.BoxRotatorMinAngleVel;
        AngleVel = min + (UnpackStageConfig.BoxRotatorMaxAngleVel - min) * Math.Clamp(smoothed, 0f, 1f);
        float degreesPerSecond = angleVelFadeScale * AngleVel;
        if (degreesPerSecond > 0f) Transform.Turn(new System.Numerics.Vector3(0f, degreesPerSecond * dt, 0f));
    }

    private Tween DriveFade(float end, float duration, EaseKind ease) =>
        Engine.Tweens.Drive(() => angleVelFadeScale, v => angleVelFadeScale = v, end, duration, SceneObject).SetEase(ease);

    private void KillFade()
    {
        angleVelFadeScaleTween?.Kill();
        angleVelFadeScaleTween = null;
    }
}
