using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// 3D geometry on the engine's axes (right +x, up +y, forward +z), in single precision: line and plane
/// intersections, projections, signed angles and distances, alignment of objects to surfaces and
/// sampled accelerations.
/// </summary>
/// <remarks>
/// Several functions expect unit direction vectors and say so; with longer or shorter vectors they give
/// the results their formulas give (a point off the plane, a scaled projection), which callers rely on.
/// Main thread only: the helper objects and sample registers are shared by all callers.
/// </remarks>
public sealed partial class Math3d
{
    private static Transform? tempChild;
    private static Transform? tempParent;

    /// <summary>Does nothing; every member is static.</summary>
    public Math3d()
    {
    }

    /// <summary>v divided by its length, or the zero vector when the length is 1e-5 or less.</summary>
    private static Vector3 Normalised(Vector3 v) => VectorMath.Normalized(v);

    /// <summary>
    /// Creates the two hidden helper objects "Math3d_TempParent" and "Math3d_TempChild" (the child below
    /// the parent) that <see cref="TransformWithParent"/> works with. They receive no callbacks, are not
    /// found by name searches and survive scene loads. Once made for the running engine, they are kept.
    /// </summary>
    public static void Init()
    {
        var engine = CoreEngine.Required;
        if (tempParent.IsAlive() && tempChild.IsAlive() && tempParent!.SceneObject.Engine == engine) return;
        var parent = engine.CreateDormantObject("Math3d_TempParent");
        tempParent = parent.Transform;
        tempChild = engine.CreateDormantObject("Math3d_TempChild", parent).Transform;
    }

    /// <summary>
    /// Where a child ends up when its parent moves: the child starts at
    /// (<paramref name="startChildRotation"/>, <paramref name="startChildPosition"/>) below a parent at
    /// (<paramref name="startParentRotation"/>, <paramref name="startParentPosition"/>), both at unit
    /// scale; the parent then moves to (<paramref name="parentRotation"/>, <paramref name="parentPosition"/>).
    /// Runs <see cref="Init"/> first, which makes the helper objects when they are missing.
    /// </summary>
    public static void TransformWithParent(out Quaternion childRotation, out Vector3 childPosition,
        Quaternion parentRotation, Vector3 parentPosition, Quaternion startParentRotation, Vector3 startParentPosition,
        Quaternion startChildRotation, Vector3 startChildPosition)
    {
        childRotation = Quaternion.Identity;
        childPosition = Vector3.Zero;
        Init();

        tempParent!.SetPositionAndRotation(startParentPosition, startParentRotation);
        tempParent.LocalScale = Vector3.One;
        tempChild!.SetPositionAndRotation(startChildPosition, startChildRotation);
        tempChild.LocalScale = Vector3.One;

        tempParent.SetPositionAndRotation(parentPosition, parentRotation);
        childRotation = tempChild.Rotation;
        childPosition = tempChild.Position;
    }

    /// <summary>Qy / Qx × x: the line through the origin and (Qx, Qy).</summary>
    public static float LinearFunction2DBasic(float x, float Qx, float Qy) => Qy / Qx * x;

    /// <summary>(x − Px) × ((Qy − Py) / (Qx − Px)) + Py: the line through (Px, Py) and (Qx, Qy).</summary>
    public static float LinearFunction2DFull(float x, float Px, float Py, float Qx, float Qy) => (x - Px) * ((Qy - Py) / (Qx - Px)) + Py;
}
