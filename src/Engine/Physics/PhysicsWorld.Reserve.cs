namespace Engine;

// Room made ahead for a scene whose size is known before it plays. A filler's pieces join the world
// one by one as they are first touched, and each new body and each new touching pair it makes grew
// the world's lists and tables in the middle of play; a scene that says how many it may hold has the
// room made once, while it is laid out.
public sealed partial class PhysicsWorld
{
    private const int ContactsPerBody = 2;

    /// <summary>
    /// Makes room for <paramref name="moreBodies"/> more bodies and <paramref name="moreTouchingPairs"/>
    /// more touching pairs that a side listens to, beyond those in the world now, so that their joining
    /// and touching later grows none of this world's own lists, tables and per-step buffers. Room is
    /// kept once made. What the physics library holds inside (its pair set, islands and contacts) it
    /// sizes itself.
    /// </summary>
    public void Reserve(int moreBodies, int moreTouchingPairs)
    {
        if (disposed) return;
        moreBodies = Math.Max(0, moreBodies);
        moreTouchingPairs = Math.Max(0, moreTouchingPairs);
        bodies.EnsureCapacity(bodies.Count + moreBodies);
        // The library makes a contact for every pair of shapes near each other, touching or not: a
        // woken pile held two to three a body. Two a body keeps the reading buffers (a few hundred
        // bytes a contact) from growing for all but the densest piles.
        contacts.Reserve(moreTouchingPairs, world.RawData.Contacts.Length + moreBodies * ContactsPerBody);
        // Callbacks are queued a step at a time: as many as bodies joining is room for the busiest
        // steps seen (a blast waking hundreds of pieces at once), without a slot for every pair.
        events.Reserve(moreBodies);
        // Bodies woken in one step wait in these for their mass and layer checks; a cast through a
        // pile meets many of them at once.
        massPending.EnsureCapacity(massPending.Count + moreBodies);
        filterLayerPending.EnsureCapacity(filterLayerPending.Count + moreBodies);
        hitScratch.EnsureCapacity(hitScratch.Count + moreBodies / CastHitsShare);
    }

    // A cast's hits are the colliders along its path: a quarter of a pile is more than any cast met.
    private const int CastHitsShare = 4;

    // How many touching pairs the pair table holds room for, for the tests of the reservation.
    internal int TouchingPairCapacity => contacts.PairCapacity;

    // How many callbacks a step may queue before the queue grows.
    internal int EventCapacity => events.Capacity;

    // How many touching pairs a side listens to now.
    internal int TouchingPairCount => contacts.Count;
}
