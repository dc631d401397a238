using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Frames by the field of view: the camera is optionally placed at <see cref="CameraPosTarget"/> and
/// given the framed point's rotation, and the vertical field of view is computed so that the framed
/// rectangle (widened by twice its sideways offset from the camera's axis) fits the view.
/// </summary>
public sealed class CameraFoVComposerTarget : CameraComposerTarget
{
    /// <summary>Width of the framed rectangle in the framed point's units.</summary>
    public float Width = 0.5f;

    /// <summary>Height of the framed rectangle in the framed point's units.</summary>
    public float Height = 0.5f;

    /// <summary>Choose the smaller fitting angle (the rectangle fills the view on at least one axis) instead of the larger (the whole rectangle in view).</summary>
    public bool IsFitCameraInObject;

    /// <summary>Horizontal spacing around the rectangle, as a share of the view.</summary>
    public float CameraHorizontalFoVSpacingInViewport;

    /// <summary>Vertical spacing around the rectangle, as a share of the view.</summary>
    public float CameraVerticalFoVSpacingInViewport;

    /// <summary>Move the camera to <see cref="CameraPosTarget"/> (when that is set).</summary>
    public bool IsChangeCameraPos;

    /// <summary>Move it in the local space of the camera transform's parent (world space when it has none).</summary>
    public bool IsChangeCameraPosByLocal = true;

    /// <summary>Where the camera goes.</summary>
    public Transform? CameraPosTarget;

    /// <summary>Give the camera the framed point's world rotation.</summary>
    public bool IsChangeCameraRotation;

    /// <summary>Rotate it in the local space of the camera transform's parent (world space when it has none).</summary>
    public bool IsChangeCameraRotationByLocal = true;

    /// <summary>Animate the rotation with <see cref="CustomRotationAnimEase"/> instead of <see cref="CameraComposerTarget.ComposeEase"/>.</summary>
    public bool IsUseCustomRotationAnimEase;

    /// <summary>The rotation's ease when <see cref="IsUseCustomRotationAnimEase"/>.</summary>
    public Ease CustomRotationAnimEase;

    private bool MovesCamera => IsChangeCameraPos && CameraPosTarget.IsAlive();

    /// <summary>Sets the position, then the rotation, then the fitting field of view at once.</summary>
    protected override void ComposeForMe_Internal()
    {
        if (MovesCamera) MoveCamera(CameraPosTarget!.Position, IsChangeCameraPosByLocal, animated: false, null);
        if (IsChangeCameraRotation) RotateCamera(IsChangeCameraRotationByLocal, animated: false, ComposeEase);
        CameraComposer!.SetFoV(FittingFoV());
    }

    /// <summary>Tweens the position, the rotation and the field of view (computed now); the callback runs when the field of view completes.</summary>
    protected override void ComposeForMeAnimated_Internal(Action<CameraComposerTarget>? onAnimCompleted)
    {
        if (MovesCamera) MoveCamera(CameraPosTarget!.Position, IsChangeCameraPosByLocal, animated: true, null);
        if (IsChangeCameraRotation)
            RotateCamera(IsChangeCameraRotationByLocal, animated: true, IsUseCustomRotationAnimEase ? CustomRotationAnimEase : ComposeEase);
        CameraComposer!.SetFoVAnimated(FittingFoV(), ComposeDuration, ComposeDelay, ComposeEase, CompletionFor(onAnimCompleted));
    }

    /// <summary>The vertical field of view that fits the framed rectangle from the camera's pose to be.</summary>
    private float FittingFoV()
    {
        var (moved, camera) = ComposerParts();
        var framed = Framed;
        float scale = MeanScale;
        var cameraPos = MovesCamera ? CameraPosTarget!.Position : moved.Position;
        var cameraRot = IsChangeCameraRotation ? framed.Rotation : moved.Rotation;
        return CameraUtils.CalculateVerticalFoVToFitObjectInCameraFrustumWithObjectOffset(framed.Position, Width * scale, Height * scale,
            cameraPos, cameraRot, camera.Aspect, CameraHorizontalFoVSpacingInViewport, CameraVerticalFoVSpacingInViewport, IsFitCameraInObject);
    }
}
