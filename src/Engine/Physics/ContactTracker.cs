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
/// <remarks>
/// <para>
/// Only pairs a side listens to are tracked (a side listens when its collider's object or its body's
/// object has a component overriding a contact callback): most contacts of a pile have no listener,
/// and the library resolves them without the engine. So a side hears of a touch from the first step
/// it listens while touching: a side that starts listening mid-touch hears enter on the next step, as
/// if the touch began then; a side that stops listening hears nothing more, not even exit; exit goes
/// to the sides that listened the last step the pair touched.
/// </para>
/// <para>
/// Reading a contact (its colliders, filter, touch and listeners) only reads, so the world reads them
/// in batches on the library's workers at the end of the step; the pair table and the callbacks are
/// then updated on one thread in the contacts' order, and the forbidden contacts removed after the
/// step, when nothing else touches the world.
/// </para>
/// </remarks>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly PhysicsEventQueue events;
    private readonly PairTable pairs = new();
    private readonly List<ArbiterKey> forbidden = new();
    // What each contact turned out to be, kept apart from the readings: most contacts have no listener,
    // and collecting then walks a byte each instead of a whole reading the workers wrote.
    private ContactState[] states = new ContactState[MinCapacity];
    private ContactReading[] readings = new ContactReading[MinCapacity];
    private int readCount;

    public ContactTracker(PhysicsWorld owner, World world, PhysicsEventQueue events)
    {
        this.owner = owner;
        this.world = world;
        this.events = events;
    }

    public int Count => pairs.Count;

    /// <summary>How many touching pairs the pair table holds room for.</summary>
    public int PairCapacity => pairs.Capacity;

    /// <summary>
    /// Makes room for <paramref name="morePairs"/> touching pairs beyond those now, and keeps the reading
    /// buffers at room for at least <paramref name="contacts"/> contacts from now on.
    /// </summary>
    public void Reserve(int morePairs, int contacts)
    {
        pairs.Reserve(morePairs);
        floor = Math.Max(floor, contacts);
        if (states.Length < floor) Resize(floor);
    }

    /// <summary>How many contacts the per-step buffers hold room for.</summary>
    public int Capacity => states.Length;

    /// <summary>
    /// Makes room to read every contact of the step just taken; returns how many there are. The
    /// buffers follow the count down as well as up: a settling pile can make hundreds of thousands of
    /// contacts for a few steps, and readings that big kept for the rest of the run would hold
    /// hundreds of megabytes nobody reads again.
    /// </summary>
    public int BeginRead()
    {
        int count = world.RawData.Contacts.Length;
        if (states.Length < count) Resize(Math.Max(count, states.Length * 2));
        // Shrinking only below a quarter, to twice the count, leaves room both ways, so a count that
        // wavers never reallocates step after step; never below the room reserved for a scene.
        else if (states.Length > floor && count < states.Length / 4) Resize(Math.Max(floor, count * 2));
        readCount = count;
        return count;
    }

    private const int MinCapacity = 256;

    // The least the reading buffers keep: MinCapacity, or the room a scene reserved.
    private int floor = MinCapacity;

    private void Resize(int size)
    {
        states = new ContactState[size];
        readings = new ContactReading[size];
    }

    /// <summary>Updates the touching pairs from the last read and queues their callbacks.</summary>
    public void Collect(int stamp)
    {
        var all = world.RawData.Contacts;
        int count = Math.Min(readCount, all.Length);
        for (int i = 0; i < count; i++)
        {
            var state = states[i];
            if (state == ContactState.Ignored) continue;
            ref ContactData data = ref all[i];
            if (state == ContactState.Forbidden)
            {
                forbidden.Add(data.Key);
                continue;
            }
            ref var reading = ref readings[i];
            // The key check guards against a world changed between the read and now.
            if (reading.Key.Key1 == data.Key.Key1 && reading.Key.Key2 == data.Key.Key2) Touch(ref data, ref reading, stamp);
            // Only touching contacts write a reading; dropping its references now keeps no collider that
            // leaves alive. The rest is written anew by the next read; clearing the whole reading (two
            // contacts with their points) wrote hundreds of bytes per contact for nothing.
            reading.First = default;
            reading.Second = default;
            if (reading.Described)
            {
                reading.ForFirst = default;
                reading.ForSecond = default;
            }
        }
        if (count < readCount) Array.Clear(readings, count, readCount - count);
        var sink = new ExitSink(events);
        pairs.EndUnseen(stamp, ref sink);
    }

    /// <summary>Reads contacts [<paramref name="start"/>, <paramref name="end"/>); only reads, so ranges may run on several threads.</summary>
    public void ReadRange(int start, int end)
    {
        var all = world.RawData.Contacts;
        for (int i = start; i < end; i++) states[i] = ReadOne(ref all[i], ref readings[i]);
    }

    private ContactState ReadOne(ref ContactData data, ref ContactReading reading)
    {
        if (!owner.TryGetCollider(data.Key.Key1, out var a) || !owner.TryGetCollider(data.Key.Key2, out var b)) return ContactState.Ignored;
        if (!owner.ShouldCollide(a, b)) return ContactState.Forbidden;
        if (a.Entry == null || b.Entry == null) return ContactState.Ignored;
        const CallbackMask asked = CallbackMask.Contacts | CallbackMask.ContactStay;
        var aHeard = PairSide.Heard(a, asked);
        var bHeard = PairSide.Heard(b, asked);
        bool aListens = (aHeard & CallbackMask.Contacts) != 0;
        bool bListens = (bHeard & CallbackMask.Contacts) != 0;
        // Nobody would hear of it: the library resolves the contact, and there is nothing to track.
        if (!aListens && !bListens) return ContactState.Ignored;
        bool aHearsStay = aListens && (aHeard & CallbackMask.ContactStay) != 0;
        bool bHearsStay = bListens && (bHeard & CallbackMask.ContactStay) != 0;
        // Put the collider of the library's first body first; its normal pushes the second body.
        if (!a.Entry.Rigid.Handle.Equals(data.Body1))
        {
            (a, b) = (b, a);
            (aListens, bListens) = (bListens, aListens);
            (aHearsStay, bHearsStay) = (bHearsStay, aHearsStay);
        }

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
        if (!touching) return ContactState.Ignored;

        reading.Key = data.Key;
        reading.PairKey = PairKey.Of(a.PhysicsId, b.PhysicsId);
        reading.First = new PairSide(a);
        reading.Second = new PairSide(b);
        reading.FirstListens = aListens;
        reading.SecondListens = bListens;
        reading.FirstHearsStay = aHearsStay;
        reading.SecondHearsStay = bHearsStay;
        reading.Impulse = impulse;
        reading.Described = false;
        // A touch that goes on is heard only by sides that take stays; most of a pile's pieces hear only
        // the enter. Those contacts are described when collecting, and only if it turns out to be one.
        if (aHearsStay || bHearsStay) Describe(ref data, ref reading);
        return ContactState.Touching;
    }

    /// <summary>Builds what each side will hear of the contact, on the worker when a stay is heard, else when collecting.</summary>
    private static void Describe(ref ContactData data, ref ContactReading reading)
    {
        reading.Described = true;
        var position1 = JitterConvert.ToNumerics(data.Body1.Data.Position);
        var position2 = JitterConvert.ToNumerics(data.Body2.Data.Position);
        float impulse = reading.Impulse;
        var first = reading.First.Collider;
        var second = reading.Second.Collider;
        var velocity1 = JitterConvert.ToNumerics(data.Body1.Data.Velocity);
        var velocity2 = JitterConvert.ToNumerics(data.Body2.Data.Velocity);
        reading.ForFirst = new Contact { Collider = first, Other = second, OtherBody = reading.Second.Body, RelativeVelocity = velocity1 - velocity2, Impulse = impulse };
        reading.ForSecond = new Contact { Collider = second, Other = first, OtherBody = reading.First.Body, RelativeVelocity = velocity2 - velocity1, Impulse = impulse };
        for (int k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0) continue;
            ref var point = ref PointAt(ref data, k);
            var p1 = position1 + JitterConvert.ToNumerics(point.RelativePosition1);
            var p2 = position2 + JitterConvert.ToNumerics(point.RelativePosition2);
            var normal = JitterConvert.ToNumerics(point.Normal);
            var middle = (p1 + p2) * 0.5f;
            reading.ForFirst.AddPoint(middle, -normal);
            reading.ForSecond.AddPoint(middle, normal);
        }
    }

    private void Touch(ref ContactData data, ref ContactReading reading, int stamp)
    {
        if (!pairs.Touch(reading.PairKey, reading.First, reading.FirstListens, reading.Second, reading.SecondListens, stamp, out bool firstListened, out bool secondListened)) return;
        bool toFirst = reading.FirstListens && (!firstListened || reading.FirstHearsStay);
        bool toSecond = reading.SecondListens && (!secondListened || reading.SecondHearsStay);
        if (!toFirst && !toSecond) return;
        if (!reading.Described) Describe(ref data, ref reading);
        if (toFirst) events.AddContact(KindFor(firstListened), reading.First, reading.ForFirst);
        if (toSecond) events.AddContact(KindFor(secondListened), reading.Second, reading.ForSecond);
    }

    /// <summary>Enter for a side that did not listen the last step the pair touched, else stay.</summary>
    private static PhysicsEventKind KindFor(bool listenedBefore) =>
        listenedBefore ? PhysicsEventKind.ContactStay : PhysicsEventKind.ContactEnter;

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

    /// <summary>
    /// Removes from the world the contacts the last <see cref="Collect"/> found forbidden, waking
    /// their bodies. Kept apart because it changes the world, which nothing else may do meanwhile.
    /// </summary>
    public void RemoveForbidden()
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

    private enum ContactState : byte
    {
        Ignored,
        Forbidden,
        Touching,
    }

    /// <summary>What a worker found out about one contact, for the calling thread to act on.</summary>
    private struct ContactReading
    {
        public bool FirstListens;
        public bool SecondListens;
        public bool FirstHearsStay;
        public bool SecondHearsStay;
        public bool Described;
        public float Impulse;
        public ArbiterKey Key;
        public PairKey PairKey;
        public PairSide First;
        public PairSide Second;
        public Contact ForFirst;
        public Contact ForSecond;
    }

    private readonly struct ExitSink : IPairSink
    {
        private readonly PhysicsEventQueue events;

        public ExitSink(PhysicsEventQueue events) => this.events = events;

        public void Ended(in PairSide a, bool aListened, in PairSide b, bool bListened)
        {
            if (aListened) events.AddContact(PhysicsEventKind.ContactExit, a, new Contact { Collider = a.Collider, Other = b.Collider, OtherBody = b.Body });
            if (bListened) events.AddContact(PhysicsEventKind.ContactExit, b, new Contact { Collider = b.Collider, Other = a.Collider, OtherBody = a.Body });
        }
    }
}
