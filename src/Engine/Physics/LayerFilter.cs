using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// Rejects pairs before the library tests them: trigger zones, colliders of one body, layers the
/// matrix keeps apart and ignored pairs. May run on worker threads; it only reads.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public LayerFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody?.Tag is PhysicsBody bodyA && b.RigidBody?.Tag is PhysicsBody bodyB && world.TryFilterByBodies(bodyA, bodyB, out bool collide))
            return collide;
        if (!world.TryGetCollider(a, out var ca) || !world.TryGetCollider(b, out var cb)) return true;
        return world.ShouldCollide(ca, cb);
    }
}
