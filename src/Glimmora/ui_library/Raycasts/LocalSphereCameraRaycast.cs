using Engine;

namespace Corvanta.UI;

/// <summary>Casts a swept sphere sized by a transform's scale along the camera's ray through the viewport point, with the wrapped raycast's sorting and cap.</summary>
public sealed class LocalSphereCameraRaycast : WrappingCameraRaycast<LocalSphereRaycast>
{
    /// <summary>A copy with its own buffers, its transform remapped through <paramref name="map"/>; not yet initialised.</summary>
    public LocalSphereCameraRaycast CopyFor(CloneMap map) => new() { Raycast = Raycast.CopyFor(map) };
}
