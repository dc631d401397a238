using Engine;

namespace Corvanta.UI;

/// <summary>A sphere of <see cref="Radius"/> swept along the ray; colliders it starts inside are not hit.</summary>
public sealed class SphereRaycast : PhysicsRaycast
{
    /// <summary>The swept sphere's radius.</summary>
    public float Radius = 0.3f;

    /// <inheritdoc />
    protected override int ExecuteRaycast_Internal(GameEngine engine, Ray ray) =>
        engine.Physics.CastSphereInto(ray.Origin, Radius, ray.Direction, MaxDistance, Hits, CurrentMask, QueryTriggerInteraction);

    /// <summary>A copy of the settings with its own buffer, not yet initialised.</summary>
    public SphereRaycast Copy() => (SphereRaycast)CopySettings();
}
