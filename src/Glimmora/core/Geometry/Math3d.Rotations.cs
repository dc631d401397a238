using System.Numerics;
using Engine;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    /// <summary>inverse(A)·B: the rotation that takes A to B.</summary>
    public static Quaternion SubtractRotation(Quaternion B, Quaternion A) => Quaternion.Inverse(A) * B;

    /// <summary>A·B: B applied first, then A.</summary>
    public static Quaternion AddRotation(Quaternion A, Quaternion B) => A * B;

    /// <summary>rotation·vector.</summary>
    public static Vector3 TransformDirectionMath(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>inverse(rotation)·vector.</summary>
    public static Vector3 InverseTransformDirectionMath(Quaternion rotation, Vector3 vector) =>
        Vector3.Transform(vector, Quaternion.Inverse(rotation));

    /// <summary>from·(SubtractRotation(to, from)·(inverse(from)·vector)).</summary>
    public static Vector3 RotateVectorFromTo(Quaternion from, Quaternion to, Vector3 vector)
    {
        var local = InverseTransformDirectionMath(from, vector);
        var turned = Vector3.Transform(local, SubtractRotation(to, from));
        return Vector3.Transform(turned, from);
    }

    /// <summary>q·(0, 0, 1).</summary>
    public static Vector3 GetForwardVector(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    /// <summary>q·(0, 1, 0).</summary>
    public static Vector3 GetUpVector(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    /// <summary>q·(1, 0, 0).</summary>
    public static Vector3 GetRightVector(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>
    /// The rotation of a transform matrix: the look rotation along its forward axis with its up axis.
    /// Matrices are in the engine's row-vector form, so the axes are rows 3 (forward) and 2 (up).
    /// </summary>
    public static Quaternion QuaternionFromMatrix(Matrix4x4 m) =>
        Rotations.Facing(new Vector3(m.M31, m.M32, m.M33), new Vector3(m.M21, m.M22, m.M23));

    /// <summary>The translation of a transform matrix (row 4 in the engine's row-vector form).</summary>
    public static Vector3 PositionFromMatrix(Matrix4x4 m) => new(m.M41, m.M42, m.M43);

    /// <summary>
    /// Turns the object so that its own (<paramref name="customForward"/>, <paramref name="customUp"/>)
    /// pair points along (<paramref name="alignWithVector"/>, <paramref name="alignWithNormal"/>).
    /// </summary>
    public static void LookRotationExtended(SceneObject sceneObjectInOut, Vector3 alignWithVector, Vector3 alignWithNormal, Vector3 customForward, Vector3 customUp)
    {
        var target = Rotations.Facing(alignWithVector, alignWithNormal);
        var custom = Rotations.Facing(customForward, customUp);
        sceneObjectInOut.Transform.Rotation = target * Quaternion.Inverse(custom);
    }

    /// <summary>
    /// Aligns the object's triangle (forward, normal, local point) with a target direction, normal and
    /// world position: first the rotation of <see cref="LookRotationExtended"/>, then a world
    /// translation that brings the local point onto <paramref name="alignWithPosition"/>.
    /// </summary>
    public static void PreciseAlign(SceneObject sceneObjectInOut, Vector3 alignWithVector, Vector3 alignWithNormal, Vector3 alignWithPosition,
        Vector3 triangleForward, Vector3 triangleNormal, Vector3 trianglePosition)
    {
        LookRotationExtended(sceneObjectInOut, alignWithVector, alignWithNormal, triangleForward, triangleNormal);
        var transform = sceneObjectInOut.Transform;
        var trianglePointWorld = transform.ToWorldPoint(trianglePosition);
        transform.Position += alignWithPosition - trianglePointWorld;
    }

    /// <summary>Places the object at <paramref name="positionVector"/>, looking along <paramref name="directionVector"/> with <paramref name="normalVector"/> as up.</summary>
    public static void VectorsToTransform(SceneObject sceneObjectInOut, Vector3 positionVector, Vector3 directionVector, Vector3 normalVector)
    {
        var transform = sceneObjectInOut.Transform;
        transform.Position = positionVector;
        transform.Rotation = Rotations.Facing(directionVector, normalVector);
    }

    /// <summary>
    /// The rotation's Euler angles in degrees, each taken in (−180, 180] instead of [0, 360), divided by
    /// <paramref name="deltaTime"/>: an angular speed in degrees per second.
    /// </summary>
    public static Vector3 RotDiffToSpeedVec(Quaternion rotation, float deltaTime)
    {
        var euler = Rotations.ToEuler(rotation);
        return new Vector3(Signed(euler.X), Signed(euler.Y), Signed(euler.Z)) / deltaTime;

        static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    }
}
