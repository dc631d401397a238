namespace Engine;

// A body's mass and inertia are summed over all its shapes, so working them out on every collider
// added to (or rebuilt on) a body made filling one body with n colliders cost n² shape visits: a
// filler of 2,000 pieces on one kinematic block took hundreds of milliseconds in one frame. They
// are now worked out once per body before the next step, or before a force reads the inertia.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> massPending = new();

    private void MarkMassPending(PhysicsBody entry)
    {
        if (entry.IsMassPending) return;
        entry.IsMassPending = true;
        massPending.Add(entry);
    }

    /// <summary>Works out the mass and inertia of every body whose shapes changed since it was last done.</summary>
    private void ApplyPendingMass()
    {
        for (int i = 0; i < massPending.Count; i++) ApplyMass(massPending[i]);
        massPending.Clear();
    }

    /// <summary>Works out <paramref name="entry"/>'s mass and inertia now if they wait, for a read of the inertia.</summary>
    internal void EnsureMass(PhysicsBody entry)
    {
        if (entry.IsMassPending) ApplyMass(entry);
    }

    private void ApplyMass(PhysicsBody entry)
    {
        if (!entry.IsMassPending) return;
        entry.IsMassPending = false;
        // A body that left the world since is not worked out; it is worked out again if it comes back.
        if (disposed || entry.Index < 0 || entry.Component == null) return;
        entry.Rigid.SetMassInertia(entry.Component.Mass);
    }
}
