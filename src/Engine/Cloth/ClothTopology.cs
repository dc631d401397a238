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

    /// <summary>
    /// Where each group of the blueprint's distance constraints starts; the last entry ends the
    /// groups. Within a group no two constraints share a particle (a split only hands a particle's
    /// constraints to a fresh one, so that stays true however the cloth tears), so the passes may
    /// solve a group's constraints side by side. Constraints past the last entry are solved one by one.
    /// </summary>
    public readonly int[] DistanceGroupStarts;

    public readonly int BendCount;
    public readonly int[] BendA, BendB, BendHingeA, BendHingeB;
    public readonly float[] BendRest;
    public readonly bool[] BendActive;

    /// <summary>The bend constraints' groups, as <see cref="DistanceGroupStarts"/> are for the distance ones.</summary>
    public readonly int[] BendGroupStarts;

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
        var distanceOrder = IndependentOrder(pairs, 2, Used, out DistanceGroupStarts);
        for (int c = 0; c < DistanceCount; c++)
        {
            int from = distanceOrder[c];
            int a = pairs[2 * from], b = pairs[2 * from + 1];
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
        var bendOrder = IndependentOrder(quads, 4, Used, out BendGroupStarts);
        for (int c = 0; c < BendCount; c++)
        {
            int from = bendOrder[c];
            int a = quads[4 * from], b = quads[4 * from + 1];
            BendA[c] = a + solverBase;
            BendB[c] = b + solverBase;
            BendHingeA[c] = quads[4 * from + 2] + solverBase;
            BendHingeB[c] = quads[4 * from + 3] + solverBase;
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

    /// <summary>
    /// An order of the constraints (every <paramref name="stride"/> ints, the first two being the
    /// particles moved) in groups that share no particle. A pass over constraints in blueprint order
    /// runs triangle by triangle, each constraint waiting on the one before it through a shared
    /// particle; grouped, consecutive constraints are independent and the processor overlaps them.
    /// The groups are greedy colours: each constraint takes the lowest colour neither particle has yet.
    /// <paramref name="groupStarts"/> gets where each non-empty colour starts and, last, where the
    /// overflow group (whose constraints may share particles) begins.
    /// </summary>
    private static int[] IndependentOrder(int[] constraints, int stride, int particles, out int[] groupStarts)
    {
        int count = constraints.Length / stride;
        var colourOf = new int[count];
        var taken = new ulong[Math.Max(1, particles)];
        var perColour = new int[65];
        for (int c = 0; c < count; c++)
        {
            int a = constraints[stride * c], b = constraints[stride * c + 1];
            ulong free = ~(taken[a] | taken[b]);
            // Past 64 colours (no cloth mesh gets near) the rest share the last one.
            int colour = free == 0 ? 64 : System.Numerics.BitOperations.TrailingZeroCount(free);
            if (colour < 64)
            {
                taken[a] |= 1UL << colour;
                taken[b] |= 1UL << colour;
            }
            colourOf[c] = colour;
            perColour[colour]++;
        }
        var next = new int[65];
        for (int k = 1; k < 65; k++) next[k] = next[k - 1] + perColour[k - 1];
        var order = new int[count];
        for (int c = 0; c < count; c++) order[next[colourOf[c]]++] = c;
        var starts = new List<int>();
        for (int k = 0, at = 0; k < 64; at += perColour[k], k++)
            if (perColour[k] > 0) starts.Add(at);
        starts.Add(count - perColour[64]);
        groupStarts = starts.ToArray();
        return order;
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
