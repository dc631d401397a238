namespace Glimmora.Configs;

/// <summary>The cloth-dragging settings that a wrapped box carries.</summary>
public sealed class WrapBehaviourQualityConfig
{
    /// <summary>Radius within which cloth particles are picked under a finger.</summary>
    public float PickerRadius = 0.05f;

    public float DraggerDistanceOffsetScale = 1200f;

    /// <summary>Offset of held particles toward the camera.</summary>
    public float HoldedParticlesToCameraOffset = 0.3f;

    /// <summary>Offset of held particles from the dragger's centre, as a share.</summary>
    public float HoldedParticlesFromDraggerCenterPercOffset = 0.7f;

    /// <summary>Largest force per axis applied to held particles.</summary>
    public float MaxAxisForceToApply = 100f;

    /// <summary>The true unwrapped share at which the shown unwrap progress reaches 1.</summary>
    public float SoftenedUnwrappedPercentEndFromTotal = 0.97f;
}
