using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>The small geometry functions of the progressive mesh cut.</summary>
public static class Utiles
{
    /// <summary>A cut axis of the object's local space.</summary>
    public enum Axis
    {
        /// <summary>The local x axis.</summary>
        X = 0,
        /// <summary>The local y axis.</summary>
        Y = 1,
        /// <summary>The local z axis.</summary>
        Z = 2,
    }

    // An edge shorter than this along the axis lies in the plane: any point of it is on the plane,
    // and dividing by its length would give NaN vertices.
    internal const float ParallelEdgeEpsilon = 1e-6f;

    /// <summary><paramref name="v"/> scaled by the transform's local scale, turned by its world rotation, plus its local position.</summary>
    public static Vector3 PointTransform(Vector3 v, Transform transform) =>
        Vector3.Transform(v * transform.LocalScale, transform.Rotation) + transform.LocalPosition;

    /// <summary>p0 + (p1 − p0) × (1 − t): t = 0 gives <paramref name="p1"/>, t = 1 gives <paramref name="p0"/>.</summary>
    public static Vector3 CurveLienalBezier(Vector3 p0, Vector3 p1, float t) => p0 + (p1 - p0) * (1f - t);

    /// <summary>The 2D form of <see cref="CurveLienalBezier(Vector3, Vector3, float)"/>.</summary>
    public static Vector2 CurveLienalBezier(Vector2 p0, Vector2 p1, float t) => p0 + (p1 - p0) * (1f - t);

    /// <summary>
    /// The point of the line through <paramref name="p1"/> and <paramref name="p2"/> whose coordinate
    /// along <paramref name="axis"/> is <paramref name="valor"/>; <paramref name="p1"/> itself when the
    /// line runs across the axis (no single such point). An axis outside X..Z throws
    /// <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public static Vector3 GetPointRectaParametrica(Vector3 p1, Vector3 p2, float valor, Axis axis)
    {
        var d = p2 - p1;
        float along = Coordinate(d, axis);
        if (MathF.Abs(along) < ParallelEdgeEpsilon) return p1;
        float s = (valor - Coordinate(p1, axis)) / along;
        return p1 + d * s;
    }

    /// <summary>The x, y or z of <paramref name="v"/>; an axis outside X..Z throws <see cref="IndexOutOfRangeException"/>.</summary>
    public static float Coordinate(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        Axis.Z => v.Z,
        _ => throw new IndexOutOfRangeException($"Axis {(int)axis} is not 0, 1 or 2."),
    };

    /// <summary>The mesh renderers with a mesh on <paramref name="obj"/> and its active children, in the engine's order.</summary>
    public static List<MeshRenderer> GetAllMesh(SceneObject obj)
    {
        var found = new List<MeshRenderer>();
        obj.FindAllOnSelfOrBelow(found);
        found.RemoveAll(static renderer => renderer.Mesh == null);
        return found;
    }
}
