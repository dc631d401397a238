using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Frames by the distance: the field of view is kept or given, and the camera is moved back from the
/// framed point along its viewing direction to the distance at which the framed rectangle fits the view.
/// </summary>
public sealed class CameraPosComposerTarget : CameraComposerTarget
{
    /// <summary>Width of the framed rectangle in the framed point's units.</summary>
    public float Width = 0.5f;

    /// <summary>Height of the framed rectangle in the framed point's units.</summary>
    public float Height = 0.5f;

    /// <summary>Horizontal spacing around the rectangle, as a share of the view.</summary>
    public float CameraHorizontalFoVSpacingInViewport;

    /// <summary>Vertical spacing around the rectangle, as a share of the view.</summary>
    public float CameraVerticalFoVSpacingInViewport;

    /// <summary>Move the camera in the local space of its transform's parent (world space when it has none).</summary>
    public bool IsChangeCameraPosByLocal = true;

    /// <summary>Give the camera the framed point's world rotation (and view along its forward axis).</summary>
    public bool IsChangeCameraRotation;

    /// <summary>Rotate it in the local space of the camera transform's parent (world space when it has none).</summary>
    public bool IsChangeCameraRotationByLocal = true;

    /// <summary>Set the field of view: <see cref="CameraFoV"/>, or the current one times <see cref="FoVZoom"/> with <see cref="IsUseFoVZoom"/>.</summary>
    public bool IsChangeCameraFoV;

    /// <summary>The vertical field of view to set, in degrees.</summary>
    public float CameraFoV = 35f;

    /// <summary>Zoom the current field of view by <see cref="FoVZoom"/> instead of setting <see cref="CameraFoV"/>.</summary>
    public bool IsUseFoVZoom;

    /// <summary>The factor on the current field of view.</summary>
    public float FoVZoom = 1f;

    /// <summary>
    /// Sets the field of view, then the rotation, then the position fitted with the camera's field of view
    /// as it now is; with <see cref="IsUseFoVZoom"/> the distance therefore uses the zoom twice.
    /// </summary>
    protected override void ComposeForMe_Internal()
    {
        if (IsChangeCameraFoV) CameraComposer!.SetFoV(FittingFoV());
        if (IsChangeCameraRotation) RotateCamera(IsChangeCameraRotationByLocal, animated: false, ComposeEase);
        MoveCamera(FittingPosition(), IsChangeCameraPosByLocal, animated: false, null);
    }

    /// <summary>Tweens the field of view, the rotation and the fitted position; the callback runs when the position completes.</summary>
    protected override void ComposeForMeAnimated_Internal(Action<CameraComposerTarget>? onAnimCompleted)
    {
        if (IsChangeCameraFoV) CameraComposer!.SetFoVAnimated(FittingFoV(), ComposeDuration, ComposeDelay, ComposeEase, null);
        if (IsChangeCameraRotation) RotateCamera(IsChangeCameraRotationByLocal, animated: true, ComposeEase);
        MoveCamera(FittingPosition(), IsChangeCameraPosByLocal, animated: true, CompletionFor(onAnimCompleted));
    }

    /// <summary>The field of view the distance is fitted for, read from the camera as it is now.</summary>
    private float FittingFoV()
    {
        var camera = ComposerParts().Camera;
        if (!IsChangeCameraFoV) return camera.FieldOfView;
        return IsUseFoVZoom ? camera.FieldOfView * FoVZoom : CameraFoV;
    }

    /// <summary>The framed point minus the viewing direction times the fitting distance.</summary>
    private Vector3 FittingPosition()
    {
        var (moved, camera) = ComposerParts();
        var framed = Framed;
        float scale = MeanScale;
        var direction = IsChangeCameraRotation ? Vector3.Transform(Vector3.UnitZ, framed.Rotation) : moved.Forward;
        float distance = CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(Width * scale, Height * scale, FittingFoV(), camera.Aspect,
            CameraHorizontalFoVSpacingInViewport, CameraVerticalFoVSpacingInViewport);
        return framed.Position - direction * distance;
    }
}
