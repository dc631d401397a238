using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// Collects the few vertices and triangles of a low-poly filler piece. Each triangle is wound from the
/// normals its vertices carry (the mesh's front faces wind clockwise seen from outside), so a shape only
/// needs its normals right.
/// </summary>
internal sealed class PieceMeshWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Count => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Mesh.FaceNormal(positions[a], positions[b], positions[c]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUvs(uvs.ToArray());
        mesh.SetIndices(indices.ToArray());
        mesh.ComputeBounds();
        return mesh;
    }
}
