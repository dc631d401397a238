using System.Numerics;

namespace Engine;

/// <summary>Joins meshes into one, each placed by its own matrix, so a shape of many parts draws in one call.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// One mesh holding every part of <paramref name="parts"/> moved by its matrix of
    /// <paramref name="transforms"/> (normals follow; a mirroring matrix flips the part's winding
    /// back so its front faces stay outside). Vertex colours are dropped.
    /// </summary>
    /// <exception cref="ArgumentException">The spans differ in length.</exception>
    public static Mesh Combine(ReadOnlySpan<Mesh> parts, ReadOnlySpan<Matrix4x4> transforms, string name = "Combined")
    {
        if (parts.Length != transforms.Length)
            throw new ArgumentException($"Expected {parts.Length} transforms, one per part; got {transforms.Length}.", nameof(transforms));
        int vertices = 0, indices = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            vertices += parts[i].VertexCount;
            indices += parts[i].Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var allIndices = new int[indices];
        int v = 0, k = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var m = transforms[i];
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrors = m.GetDeterminant() < 0f;
            for (int j = 0; j < part.VertexCount; j++)
            {
                positions[v + j] = Vector3.Transform(part.Positions[j], m);
                normals[v + j] = VectorMath.Normalized(Vector3.TransformNormal(part.Normals[j], normalMatrix));
                uvs[v + j] = part.Uvs[j];
            }
            var source = part.Indices;
            for (int t = 0; t < source.Length; t += 3)
            {
                allIndices[k + t] = v + source[t];
                allIndices[k + t + 1] = v + (mirrors ? source[t + 2] : source[t + 1]);
                allIndices[k + t + 2] = v + (mirrors ? source[t + 1] : source[t + 2]);
            }
            v += part.VertexCount;
            k += source.Length;
        }
        var mesh = new Mesh(name);
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetIndices(allIndices);
        return mesh;
    }
}
