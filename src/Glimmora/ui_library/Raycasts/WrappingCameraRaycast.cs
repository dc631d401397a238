using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A camera raycast that casts one plain raycast along the camera's ray through the viewport
/// point; the wrapped raycast owns the settings, the hit buffer, the sorting and the cap.
/// </summary>
public abstract class WrappingCameraRaycast<TRaycast> : CameraRaycast where TRaycast : Raycast, new()
{
    /// <summary>The wrapped raycast, which owns the settings and the hit buffer.</summary>
    public TRaycast Raycast = new();

    /// <inheritdoc />
    public override bool IsDrawGizmos_DEV { get => Raycast.IsDrawGizmos_DEV; set => Raycast.IsDrawGizmos_DEV = value; }

    /// <inheritdoc />
    public override bool IsDrawTextDebug_DEV { get => Raycast.IsDrawTextDebug_DEV; set => Raycast.IsDrawTextDebug_DEV = value; }

    /// <inheritdoc />
    public override int BufferLength => Raycast.BufferLength;

    /// <inheritdoc />
    public override CastHit[] Hits => Raycast.Hits;

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        Raycast.Init();
    }

    /// <inheritdoc />
    protected override int ExecuteRaycast_Internal(Camera camera, Vector3 touchViewportPoint) =>
        Raycast.ExecuteRaycast(camera.RayThroughViewportPoint(touchViewportPoint), camera.Engine);
}
