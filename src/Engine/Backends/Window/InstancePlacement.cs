using System.Numerics;

namespace Engine;

/// <summary>
/// One instance's world matrix as merged meshes apply it on the processor: positions by the matrix,
/// normals by its cofactor matrix (the inverse transpose up to a positive factor, with the
/// determinant's sign, so a mirrored instance keeps outward normals). It is the instanced vertex
/// stage's arithmetic, so a merged mesh shades as its instances would; the shader normalises.
/// </summary>
internal readonly struct InstancePlacement
{
    private readonly Vector3 r0, r1, r2, translation;
    private readonly Vector3 c0, c1, c2;

    public InstancePlacement(in Matrix4x4 m)
    {
        r0 = new Vector3(m.M11, m.M12, m.M13);
        r1 = new Vector3(m.M21, m.M22, m.M23);
        r2 = new Vector3(m.M31, m.M32, m.M33);
        translation = new Vector3(m.M41, m.M42, m.M43);
        c0 = Vector3.Cross(r1, r2);
        c1 = Vector3.Cross(r2, r0);
        c2 = Vector3.Cross(r0, r1);
        if (Vector3.Dot(r0, c0) < 0f)
        {
            c0 = -c0;
            c1 = -c1;
            c2 = -c2;
        }
    }

    /// <summary>The point <paramref name="p"/> of the mesh in world space.</summary>
    public Vector3 Position(Vector3 p) => p.X * r0 + p.Y * r1 + p.Z * r2 + translation;

    /// <summary>The normal <paramref name="n"/> in world space, not normalised.</summary>
    public Vector3 Normal(Vector3 n) => n.X * c0 + n.Y * c1 + n.Z * c2;
}
