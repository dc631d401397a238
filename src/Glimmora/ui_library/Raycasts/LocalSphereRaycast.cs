using Engine;

namespace Corvanta.UI;

/// <summary>
/// A swept sphere whose radius follows a transform's scale: <see cref="LocalRadius"/> times the x
/// component of <see cref="LocalTr"/>'s world scale. Without the transform it finds nothing.
/// </summary>
public sealed class LocalSphereRaycast : PhysicsRaycast
{
    /// <summary>The transform whose world scale sizes the sphere.</summary>
    public Transform? LocalTr;

    /// <summary>The radius at a world scale of 1.</summary>
    public float LocalRadius = 0.3f;

    /// <summary>The radius the next cast sweeps, or 0 without <see cref="LocalTr"/>.</summary>
    public float WorldRadius
    {
        get
        {
            var tr = LocalTr.OrNull();
            return tr != null ? LocalRadius * tr.WorldScale.X : 0f;
        }
    }

    /// <inheritdoc />
    protected override GameEngine? OwnEngine => LocalTr.OrNull()?.SceneObject.Engine;

    /// <inheritdoc />
    protected override int ExecuteRaycast_Internal(GameEngine engine, Ray ray)
    {
        if (!LocalTr.IsAlive()) return 0;
        return engine.Physics.CastSphereInto(ray.Origin, WorldRadius, ray.Direction, MaxDistance, Hits, CurrentMask, QueryTriggerInteraction);
    }

    /// <summary>A copy of the settings with its own buffer, its transform remapped through <paramref name="map"/>.</summary>
    public LocalSphereRaycast CopyFor(CloneMap map)
    {
        var copy = (LocalSphereRaycast)CopySettings();
        copy.LocalTr = LocalTr != null ? map.Remap(LocalTr) : null;
        return copy;
    }
}
