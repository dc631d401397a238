using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>Builds cutters over hand-made meshes and reads back what they show.</summary>
internal static class MeshCuttingFixture
{
    public static Mesh MeshOf(Vector3[] positions, Vector2[]? uvs, params int[] indices)
    {
        var mesh = new Mesh("test");
        mesh.SetPositions(positions);
        if (uvs != null) mesh.SetUvs(uvs);
        mesh.SetIndices(indices);
        return mesh;
    }

    /// <summary>A cutter on a new object at the world origin showing <paramref name="mesh"/>, reset and cut at world height <paramref name="height"/>.</summary>
    public static (MeshCuttingAnimate Cutter, MeshRenderer Renderer) CutAtHeight(GameEngine engine, Mesh mesh, float height, Utiles.Axis axis = Utiles.Axis.Y)
    {
        var obj = engine.CreateObject("wrap");
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        var cutter = obj.Add<MeshCuttingAnimate>();
        cutter.axis = axis;
        cutter.DrawBoundBoxReset();
        cutter.RequiredWorldPointCenterPlaneCoordinate = height;
        cutter.GeneratePlane();
        cutter.ExecuteCutMesh();
        return (cutter, renderer);
    }

    /// <summary>The triangles shown that have three distinct indices, as position triples.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> ShownTriangles(Mesh? mesh)
    {
        var result = new List<(Vector3, Vector3, Vector3)>();
        if (mesh == null) return result;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (idx[i] == idx[i + 1] && idx[i] == idx[i + 2]) continue;
            result.Add((mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]]));
        }
        return result;
    }

    public static float Area((Vector3 A, Vector3 B, Vector3 C) t) => Vector3.Cross(t.B - t.A, t.C - t.A).Length() * 0.5f;

    /// <summary>The shown triangles with a real area, each as a string that starts at its smallest corner and keeps the winding.</summary>
    public static List<string> CanonicalTriangles(Mesh? mesh)
    {
        var list = new List<string>();
        foreach (var t in ShownTriangles(mesh))
        {
            if (Area(t) < 1e-7f) continue;
            var corners = new[] { Key(t.A), Key(t.B), Key(t.C) };
            int first = 0;
            for (int k = 1; k < 3; k++) if (string.CompareOrdinal(corners[k], corners[first]) < 0) first = k;
            list.Add($"{corners[first]}|{corners[(first + 1) % 3]}|{corners[(first + 2) % 3]}");
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>The area of <paramref name="mesh"/> below coordinate <paramref name="c"/> along y, clipped triangle by triangle.</summary>
    public static float AreaBelow(Mesh mesh, float c)
    {
        float total = 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var polygon = new List<Vector3>();
            var tri = new[] { mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]] };
            for (int k = 0; k < 3; k++)
            {
                var a = tri[k];
                var b = tri[(k + 1) % 3];
                bool aIn = a.Y <= c, bIn = b.Y <= c;
                if (aIn) polygon.Add(a);
                if (aIn != bIn) polygon.Add(Vector3.Lerp(a, b, (c - a.Y) / (b.Y - a.Y)));
            }
            for (int k = 1; k + 1 < polygon.Count; k++) total += Area((polygon[0], polygon[k], polygon[k + 1]));
        }
        return total;
    }

    private static string Key(Vector3 v) => $"{Round(v.X)},{Round(v.Y)},{Round(v.Z)}";

    private static string Round(float f)
    {
        float r = MathF.Round(f, 4);
        return (r == 0f ? 0f : r).ToString("F4", System.Globalization.CultureInfo.InvariantCulture);
    }
}
