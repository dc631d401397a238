using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Collects the vertices and triangles of <see cref="ShapeMeshBuilder"/>'s shapes. Every triangle is
/// wound from the normals its vertices carry, so a builder only needs the normals right: whichever
/// way an outline or path runs, front faces come out clockwise seen from outside.
/// </summary>
internal sealed class ShapeWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Count => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, wound so its face normal cross(b − a, c − a) agrees with its vertices' normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return; // a degenerate sliver (a pole or a crease) adds nothing
        var expected = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, expected) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the two triangles of every cell of a grid of rows × columns vertices stored row by row from <paramref name="first"/>.</summary>
    public void Grid(int first, int rows, int columns)
    {
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < columns; c++)
            {
                int topLeft = first + r * columns + c;
                int bottomLeft = topLeft + columns;
                Triangle(bottomLeft, topLeft, topLeft + 1);
                Triangle(bottomLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetPositions(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetUvs(CollectionsMarshal.AsSpan(uvs));
        mesh.SetIndices(CollectionsMarshal.AsSpan(indices));
        return mesh;
    }
}
