using System.Numerics;
using Engine;

namespace Glimmora.Tests.Gameplay.PresentBox;

internal static class MeshChecks
{
    /// <summary>The enclosed volume by the divergence theorem: positive when the front faces (clockwise from outside) face out.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double volume = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            volume += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]]));
        return (float)(volume / 6.0);
    }

    /// <summary>Triangles whose face normal points against the normals of their vertices.</summary>
    public static int TrianglesFacingAgainstTheirNormals(Mesh mesh)
    {
        int bad = 0;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            if (Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) < 0f) bad++;
        }
        return bad;
    }

    /// <summary>
    /// Edges not shared by exactly two triangles once vertices at the same place are taken as one
    /// (a seam or a crease repeats its vertices with other normals or texture coordinates): 0 for a
    /// watertight surface, more where a row or a cap leaves a gap.
    /// </summary>
    public static int OpenEdges(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var p = mesh.Positions;
        var welded = new int[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var key = ((long)MathF.Round(p[i].X * 1e4f), (long)MathF.Round(p[i].Y * 1e4f), (long)MathF.Round(p[i].Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            welded[i] = id;
        }
        var uses = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = welded[idx[t + e]], b = welded[idx[t + (e + 1) % 3]];
                if (a == b) continue;
                var edge = a < b ? (a, b) : (b, a);
                uses[edge] = uses.GetValueOrDefault(edge) + 1;
            }
        }
        return uses.Values.Count(n => n != 2);
    }

    public static float FarthestFrom(Mesh mesh, Vector3 centre)
    {
        float far = 0f;
        foreach (var q in mesh.Positions) far = MathF.Max(far, Vector3.Distance(q, centre));
        return far;
    }

    public static bool AllFinite(Mesh mesh)
    {
        foreach (var q in mesh.Positions)
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z)) return false;
        foreach (var q in mesh.Normals)
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || MathF.Abs(q.Length() - 1f) > 1e-3f) return false;
        return true;
    }
}
