using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Configs;

public sealed partial class PresentRevealAnimationConfig
{
    /// <summary>
    /// Where the present stands for its reveal, in the main pivot's space: in front of the gameplay
    /// cameras at the distance that fits the present (its local x scale as width and height) in the
    /// reveal camera's view with the configured margins.
    /// </summary>
    /// <param name="present">The present's root transform.</param>
    /// <param name="camerasSystem">The gameplay cameras' root transform.</param>
    /// <param name="revealCamera">The reveal camera.</param>
    /// <param name="mainPivot">The play field's main pivot.</param>
    public Vector3 GetPresentRevealPresentLocalPos(Transform present, Transform camerasSystem, Camera revealCamera, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(present);
        ArgumentNullException.ThrowIfNull(camerasSystem);
        ArgumentNullException.ThrowIfNull(mainPivot);
        float distance = RevealDistance(present, revealCamera);
        return camerasSystem.LocalPosition + distance * mainPivot.ToLocalDirection(camerasSystem.Forward);
    }

    /// <summary>The reveal position of <paramref name="present"/> (see the transform form).</summary>
    public Vector3 GetPresentRevealPresentLocalPos(PresentController present, Transform camerasSystem, Camera revealCamera, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(present);
        return GetPresentRevealPresentLocalPos(present.Transform, camerasSystem, revealCamera, mainPivot);
    }

    /// <summary>The reveal position of <paramref name="present"/>, framed by the reveal camera of <paramref name="camerasSystem"/>.</summary>
    public Vector3 GetPresentRevealPresentLocalPos(PresentController present, GameplayCamerasSystem camerasSystem, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(camerasSystem);
        return GetPresentRevealPresentLocalPos(present, camerasSystem.Transform, RevealCamera(camerasSystem), mainPivot);
    }

    /// <summary>The reveal camera's position for <paramref name="present"/>, with the reveal camera of <paramref name="camerasSystem"/>.</summary>
    public Vector3 GetPresentRevealCameraLocalPos(PresentController present, GameplayCamerasSystem camerasSystem, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(camerasSystem);
        return GetPresentRevealCameraLocalPos(present, camerasSystem.Transform, RevealCamera(camerasSystem), mainPivot);
    }

    private static Camera RevealCamera(GameplayCamerasSystem camerasSystem) =>
        camerasSystem.PresentRevealCamera?.Camera ?? throw new ArgumentException("The gameplay cameras system has no reveal camera.", nameof(camerasSystem));

    /// <summary>The reveal camera's position for <paramref name="present"/> (see the transform form).</summary>
    public Vector3 GetPresentRevealCameraLocalPos(PresentController present, Transform camerasSystem, Camera revealCamera, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(present);
        return GetPresentRevealCameraLocalPos(present.Transform, camerasSystem, revealCamera, mainPivot);
    }

    /// <summary>Where the reveal camera stands, in the main pivot's space: behind the present at the same fitting distance.</summary>
    public Vector3 GetPresentRevealCameraLocalPos(Transform present, Transform camerasSystem, Camera revealCamera, Transform mainPivot)
    {
        ArgumentNullException.ThrowIfNull(present);
        ArgumentNullException.ThrowIfNull(camerasSystem);
        ArgumentNullException.ThrowIfNull(mainPivot);
        float distance = RevealDistance(present, revealCamera);
        return present.LocalPosition + distance * mainPivot.ToLocalDirection(-camerasSystem.Forward);
    }

    private float RevealDistance(Transform present, Camera revealCamera)
    {
        ArgumentNullException.ThrowIfNull(revealCamera);
        float size = present.LocalScale.X;
        return CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(size, size, revealCamera.FieldOfView, revealCamera.Aspect,
            PresentCameraHorizontalFoVSpacingInViewport, PresentCameraVerticalFoVSpacingInViewport);
    }
}
