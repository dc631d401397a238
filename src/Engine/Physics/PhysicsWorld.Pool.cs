namespace Engine;

// Parked library bodies for the implicit static bodies of colliders that join or lose their body
// (see BodyPool), built ahead a few each step.
public sealed partial class PhysicsWorld
{
    // A few spare for the implicit static bodies of colliders that lose their body.
    private const int SpareParked = 16;

    // About a step's worth of slack: building one costs a few microseconds.
    private const int ParkedBuiltPerStep = 64;

    private readonly BodyPool pool;

    /// <summary>How many library bodies wait parked for bodies to join.</summary>
    internal int ParkedBodyCount => pool.Count;

    /// <summary>How many parked bodies the world is building towards.</summary>
    internal int ParkedBodyTarget => SpareParked;

    /// <summary>Builds parked bodies until the target wait, at most <paramref name="maxNew"/> now.</summary>
    internal void FillPool(int maxNew = ParkedBuiltPerStep)
    {
        if (!disposed) pool.FillTowards(ParkedBodyTarget, maxNew);
    }
}
