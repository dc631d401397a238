using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Turns the library's live contacts into enter, stay and exit callbacks after each step. A pair
/// counts as touching once a point penetrates or the solver pushed (speculative contacts that only
/// approach do not), and ends the first step it no longer does. Contacts that the filter now forbids
/// (a layer, trigger or ignore change since they began) are removed from the world.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly PhysicsEventQueue events;
    private readonly PairTable pairs = new();
    private readonly List<ArbiterKey> forbidden = new();

    public ContactTracker(PhysicsWorld owner, World world, PhysicsEventQueue events)
    {
        this.owner = owner;
        this.world = world;
        this.events = events;
    }

    public int Count => pairs.Count;

    public void Collect(int stamp)
    {
        var all = world.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref ContactData data = ref all[i];
            if (!owner.TryGetCollider(data.Key.Key1, out var a) || !owner.TryGetCollider(data.Key.Key2, out var b)) continue;
            if (!owner.ShouldCollide(a, b))
            {
                forbidden.Add(data.Key);
                continue;
            }
            if (a.Entry == null || b.Entry == null) continue;
            // Put the collider of the library's first body first; its normal pushes the second body.
            if (!a.Entry.Rigid.Handle.Equals(data.Body1)) (a, b) = (b, a);
            Read(ref data, a, b, stamp);
        }

        var sink = new ExitSink(events);
        pairs.EndUnseen(stamp, ref sink);
        RemoveForbidden();
    }

    private void Read(ref ContactData data, Collider first, Collider second, int stamp)
    {
        var position1 = JitterConvert.ToNumerics(data.Body1.Data.Position);
        var position2 = JitterConvert.ToNumerics(data.Body2.Data.Position);
        float impulse = 0;
        bool touching = false;
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var point = ref PointAt(ref data, k);
            var p1 = position1 + JitterConvert.ToNumerics(point.RelativePosition1);
            var p2 = position2 + JitterConvert.ToNumerics(point.RelativePosition2);
            if (Vector3.Dot(p1 - p2, JitterConvert.ToNumerics(point.Normal)) > 0 || point.Impulse > 0) touching = true;
            impulse += MathF.Max(0f, point.Impulse);
        }
        if (!touching || !pairs.Touch(first, second, stamp, out bool isNew)) return;

        var kind = isNew ? PhysicsEventKind.ContactEnter : PhysicsEventKind.ContactStay;
        var firstSide = new PairSide(first);
        var secondSide = new PairSide(second);
        bool firstListens = firstSide.Listens(CallbackMask.Contacts);
        bool secondListens = secondSide.Listens(CallbackMask.Contacts);
        if (!firstListens && !secondListens) return;

        var velocity1 = JitterConvert.ToNumerics(data.Body1.Data.Velocity);
        var velocity2 = JitterConvert.ToNumerics(data.Body2.Data.Velocity);
        var forFirst = new Contact { Collider = first, Other = second, OtherBody = secondSide.Body, RelativeVelocity = velocity1 - velocity2, Impulse = impulse };
        var forSecond = new Contact { Collider = second, Other = first, OtherBody = firstSide.Body, RelativeVelocity = velocity2 - velocity1, Impulse = impulse };
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var point = ref PointAt(ref data, k);
            var p1 = position1 + JitterConvert.ToNumerics(point.RelativePosition1);
            var p2 = position2 + JitterConvert.ToNumerics(point.RelativePosition2);
            var normal = JitterConvert.ToNumerics(point.Normal);
            var middle = (p1 + p2) * 0.5f;
            forFirst.AddPoint(middle, -normal);
            forSecond.AddPoint(middle, normal);
        }
        if (firstListens) events.AddContact(kind, firstSide, forFirst);
        if (secondListens) events.AddContact(kind, secondSide, forSecond);
    }

    private static ref ContactData.Contact PointAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void RemoveForbidden()
    {
        for (int i = 0; i < forbidden.Count; i++)
        {
            var key = forbidden[i];
            if (!world.GetArbiter(key.Key1, key.Key2, out var arbiter)) continue;
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            world.Remove(arbiter);
            body1.SetActivationState(true);
            body2.SetActivationState(true);
        }
        forbidden.Clear();
    }

    private readonly struct ExitSink : IPairSink
    {
        private readonly PhysicsEventQueue events;

        public ExitSink(PhysicsEventQueue events) => this.events = events;

        public void Ended(in PairSide a, in PairSide b)
        {
            events.AddContact(PhysicsEventKind.ContactExit, a, new Contact { Collider = a.Collider, Other = b.Collider, OtherBody = b.Body });
            events.AddContact(PhysicsEventKind.ContactExit, b, new Contact { Collider = b.Collider, Other = a.Collider, OtherBody = a.Body });
        }
    }
}
