/*
 * Finds the surfaces each cloth particle may touch during a step, keeps particles outside them,
 * and applies friction and stickiness there. FindContacts runs once, after particles are predicted
 * and pinned, and fills parallel arrays in which slot k of each describes one contact.
 * ProjectContacts then runs in every constraint pass and adds up how far it pushed, which
 * ApplyFriction reads after the last pass and before velocities are derived. ApplyStickiness edits
 * the finished velocities, and EndColliderStep finally stores the collider poses that the next
 * step measures surface motion from.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class ClothSolver
{
    // Contacts found once per step at the predicted positions: a half-space per particle and
    // collider, kept for the passes, friction and stickiness.
    [NotCloned] private int[] contactParticle = Array.Empty<int>();
    /// <summary>
    /// Index into actors, so friction and stickiness can read the values cached on the particle's
    /// own actor.
    /// </summary>
    [NotCloned] private int[] contactActor = Array.Empty<int>();
    // Normals carry a zero w, so pushing a predicted position along one leaves its weight.
    [NotCloned] private Vector4[] contactNormal = Array.Empty<Vector4>();
    /// <summary>
    /// Plane distance along the normal in solver units, with the collision radius already added, so
    /// a particle can be tested as a bare point.
    /// </summary>
    [NotCloned] private float[] contactOffset = Array.Empty<float>();
    /// <summary>
    /// Sum of the pushes this contact gave over all passes, in solver units; friction is bounded by
    /// it and skips a contact left at zero.
    /// </summary>
    [NotCloned] private float[] contactDepth = Array.Empty<float>();
    /// <summary>
    /// How far the touched surface point itself moved during the step, in solver space.
    /// </summary>
    [NotCloned] private Vector3[] contactSurfaceMotion = Array.Empty<Vector3>();
    /// <summary>
    /// Only slots below this count are live; the arrays are not cleared between steps.
    /// </summary>
    [NotCloned] private int contactCount;
    // Per particle for the contact search: how far from a surface it may already touch it this step.
    [NotCloned] private float[] contactBand = Array.Empty<float>();
    [NotCloned] private readonly List<ColliderEntry> worldColliders = new();
    [NotCloned] private int worldCollidersVersion = -1;

    /// <summary>The contacts the last step found (for tests and tools).</summary>
    public int ContactCount => contactCount;

    /// <summary>
    /// Leaves room for two contacts per particle on average, so 100 particles get 200 slots, while
    /// the band has exactly one slot per particle because it is indexed by particle.
    /// </summary>
    private void ResizeContacts(int particles)
    {
        int size = Math.Max(16, particles * 2);
        Array.Resize(ref contactParticle, size);
        Array.Resize(ref contactActor, size);
        Array.Resize(ref contactNormal, size);
        Array.Resize(ref contactOffset, size);
        Array.Resize(ref contactDepth, size);
        Array.Resize(ref contactSurfaceMotion, size);
        Array.Resize(ref contactBand, particles);
    }

    private void FindContacts(in Matrix4x4 toWorld, in Matrix4x4 toSolver, float dt)
    {
        // Both collider lists must be prepared before any actor collides, because CollideActor
        // reads the matrices and the LastStep stamp written there.
        contactCount = 0;
        SyncWorldColliders();
        PrepareColliders(colliders, toWorld, toSolver);
        PrepareColliders(worldColliders, toWorld, toSolver);
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            actor.RefreshMaterial();
            if (actor.Phase == ClothActor.NoCollisionPhase) continue;
            CollideActor(actor, a, colliders);
            CollideActor(actor, a, worldColliders);
        }
        FindActorPairs();
    }

    private void SyncWorldColliders()
    {
        var world = Engine.Cloth;
        if (world.ColliderVersion == worldCollidersVersion) return;
        worldCollidersVersion = world.ColliderVersion;
        var shared = world.SharedColliders;
        // Keep the entries (and their last poses) of colliders still shared; this runs only after a change.
        for (int i = worldColliders.Count - 1; i >= 0; i--)
            if (!shared.Contains(worldColliders[i].Collider)) worldColliders.RemoveAt(i);
        for (int i = 0; i < shared.Count; i++)
        {
            bool known = false;
            for (int j = 0; j < worldColliders.Count && !known; j++) known = worldColliders[j].Collider == shared[i];
            // FindContacts runs both lists for an actor, so a collider held in both would give
            // each of its contacts twice.
            if (!known && !HasCollider(shared[i])) worldColliders.Add(new ColliderEntry(shared[i]));
        }
    }

    private void PrepareColliders(List<ColliderEntry> entries, in Matrix4x4 toWorld, in Matrix4x4 toSolver)
    {
        for (int c = 0; c < entries.Count; c++)
        {
            var entry = entries[c];
            if (!entry.Collider.IsAlive() || !entry.Collider.IsEnabledInTree)
            {
                // Forgetting the pose makes a collider that comes back start from where it is
                // then, instead of seeming to sweep there in one step. The -1 stamp makes
                // CollideActor pass it over.
                entry.HasPrevious = false;
                entry.LastStep = -1;
                continue;
            }
            entry.Frame = entry.Collider.CurrentFrame();
            var shapeToWorld = entry.Frame.ShapeToWorld;
            if (!entry.HasPrevious)
            {
                entry.PreviousShapeToWorld = shapeToWorld;
                entry.HasPrevious = true;
            }
            Matrix4x4.Invert(shapeToWorld, out var worldToShape);
            // Matrices apply left to right: solver to world first, then world to shape.
            entry.SolverToShape = toWorld * worldToShape;
            entry.ShapeToSolver = shapeToWorld * toSolver;
            // A point fixed on the shape last step, carried into this step's solver space the way the particles were.
            entry.PreviousShapeToSolver = entry.PreviousShapeToWorld * previousToSolver * carry;
            var frame = entry.Frame;
            // Radius of a sphere around the shape's origin, used to reject far particles cheaply;
            // half extents of 1, 2 and 2 give 3. Other shapes get infinity, so the distance test
            // never rejects them.
            entry.BoundingRadius = frame.Shape switch
            {
                ClothColliderShape.Box => frame.HalfExtents.Length(),
                ClothColliderShape.Sphere => frame.Radius,
                ClothColliderShape.Capsule => frame.Radius + frame.HalfSegment,
                _ => float.PositiveInfinity,
            };
            entry.LastStep = StepCount;
        }
    }

    private void CollideActor(ClothActor actor, int actorIndex, List<ColliderEntry> entries)
    {
        int first = actor.FirstSolverIndex, used = first + actor.ActiveParticleCount;
        // The radius is in world units, while predicted positions are in solver units, hence the
        // division by the solver's scale.
        float radius = MathF.Max(actor.CollisionRadius, 0f);
        float radiusInSolver = radius / solverScale;
        if (entries.Count == 0) return;
        // The band depends on the particle only: worked out once, not once per collider.
        for (int i = first; i < used; i++)
            contactBand[i] = radius + (predicted[i].AsVector3() - start[i]).Length() * solverScale + 0.01f;
        for (int c = 0; c < entries.Count; c++)
        {
            var entry = entries[c];
            if (entry.LastStep != StepCount) continue;
            var frame = entry.Frame;
            float reach = entry.BoundingRadius;
            for (int i = first; i < used; i++)
            {
                // Pinned particles have zero weight and must stay on their targets, so they get no
                // contacts.
                if (predicted[i].W <= 0f) continue;
                var p = predicted[i].AsVector3();
                // With radius 0.05, a predicted move of 0.1 solver units and a scale of 2, the
                // band is 0.05 + 0.2 + 0.01 = 0.26.
                float band = contactBand[i];
                var local = Vector3.Transform(p, entry.SolverToShape);
                float outer = reach + band;
                if (local.LengthSquared() > outer * outer) continue;
                if (!frame.Nearest(local, band, out var surface, out var normal, out _)) continue;
                // A full buffer ends the search for this actor and list; contacts already stored
                // stay valid.
                if (contactCount == contactParticle.Length) return;
                // The matrix may scale the normal, and the plane distances below need unit length.
                var n = VectorMath.Normalized(Vector3.TransformNormal(normal, entry.ShapeToSolver));
                var q = Vector3.Transform(surface, entry.ShapeToSolver);
                int k = contactCount++;
                contactParticle[k] = i;
                contactActor[k] = actorIndex;
                contactNormal[k] = new Vector4(n, 0f);
                contactOffset[k] = Vector3.Dot(n, q) + radiusInSolver;
                contactDepth[k] = 0f;
                // The same shape point is placed with this step's pose and the previous one; the
                // difference is zero for a collider at rest relative to the carried particles.
                contactSurfaceMotion[k] = q - Vector3.Transform(surface, entry.PreviousShapeToSolver);
            }
        }
    }

    // Runs in every pass: indexed through refs to skip bounds checks (the contacts name particles in range).
    private void ProjectContacts()
    {
        ref Vector4 p0 = ref MemoryMarshal.GetArrayDataReference(predicted);
        ref int particle0 = ref MemoryMarshal.GetArrayDataReference(contactParticle);
        ref Vector4 normal0 = ref MemoryMarshal.GetArrayDataReference(contactNormal);
        ref float offset0 = ref MemoryMarshal.GetArrayDataReference(contactOffset);
        ref float depth0 = ref MemoryMarshal.GetArrayDataReference(contactDepth);
        for (int k = 0; k < contactCount; k++)
        {
            ref var p = ref Unsafe.Add(ref p0, Unsafe.Add(ref particle0, k));
            var n = Unsafe.Add(ref normal0, k);
            // With offset 0.1 and a particle at height 0.04 over a floor, the gap is -0.06: the
            // particle rises to 0.1 and the depth grows by 0.06.
            float gap = Vector4.Dot(n, p) - Unsafe.Add(ref offset0, k);
            if (gap >= 0f) continue;
            p -= n * gap;
            Unsafe.Add(ref depth0, k) -= gap;
        }
    }

    // Friction works on the particle's motion relative to the surface it touches, bounded by how
    // hard the contact pushed it out this step: within the static bound it moves with the surface.
    private void ApplyFriction()
    {
        for (int k = 0; k < contactCount; k++)
        {
            float depth = contactDepth[k];
            if (depth <= 0f) continue;
            int i = contactParticle[k];
            var actor = actors[contactActor[k]];
            var n = contactNormal[k].AsVector3();
            var relative = predicted[i].AsVector3() - start[i] - contactSurfaceMotion[k];
            var tangential = relative - n * Vector3.Dot(relative, n);
            float slide = tangential.Length();
            if (slide <= 1e-9f) continue;
            // With depth 0.1, static 0.6 and dynamic 0.4, a slide of 0.05 is under 0.06 and is
            // removed whole, while a slide of 0.2 loses only 0.04. The cap of 1 keeps friction
            // from reversing the slide.
            if (slide >= actor.CachedStaticFriction * depth) tangential *= MathF.Min(actor.CachedDynamicFriction * depth / slide, 1f);
            predicted[i] -= new Vector4(tangential, 0f);
        }
    }

    /// <summary>
    /// Must follow the writing of positions and velocities in Finish, since it reads both. It damps
    /// only motion away from the surface, measured relative to the surface's own velocity.
    /// </summary>
    private void ApplyStickiness(float inverseDt)
    {
        for (int k = 0; k < contactCount; k++)
        {
            var actor = actors[contactActor[k]];
            float stickiness = actor.CachedStickiness;
            if (stickiness <= 0f) continue;
            int i = contactParticle[k];
            var p4 = positions[i];
            var n = contactNormal[k].AsVector3();
            // Only particles still within 0.01 world units of the contact plane stick, whether or
            // not a pass pushed them.
            if (Vector3.Dot(n, new Vector3(p4.X, p4.Y, p4.Z)) - contactOffset[k] > 0.01f / solverScale) continue;
            var v4 = velocities[i];
            var v = new Vector3(v4.X, v4.Y, v4.Z);
            float separating = Vector3.Dot(v - contactSurfaceMotion[k] * inverseDt, n);
            if (separating <= 0f) continue;
            // A separating speed of 2 with stickiness 0.25 loses 0.5; sliding along the surface is
            // untouched.
            velocities[i] = new Vector4(v - n * (separating * stickiness), v4.W);
        }
    }

    /// <summary>
    /// Runs after friction and stickiness, so this step's pose becomes the previous one only once
    /// the step's surface motion has been used.
    /// </summary>
    private void EndColliderStep()
    {
        for (int c = 0; c < colliders.Count; c++)
            if (colliders[c].HasPrevious) colliders[c].PreviousShapeToWorld = colliders[c].Frame.ShapeToWorld;
        for (int c = 0; c < worldColliders.Count; c++)
            if (worldColliders[c].HasPrevious) worldColliders[c].PreviousShapeToWorld = worldColliders[c].Frame.ShapeToWorld;
    }
}
