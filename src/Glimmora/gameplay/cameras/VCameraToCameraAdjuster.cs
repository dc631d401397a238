using Engine;

namespace Glimmora.Gameplay.Cameras;

/// <summary>Copies a real camera's pose and field of view into a shot camera, so the rig can blend to or from it.</summary>
public sealed class VCameraToCameraAdjuster : Component
{
    /// <summary>The shot camera that stands in for <see cref="TargetCamera"/>.</summary>
    public ShotCamera? VCamera;

    /// <summary>The real camera copied.</summary>
    public Camera? TargetCamera;

    /// <summary>The shot takes the target camera's world pose and vertical field of view; nothing without either.</summary>
    public void Adjust()
    {
        var camera = TargetCamera.OrNull();
        var shot = VCamera.OrNull();
        if (camera == null || shot == null) return;
        shot.MatchCamera(camera);
    }
}
