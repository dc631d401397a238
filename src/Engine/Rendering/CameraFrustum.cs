using System.Numerics;

namespace Engine;

/// <summary>
/// The six planes of a camera's view volume in world space, each facing inwards, taken from the
/// camera's view-projection matrix (row vectors: clip = world · view · projection).
/// </summary>
public readonly struct CameraFrustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>The view volume of <paramref name="camera"/> in its current pose and settings.</summary>
    public CameraFrustum(Camera camera)
        : this(camera.ViewMatrix * camera.ProjectionMatrix)
    {
    }

    /// <summary>The view volume of a world-to-clip matrix with clip x, y and z in [-w, w].</summary>
    public CameraFrustum(Matrix4x4 m)
    {
        // Column j of the row-vector matrix gives clip component j; the volume is -w ≤ x, y, z ≤ w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c4 + c3);
        far = Make(c4 - c3);
    }

    /// <summary>True when the box lies at least partly inside the volume (boxes near a corner may count as inside).</summary>
    public bool Intersects(Bounds bounds) =>
        !Outside(left, bounds) && !Outside(right, bounds) && !Outside(bottom, bounds)
        && !Outside(top, bounds) && !Outside(near, bounds) && !Outside(far, bounds);

    private static Plane Make(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0, 0, 0, 1);
    }

    // A box is outside a plane when even its corner furthest along the plane's normal lies behind it.
    private static bool Outside(Plane plane, Bounds bounds)
    {
        var n = plane.Normal;
        float reach = MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y + MathF.Abs(n.Z) * bounds.Extents.Z;
        return Vector3.Dot(n, bounds.Center) + plane.D + reach < 0f;
    }
}
