using System.Numerics;

namespace Engine;

/// <summary>
/// An actor's live constraints and triangles. Constraints name solver indices (the actor's block
/// starts at <see cref="Base"/>); triangles and texture coordinates name actor indices, as the
/// renderer's mesh does. Tears edit these arrays in place; their sizes never change after setup.
/// </summary>
internal sealed partial class ClothTopology
{
    public int Base;
    public readonly int Capacity;
    public int Used;
    public int Version;

    /// <summary>Constraint slots in use: the blueprint's, then those tears added along new cracks.</summary>
    public int DistanceCount;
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
        // A split duplicates the edges its crack runs along (two for a fan split in two), so
        // each spare particle brings two spare constraint slots.
        int distanceCapacity = DistanceCount + 2 * Math.Max(0, spare);
        Distances = new ClothDistanceConstraint[distanceCapacity];
        DistanceTearScale = new float[distanceCapacity];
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

        var fan = new int[Math.Max(1, Used)];
        int widest = 0;
        for (int t = 0; t < Triangles.Length; t++) widest = Math.Max(widest, ++fan[Triangles[t]]);
        fanTriangles = new int[widest];
        fanSides = new bool[widest];
        nearNeighbours = new int[2 * widest];
        farNeighbours = new int[2 * widest];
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

    // (split mechanics live in ClothTopology.Split.cs)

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
