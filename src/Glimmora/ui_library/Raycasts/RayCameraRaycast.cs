namespace Corvanta.UI;

/// <summary>Casts a thin ray along the camera's ray through the viewport point, with the wrapped raycast's sorting and cap.</summary>
public sealed class RayCameraRaycast : WrappingCameraRaycast<RayRaycast>
{
}
