using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// The per-present settings that the reveal, its manipulators and the present's turn toward the
/// camera read; the controller itself uses only the two manipulator configs, when it is initialised.
/// </summary>
public sealed partial class PresentInteractivityController
{
    /// <summary>Play needs the tap manipulator.</summary>
    public bool IsUseSimpleClickManipulator;

    /// <summary>Tap settings for this present (field spelled so).</summary>
    public SimpleClickManipulatorConfigMBContainer? SimpleClickManipulatorConfigMBContiner;

    /// <summary>Play needs the pan manipulator.</summary>
    public bool IsUsePanClickManipulator;

    /// <summary>Pan settings for this present (field spelled so).</summary>
    public PanClickManipulatorConfigMBContainer? PanClickManipulatorConfigMBContiner;

    /// <summary>When false, the reveal keeps rendering the blurred background while this present is played.</summary>
    public bool IsAllowStopBgBlurRendering = true;

    /// <summary>The reveal renders the blurred background during camera moves even where the quality tier blocks it.</summary>
    public bool IsForceBgBlurRenderingForCameraComposer;

    /// <summary>The reveal may stop the UI blur rendering during play when the quality tier asks for it.</summary>
    public bool IsAllowStopUIBlurRendering = true;

    /// <summary>The reveal hides every filler particle, not only those above the sleep line.</summary>
    public bool IsForcedHideFillerParticles;

    /// <summary>The turn toward the camera yaws the present.</summary>
    public bool IsLookAtCameraHorizontally = true;

    /// <summary>The turn toward the camera pitches the present.</summary>
    public bool IsLookAtCameraVertically = true;

    /// <summary>During play the shadow distance animates to the main pivot's scale times <see cref="LocalShadowDistance"/>.</summary>
    public bool IsOverrideShadowDistance;

    /// <summary>See <see cref="IsOverrideShadowDistance"/>.</summary>
    public float LocalShadowDistance = 7f;

    /// <summary>Delay of the shadow-distance animation, seconds.</summary>
    public float ShadowDistanceOverrideDelay;

    /// <summary>Duration of the shadow-distance animation, seconds.</summary>
    public float ShadowDistanceOverrideDuration = 1.1f;

    /// <summary>Ease of the shadow-distance animation.</summary>
    public EaseKind ShadowDistanceOverrideEase = EaseKind.InOutQuint;

    /// <summary>After play the camera returns with the timing below instead of the reveal config's.</summary>
    public bool IsOverrideCameraInteractivityOutAnim;

    /// <summary>Delay of the camera's return after play, seconds.</summary>
    public float CameraInteractivityOutAnimDelay;

    /// <summary>Duration of the camera's return after play, seconds.</summary>
    public float CameraInteractivityOutAnimDuration = 0.7f;

    /// <summary>Ease of the camera's return after play.</summary>
    public EaseKind CameraInteractivityOutAnimEase = EaseKind.InOutQuad;

    private void InitManipulatorConfigs()
    {
        if (IsUseSimpleClickManipulator && SimpleClickManipulatorConfigMBContiner != null)
            SimpleClickManipulatorConfigMBContiner.Config.Init(Engine);
        if (IsUsePanClickManipulator && PanClickManipulatorConfigMBContiner != null)
            PanClickManipulatorConfigMBContiner.Config.Init(Engine);
    }
}
