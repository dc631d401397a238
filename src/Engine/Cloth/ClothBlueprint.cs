using System.Numerics;

namespace Engine;

/// <summary>
/// The rest shape of a cloth: particles (rest position in the actor's local space, inverse mass,
/// texture coordinate), triangles, and the distance and bend constraints built from them. Built
/// once at setup (<see cref="FromTriangles"/>, <see cref="ClothSheets"/>) and shared by every actor
/// that uses it; actors copy what they change.
/// </summary>
public sealed class ClothBlueprint
{
    private ClothBlueprint(Vector3[] restPositions, float[] inverseMasses, Vector2[] uvs, int[] triangles,
        int[] distancePairs, int[] bendQuads)
    {
        RestPositions = restPositions;
        InverseMasses = inverseMasses;
        Uvs = uvs;
        Triangles = triangles;
        DistancePairs = distancePairs;
        BendQuads = bendQuads;
    }

    /// <summary>Rest positions in the actor's local space.</summary>
    public Vector3[] RestPositions { get; }

    /// <summary>Inverse masses, one per particle; 0 pins the particle to the solver.</summary>
    public float[] InverseMasses { get; }

    /// <summary>Texture coordinates, one per particle.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Triangle corners, three per triangle, wound clockwise seen from the front.</summary>
    public int[] Triangles { get; }

    /// <summary>Pairs of particles held at their rest distance (the triangle edges), two per constraint.</summary>
    public int[] DistancePairs { get; }

    /// <summary>
    /// Bend constraints, four per constraint: the two far corners of two triangles that share an
    /// edge, then that edge's two corners (the hinge). The far corners keep their rest distance
    /// within the actor's bending slack.
    /// </summary>
    public int[] BendQuads { get; }

    /// <summary>The number of particles.</summary>
    public int ParticleCount => RestPositions.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>The number of distance constraints.</summary>
    public int DistanceConstraintCount => DistancePairs.Length / 2;

    /// <summary>The number of bend constraints.</summary>
    public int BendConstraintCount => BendQuads.Length / 4;

    /// <summary>
    /// Builds a cloth from a triangle mesh: every distinct edge becomes a distance constraint and
    /// every pair of triangles sharing an edge a bend constraint. Every particle gets
    /// <paramref name="inverseMass"/> (per-particle values can be set in <see cref="InverseMasses"/> after).
    /// </summary>
    public static ClothBlueprint FromTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, float inverseMass = 1f)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("A cloth needs three corners per triangle.", nameof(triangles));
        if (uvs.Length != positions.Length) throw new ArgumentException("A cloth needs one texture coordinate per particle.", nameof(uvs));
        if (!(inverseMass >= 0f) || !float.IsFinite(inverseMass)) throw new ArgumentOutOfRangeException(nameof(inverseMass), "An inverse mass is finite and not negative.");
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)positions.Length)
                throw new ArgumentException($"Corner {triangles[i]} at {i} names no particle.", nameof(triangles));

        var distance = new List<int>();
        var bends = new List<int>();
        // Edge (low, high) → the far corner of the first triangle seen on it.
        var firstFarCorner = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = triangles[t + e], b = triangles[t + (e + 1) % 3], far = triangles[t + (e + 2) % 3];
                if (a == b) continue;
                var key = a < b ? (a, b) : (b, a);
                if (firstFarCorner.TryGetValue(key, out int otherFar))
                {
                    if (otherFar != far)
                    {
                        bends.Add(otherFar);
                        bends.Add(far);
                        bends.Add(key.Item1);
                        bends.Add(key.Item2);
                    }
                    continue;
                }
                firstFarCorner.Add(key, far);
                distance.Add(key.Item1);
                distance.Add(key.Item2);
            }
        }
        var masses = new float[positions.Length];
        Array.Fill(masses, inverseMass);
        return new ClothBlueprint(positions.ToArray(), masses, uvs.ToArray(), triangles.ToArray(), distance.ToArray(), bends.ToArray());
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the particles whose rest position <paramref name="select"/>
    /// accepts, in index order, and returns how many there are (for attachment groups at setup).
    /// </summary>
    public int FindParticles(Func<Vector3, bool> select, List<int> into)
    {
        into.Clear();
        for (int i = 0; i < RestPositions.Length; i++)
            if (select(RestPositions[i])) into.Add(i);
        return into.Count;
    }

    /// <summary>The particle whose rest position lies nearest to <paramref name="point"/> (−1 for an empty cloth).</summary>
    public int NearestParticle(Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < RestPositions.Length; i++)
        {
            float d = Vector3.DistanceSquared(RestPositions[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
