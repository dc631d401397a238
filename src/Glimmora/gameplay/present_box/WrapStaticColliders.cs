using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Turns a frozen cloth mesh into a convex static collider for the filler to rest on: the hull of
/// the vertices of its live triangles, pushed out along their normals.
/// </summary>
public static class WrapStaticColliders
{
    private const float DegenerateArea = 1e-9f;

    /// <summary>
    /// Adds a hull collider to <paramref name="renderer"/>'s object built from its mesh, keeping a
    /// <paramref name="quality"/> share (0..1) of the points; none when there is no mesh or too few live points.
    /// </summary>
    public static HullCollider? Create(MeshRenderer? renderer, float quality, float thickness)
    {
        var mesh = renderer?.Mesh;
        if (renderer == null || mesh == null) return null;
        var points = HullPoints(mesh, quality, thickness);
        if (points.Length < 4) return null;
        var collider = renderer.SceneObject.Add<HullCollider>();
        collider.Points = points;
        return collider;
    }

    /// <summary>
    /// The thickened vertices of the non-degenerate triangles of <paramref name="mesh"/>, in its space.
    /// A cut leaves the cut-away cloth as collapsed triangles and unused cloth slots sit on one point;
    /// taking every vertex would build the hull around cloth that is no longer there.
    /// </summary>
    public static Vector3[] HullPoints(Mesh mesh, float quality, float thickness)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var live = new bool[positions.Length];
        int liveCount = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var area2 = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared();
            if (!(area2 > DegenerateArea)) continue;
            liveCount += Mark(live, a) + Mark(live, b) + Mark(live, c);
        }
        // The simplifier's share: every n-th live point, at least the four a hull needs.
        float share = Math.Clamp(quality, 0f, 1f);
        int keep = Math.Max(Math.Min(4, liveCount), (int)MathF.Ceiling(liveCount * share));
        int stride = keep > 0 ? Math.Max(1, liveCount / keep) : 1;
        var points = new List<Vector3>(keep);
        int seen = 0;
        for (int i = 0; i < live.Length; i++)
        {
            if (!live[i]) continue;
            if (seen++ % stride != 0) continue;
            var n = normals.Length == positions.Length ? normals[i] : Vector3.Zero;
            points.Add(positions[i] + n * thickness);
        }
        return points.ToArray();
    }

    private static int Mark(bool[] live, int index)
    {
        if (live[index]) return 0;
        live[index] = true;
        return 1;
    }
}
