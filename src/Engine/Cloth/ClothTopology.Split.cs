using System.Numerics;

namespace Engine;

internal sealed partial class ClothTopology
{
    /// <summary><see cref="Split"/> cut the edge open without a new particle (the particle had nothing to hand over).</summary>
    public const int CutWithoutSplit = -2;

    // Scratch for one split, sized at setup to the widest triangle fan (a split never widens a fan).
    private readonly int[] fanTriangles;
    private readonly bool[] fanSides;
    private readonly int[] nearNeighbours, farNeighbours;

    /// <summary>
    /// Tears at distance constraint <paramref name="torn"/>: the crack runs through its particle
    /// <paramref name="split"/>, across the constraint. The triangles around that particle on the far
    /// side (those on the torn edge always) go to a fresh spare particle, and with them the
    /// constraints only they draw; an edge drawn on both sides lies along the crack, and each lip
    /// keeps its own copy. So every drawn edge stays held by a constraint and no triangle can
    /// stretch without bound. Returns the fresh solver index, or <see cref="CutWithoutSplit"/> when the
    /// particle had no triangles on one side (the torn constraint stops holding and the triangles on
    /// its edge are dropped) or no spare slot is left: then the far side's triangles around the
    /// particle are dropped and the constraints only they drew stop holding, so the crack still
    /// parts the cloth, one thin sliver wider.
    /// </summary>
    public int Split(int torn, int split, Vector4[] positions, float debilitation)
    {
        ref var tornConstraint = ref Distances[torn];
        int other = tornConstraint.A == split ? tornConstraint.B : tornConstraint.A;
        int s = split - Base, o = other - Base;
        var origin = positions[split].AsVector3();
        var across = positions[other].AsVector3() - origin;
        if (across.LengthSquared() < 1e-12f) across = Vector3.UnitX;

        int fan = 0, far = 0;
        for (int t = 0; t + 2 < Triangles.Length && fan < fanTriangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            if (a != s && b != s && c != s || IsDropped(t)) continue;
            bool beyond = a == o || b == o || c == o
                || Beyond((positions[a + Base].AsVector3() + positions[b + Base].AsVector3() + positions[c + Base].AsVector3()) / 3f, origin, across);
            fanTriangles[fan] = t;
            fanSides[fan] = beyond;
            fan++;
            if (beyond) far++;
        }
        // All on one side, handing everything to a copy would separate nothing: only the edge opens.
        if (far == 0 || far == fan)
        {
            tornConstraint.Active = false;
            DropTrianglesWithEdge(s, o);
            Version++;
            return CutWithoutSplit;
        }
        // With no spare left the far side is cut away instead of handed over: opening single edges
        // instead left the cloth joined around every hole, so it frayed into lace and never let a
        // piece go.
        bool hasSpare = Used < Capacity;
        int fresh = hasSpare ? Base + Used : CutWithoutSplit, f = hasSpare ? Used : s;
        if (hasSpare) Used++;
        Version++;
        int nearCount = 0, farCount = 0;
        for (int k = 0; k < fan; k++)
        {
            int t = fanTriangles[k];
            for (int j = 0; j < 3; j++)
            {
                int corner = Triangles[t + j];
                if (corner == s)
                {
                    if (fanSides[k]) Triangles[t + j] = f;
                }
                else if (fanSides[k]) farNeighbours[farCount++] = corner;
                else nearNeighbours[nearCount++] = corner;
            }
            if (!hasSpare && fanSides[k]) Triangles[t] = Triangles[t + 1] = Triangles[t + 2] = s;
        }

        float keep = Math.Clamp(1f - debilitation, 0f, 1f);
        int count = DistanceCount;
        for (int c = 0; c < count; c++)
        {
            ref var constraint = ref Distances[c];
            if (!constraint.Active) continue;
            bool atA = constraint.A == split;
            if (!atA && constraint.B != split) continue;
            int n = (atA ? constraint.B : constraint.A) - Base;
            bool onFar = Contains(farNeighbours, farCount, n), onNear = Contains(nearNeighbours, nearCount, n);
            // The stress this step measured is gone with the split: a constraint torn again must earn it anew.
            constraint.Lambda = 0f;
            DistanceTearScale[c] *= keep;
            if (onFar && onNear)
            {
                // Along the crack: the near lip keeps it; without a copy the far lip has no triangle on it.
                if (!hasSpare) continue;
                if (DistanceCount < Distances.Length)
                {
                    Distances[DistanceCount] = new ClothDistanceConstraint { A = fresh, B = n + Base, Rest = constraint.Rest, Active = true };
                    DistanceTearScale[DistanceCount] = DistanceTearScale[c];
                    DistanceCount++;
                }
                else DropTrianglesWithEdge(f, n);
                continue;
            }
            // An edge no triangle draws follows the side its far end lies on.
            if (onFar || !onNear && Beyond(positions[n + Base].AsVector3(), origin, across))
            {
                if (!hasSpare) constraint.Active = false;
                else if (atA) constraint.A = fresh;
                else constraint.B = fresh;
            }
        }

        for (int c = 0; c < BendCount; c++)
        {
            if (!BendActive[c]) continue;
            if (BendHingeA[c] == split || BendHingeB[c] == split)
            {
                bool aBeyond = Beyond(positions[BendA[c]].AsVector3(), origin, across), bBeyond = Beyond(positions[BendB[c]].AsVector3(), origin, across);
                // A bend across the new crack would hold the two lips together.
                if (aBeyond != bBeyond || aBeyond && !hasSpare) BendActive[c] = false;
                else if (aBeyond)
                {
                    if (BendHingeA[c] == split) BendHingeA[c] = fresh;
                    else BendHingeB[c] = fresh;
                }
                continue;
            }
            if (BendA[c] == split && Beyond(positions[BendB[c]].AsVector3(), origin, across))
            {
                if (hasSpare) BendA[c] = fresh;
                else BendActive[c] = false;
            }
            else if (BendB[c] == split && Beyond(positions[BendA[c]].AsVector3(), origin, across))
            {
                if (hasSpare) BendB[c] = fresh;
                else BendActive[c] = false;
            }
        }
        if (hasSpare) Uvs[f] = Uvs[s];
        return fresh;
    }

    /// <summary>True when triangle <paramref name="t"/> (its first index) was dropped: all three corners on one particle.</summary>
    public bool IsDropped(int t) => Triangles[t] == Triangles[t + 1] && Triangles[t + 1] == Triangles[t + 2];

    // A dropped triangle keeps its slot with all three corners on one particle: it has no area, so
    // it draws nothing, and the index buffer keeps its size.
    private void DropTrianglesWithEdge(int a, int b)
    {
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int x = Triangles[t], y = Triangles[t + 1], z = Triangles[t + 2];
            bool hasA = x == a || y == a || z == a, hasB = x == b || y == b || z == b;
            if (!hasA || !hasB) continue;
            Triangles[t] = a;
            Triangles[t + 1] = a;
            Triangles[t + 2] = a;
        }
    }

    private static bool Contains(int[] items, int count, int value)
    {
        for (int i = 0; i < count; i++) if (items[i] == value) return true;
        return false;
    }
}
