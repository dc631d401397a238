namespace Engine;

// Parked library bodies for bodies that join later (see BodyPool). The world counts the body
// components that exist and those in the world; the difference may join at any moment (a filler's
// pieces, each made with its body off, join when first touched), so that many are built ahead, a
// few each step, while the filler is copied and the wrap torn.
public sealed partial class PhysicsWorld
{
    // A few microseconds each: 64 a step have a filler of 2,000 pieces covered within a second of
    // tearing. The implicit static bodies that colliders take when they lose their body need none
    // built for them: they take what bodies leave behind.
    private const int ParkedBuiltPerStep = 64;

    private readonly BodyPool pool;
    private int knownBodies;
    private int bodiesInWorld;

    /// <summary>How many library bodies wait parked for bodies to join.</summary>
    internal int ParkedBodyCount => pool.Count;

    /// <summary>How many parked bodies the world is building towards.</summary>
    internal int ParkedBodyTarget => knownBodies - bodiesInWorld;

    internal void NoteBodyCreated() => knownBodies++;

    internal void NoteBodyDestroyed() => knownBodies--;

    /// <summary>Builds parked bodies until one waits for every body out of the world, at most <paramref name="maxNew"/> now.</summary>
    internal void FillPool(int maxNew = ParkedBuiltPerStep)
    {
        if (!disposed) pool.FillTowards(ParkedBodyTarget, maxNew);
    }
}
