using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Overlaps of trigger zones, found after each step by querying the tree with every trigger's box
/// and testing the shapes exactly. Both sides hear enter, stay and exit, whatever their motion
/// types (kinematic and static colliders included); triggers overlap by the collision matrix.
/// </summary>
internal sealed class OverlapTracker
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly PhysicsEventQueue events;
    private readonly PairTable pairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    public OverlapTracker(PhysicsWorld owner, World world, PhysicsEventQueue events)
    {
        this.owner = owner;
        this.world = world;
        this.events = events;
    }

    public int Count => pairs.Count;

    public void Collect(int stamp, List<Collider> triggers)
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Count; s++) CollectFor(trigger, shapes[s], stamp);
        }
        var sink = new ExitSink(events);
        pairs.EndUnseen(stamp, ref sink);
    }

    private void CollectFor(Collider trigger, RigidBodyShape shape, int stamp)
    {
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var rigidA = trigger.Entry!.Rigid;
        var positionA = rigidA.Position;
        var orientationA = rigidA.Orientation;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other == shape) continue;
            if (!owner.TryGetCollider(other, out var otherCollider) || otherCollider == trigger) continue;
            if (otherCollider.Entry == null || !owner.MayInteract(trigger, otherCollider)) continue;
            var rigidB = otherCollider.Entry.Rigid;
            var positionB = rigidB.Position;
            var orientationB = rigidB.Orientation;
            if (!NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB)) continue;
            if (!pairs.Touch(trigger, otherCollider, stamp, out bool isNew)) continue;
            var kind = isNew ? PhysicsEventKind.OverlapEnter : PhysicsEventKind.OverlapStay;
            events.AddOverlap(kind, new PairSide(trigger), otherCollider);
            events.AddOverlap(kind, new PairSide(otherCollider), trigger);
        }
        candidates.Clear();
    }

    private readonly struct ExitSink : IPairSink
    {
        private readonly PhysicsEventQueue events;

        public ExitSink(PhysicsEventQueue events) => this.events = events;

        public void Ended(in PairSide a, in PairSide b)
        {
            events.AddOverlap(PhysicsEventKind.OverlapExit, a, b.Collider);
            events.AddOverlap(PhysicsEventKind.OverlapExit, b, a.Collider);
        }
    }
}
