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
/// <remarks>
/// <para>
/// As with contacts, only pairs a side listens to are tracked and tested exactly: a side that starts
/// listening mid-overlap hears enter on the next step, as if the overlap began then; exit goes to the
/// sides that listened the last step the pair overlapped.
/// </para>
/// <para>
/// The exact tests only read, so the world runs them in batches on the library's workers at the end
/// of the step; the pair table and the callbacks are then updated on one thread in query order.
/// </para>
/// </remarks>
internal sealed class OverlapTracker
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly PhysicsEventQueue events;
    private readonly PairTable pairs = new();
    // The nodes of the tree still to visit in a gather.
    private int[] stack = new int[64];
    private Candidate[] candidates = new Candidate[64];
    private int candidateCount;

    public OverlapTracker(PhysicsWorld owner, World world, PhysicsEventQueue events)
    {
        this.owner = owner;
        this.world = world;
        this.events = events;
    }

    public int Count => pairs.Count;

    /// <summary>Gathers what the tree finds near each trigger after the step just taken; returns how many candidates there are.</summary>
    public int BeginRead(List<Collider> triggers)
    {
        candidateCount = 0;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var shapes = trigger.Shapes;
            for (int s = 0; s < shapes.Count; s++) Gather(trigger, shapes[s]);
        }
        return candidateCount;
    }

    /// <summary>Updates the overlapping pairs from the last read and queues their callbacks.</summary>
    public void Collect(int stamp)
    {
        for (int i = 0; i < candidateCount; i++)
        {
            ref var c = ref candidates[i];
            if (!c.Overlaps || !pairs.Touch(c.PairKey, c.TriggerSide, c.TriggerListens, c.OtherSide, c.OtherListens, stamp, out bool triggerListened, out bool otherListened)) continue;
            if (c.TriggerListens) events.AddOverlap(KindFor(triggerListened), c.TriggerSide, c.OtherSide.Collider);
            if (c.OtherListens) events.AddOverlap(KindFor(otherListened), c.OtherSide, c.Trigger);
        }
        // Drop the references, so colliders that leave are not kept alive by an old candidate.
        Array.Clear(candidates, 0, candidateCount);
        candidateCount = 0;

        var sink = new ExitSink(events);
        pairs.EndUnseen(stamp, ref sink);
    }

    /// <summary>Enter for a side that did not listen the last step the pair overlapped, else stay.</summary>
    private static PhysicsEventKind KindFor(bool listenedBefore) =>
        listenedBefore ? PhysicsEventKind.OverlapStay : PhysicsEventKind.OverlapEnter;

    // Walks the tree itself rather than through the library's query, which hands every hit to a
    // collection through an interface and keeps its own stack of nodes: for a zone around a pile of a
    // thousand boxes that took half as long again (43 against 27 µs a step on one thread).
    private void Gather(Collider trigger, RigidBodyShape shape)
    {
        var tree = world.DynamicTree;
        if (tree.Root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var query = shape.WorldBoundingBox;
        var queryBox = new TreeBox(query);
        int top = 0;
        stack[top++] = tree.Root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy is { } proxy)
            {
                if (proxy is RigidBodyShape other && other != shape && !JBoundingBox.Disjoint(other.WorldBoundingBox, query))
                {
                    if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
                    candidates[candidateCount++] = new Candidate { Trigger = trigger, Shape = shape, OtherShape = other };
                }
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, queryBox)) stack[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, queryBox)) stack[top++] = node.Right;
        }
    }

    /// <summary>Tests candidates [<paramref name="start"/>, <paramref name="end"/>) exactly; only reads, so ranges may run on several threads.</summary>
    public void TestRange(int start, int end)
    {
        for (int i = start; i < end; i++) Test(ref candidates[i]);
    }

    private void Test(ref Candidate c)
    {
        var trigger = c.Trigger;
        if (!owner.TryGetCollider(c.OtherShape, out var other) || other == trigger) return;
        if (trigger.Entry == null || other.Entry == null || !owner.MayInteract(trigger, other)) return;
        bool triggerListens = PairSide.Listens(trigger, CallbackMask.Overlaps);
        bool otherListens = PairSide.Listens(other, CallbackMask.Overlaps);
        // Nobody would hear of it: the exact test is not worth making.
        if (!triggerListens && !otherListens) return;
        var rigidA = trigger.Entry.Rigid;
        var rigidB = other.Entry.Rigid;
        c.Overlaps = NarrowPhase.Overlap(c.Shape, c.OtherShape, rigidA.Orientation, rigidB.Orientation, rigidA.Position, rigidB.Position);
        if (!c.Overlaps) return;
        c.PairKey = PairKey.Of(trigger.PhysicsId, other.PhysicsId);
        c.TriggerSide = new PairSide(trigger);
        c.OtherSide = new PairSide(other);
        c.TriggerListens = triggerListens;
        c.OtherListens = otherListens;
    }

    /// <summary>A shape the tree found near a trigger's shape, whether the two overlap, and who listens.</summary>
    private struct Candidate
    {
        public Collider Trigger;
        public RigidBodyShape Shape;
        public RigidBodyShape OtherShape;
        public bool Overlaps;
        public bool TriggerListens;
        public bool OtherListens;
        public PairKey PairKey;
        public PairSide TriggerSide;
        public PairSide OtherSide;
    }

    private readonly struct ExitSink : IPairSink
    {
        private readonly PhysicsEventQueue events;

        public ExitSink(PhysicsEventQueue events) => this.events = events;

        public void Ended(in PairSide a, bool aListened, in PairSide b, bool bListened)
        {
            if (aListened) events.AddOverlap(PhysicsEventKind.OverlapExit, a, b.Collider);
            if (bListened) events.AddOverlap(PhysicsEventKind.OverlapExit, b, a.Collider);
        }
    }
}
