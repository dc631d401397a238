using Engine;

namespace Corvanta.UI;

/// <summary>A thin ray cast.</summary>
public sealed class RayRaycast : PhysicsRaycast
{
    /// <inheritdoc />
    protected override int ExecuteRaycast_Internal(GameEngine engine, Ray ray) =>
        engine.Physics.CastRayInto(ray.Origin, ray.Direction, MaxDistance, Hits, CurrentMask, QueryTriggerInteraction);

    /// <summary>A copy of the settings with its own buffer, not yet initialised.</summary>
    public RayRaycast Copy() => (RayRaycast)CopySettings();
}
