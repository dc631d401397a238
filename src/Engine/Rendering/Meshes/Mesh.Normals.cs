using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// Sets each vertex normal to the normalised sum of its triangles' face normals
    /// (cross(b − a, c − a), so larger triangles weigh more). Vertices in no triangle get zero.
    /// </summary>
    public void ComputeNormals()
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var face = FaceNormal(positions[ia], positions[ib], positions[ic]);
            normals[ia] += face;
            normals[ib] += face;
            normals[ic] += face;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = VectorMath.Normalized(normals[i]);
        Version++;
    }

    /// <summary>
    /// The unnormalised outward normal of the triangle (a, b, c), whose front face winds
    /// clockwise seen from outside in the engine's left-handed space.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}
