using System.Numerics;

namespace Engine;

/// <summary>
/// An actor's live constraints and triangles. Constraints name solver indices (the actor's block
/// starts at <see cref="Base"/>); triangles and texture coordinates name actor indices, as the
/// renderer's mesh does. Tears edit these arrays in place; their sizes never change after setup.
/// </summary>
internal sealed class ClothTopology
{
    public int Base;
    public readonly int Capacity;
    public int Used;
    public int Version;

    public readonly int DistanceCount;
    public readonly ClothDistanceConstraint[] Distances;
    public readonly float[] DistanceTearScale;

    public readonly int BendCount;
    public readonly int[] BendA, BendB, BendHingeA, BendHingeB;
    public readonly float[] BendRest;
    public readonly bool[] BendActive;

    public readonly int[] Triangles;
    public readonly Vector2[] Uvs;

    public ClothTopology(ClothBlueprint blueprint, int spare, int solverBase)
    {
        Base = solverBase;
        Used = blueprint.ParticleCount;
        Capacity = Used + Math.Max(0, spare);
        var rest = blueprint.RestPositions;

        DistanceCount = blueprint.DistanceConstraintCount;
        Distances = new ClothDistanceConstraint[DistanceCount];
        DistanceTearScale = new float[DistanceCount];
        var pairs = blueprint.DistancePairs;
        for (int c = 0; c < DistanceCount; c++)
        {
            int a = pairs[2 * c], b = pairs[2 * c + 1];
            Distances[c] = new ClothDistanceConstraint
            {
                A = a + solverBase,
                B = b + solverBase,
                Rest = Vector3.Distance(rest[a], rest[b]),
                Active = true,
            };
            DistanceTearScale[c] = 1f;
        }

        BendCount = blueprint.BendConstraintCount;
        BendA = new int[BendCount];
        BendB = new int[BendCount];
        BendHingeA = new int[BendCount];
        BendHingeB = new int[BendCount];
        BendRest = new float[BendCount];
        BendActive = new bool[BendCount];
        var quads = blueprint.BendQuads;
        for (int c = 0; c < BendCount; c++)
        {
            int a = quads[4 * c], b = quads[4 * c + 1];
            BendA[c] = a + solverBase;
            BendB[c] = b + solverBase;
            BendHingeA[c] = quads[4 * c + 2] + solverBase;
            BendHingeB[c] = quads[4 * c + 3] + solverBase;
            BendRest[c] = Vector3.Distance(rest[a], rest[b]);
            BendActive[c] = true;
        }

        Triangles = (int[])blueprint.Triangles.Clone();
        Uvs = new Vector2[Capacity];
        blueprint.Uvs.CopyTo(Uvs, 0);
    }

    /// <summary>Moves the actor's block to start at <paramref name="newBase"/> in its solver.</summary>
    public void Rebase(int newBase)
    {
        int shift = newBase - Base;
        if (shift == 0) return;
        for (int c = 0; c < DistanceCount; c++)
        {
            Distances[c].A += shift;
            Distances[c].B += shift;
        }
        for (int c = 0; c < BendCount; c++)
        {
            BendA[c] += shift;
            BendB[c] += shift;
            BendHingeA[c] += shift;
            BendHingeB[c] += shift;
        }
        Base = newBase;
    }

    public int CountActiveDistance()
    {
        int n = 0;
        for (int c = 0; c < DistanceCount; c++) if (Distances[c].Active) n++;
        return n;
    }

    /// <summary>
    /// Tears distance constraint <paramref name="torn"/>: it stops holding, and its particle
    /// <paramref name="split"/> hands everything on the far side of the plane through it, facing the
    /// constraint's other particle, to a fresh spare slot. Returns the new solver index, or −1 when no
    /// spare is left (then nothing changes).
    /// </summary>
    public int Split(int torn, int split, Vector3[] positions, float debilitation)
    {
        if (Used >= Capacity) return -1;
        int other = Distances[torn].A == split ? Distances[torn].B : Distances[torn].A;
        int fresh = Base + Used;
        int splitInActor = split - Base, freshInActor = Used;
        Used++;
        Version++;
        Distances[torn].Active = false;

        var origin = positions[split];
        var across = positions[other] - origin;
        if (across.LengthSquared() < 1e-12f) across = Vector3.UnitX;

        float keep = Math.Clamp(1f - debilitation, 0f, 1f);
        for (int c = 0; c < DistanceCount; c++)
        {
            ref var constraint = ref Distances[c];
            if (!constraint.Active) continue;
            if (constraint.A == split && Beyond(positions[constraint.B], origin, across)) constraint.A = fresh;
            else if (constraint.B == split && Beyond(positions[constraint.A], origin, across)) constraint.B = fresh;
            if (constraint.A == split || constraint.B == split || constraint.A == fresh || constraint.B == fresh)
                DistanceTearScale[c] *= keep;
        }
        for (int c = 0; c < BendCount; c++)
        {
            if (!BendActive[c]) continue;
            if (BendHingeA[c] == split || BendHingeB[c] == split)
            {
                // A bend across the new crack would hold the two lips together.
                if (Beyond(positions[BendA[c]], origin, across) != Beyond(positions[BendB[c]], origin, across)) BendActive[c] = false;
                continue;
            }
            if (BendA[c] == split && Beyond(positions[BendB[c]], origin, across)) BendA[c] = fresh;
            else if (BendB[c] == split && Beyond(positions[BendA[c]], origin, across)) BendB[c] = fresh;
        }
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int corner = Triangles[t] == splitInActor ? t : Triangles[t + 1] == splitInActor ? t + 1 : Triangles[t + 2] == splitInActor ? t + 2 : -1;
            if (corner < 0) continue;
            var centroid = (positions[Triangles[t] + Base] + positions[Triangles[t + 1] + Base] + positions[Triangles[t + 2] + Base]) / 3f;
            if (Beyond(centroid, origin, across)) Triangles[corner] = freshInActor;
        }
        Uvs[freshInActor] = Uvs[splitInActor];
        return fresh;
    }

    private static bool Beyond(Vector3 point, Vector3 origin, Vector3 across) => Vector3.Dot(point - origin, across) > 0f;
}

/// <summary>Two particles held at their rest distance, with the correction summed over the step's passes.</summary>
internal struct ClothDistanceConstraint
{
    public int A, B;
    public float Rest;
    /// <summary>The summed correction (mass × length); over the squared step duration, the force carried.</summary>
    public float Lambda;
    public bool Active;
}
