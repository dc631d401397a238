using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>Copies of 2D and 3D vectors with one coordinate replaced or scaled, conversions, 2D equality and projection, and rotation about a pivot.</summary>
public static class VectorUtils
{
    /// <summary>(x, y).</summary>
    public static Vector2 ToVector2(Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>(x, y, z).</summary>
    public static Vector3 ToVector3(Vector2 vector, float z) => new(vector.X, vector.Y, z);

    /// <summary>Exact equality of x and y; two NaN coordinates count as equal.</summary>
    public static bool EqualsByVector2(Vector2 vector, Vector2 anotherVector) =>
        vector.X.Equals(anotherVector.X) && vector.Y.Equals(anotherVector.Y);

    /// <summary>Exact equality of the 3D vector's x and y with the 2D vector's; z is ignored.</summary>
    public static bool EqualsByVector2(Vector3 vector, Vector2 anotherVector) =>
        vector.X.Equals(anotherVector.X) && vector.Y.Equals(anotherVector.Y);

    /// <summary>
    /// The projection of <paramref name="vector"/> on <paramref name="onNormal"/>, with its factor in
    /// <paramref name="num"/>. A normal whose squared length is below the smallest positive float gives
    /// (0, 0), and <paramref name="num"/> then holds that squared length.
    /// </summary>
    public static Vector2 Project2(Vector2 vector, Vector2 onNormal, out float num)
    {
        num = Vector2.Dot(onNormal, onNormal);
        if (num < float.Epsilon) return Vector2.Zero;
        num = Vector2.Dot(vector, onNormal) / num;
        return onNormal * num;
    }

    /// <summary>
    /// <paramref name="xOffset"/> / cos(angle between <paramref name="vectorOnProject"/> and the x axis):
    /// the length along the vector whose x extent is the offset. A zero vector gives the offset.
    /// </summary>
    public static float ProjectXOffsetOnVector(float xOffset, Vector3 vectorOnProject)
    {
        float degrees = VectorMath.Angle(vectorOnProject, Vector3.UnitX);
        return xOffset / MathF.Cos(degrees * (MathF.PI / 180f));
    }

    /// <summary>The vector with x replaced.</summary>
    public static Vector3 SetXInVector3(Vector3 vector, float x) => vector with { X = x };

    /// <summary>The vector with y replaced.</summary>
    public static Vector3 SetYInVector3(Vector3 vector, float y) => vector with { Y = y };

    /// <summary>The vector with z replaced.</summary>
    public static Vector3 SetZInVector3(Vector3 vector, float z) => vector with { Z = z };

    /// <summary>The vector with x replaced.</summary>
    public static Vector2 SetXInVector2(Vector2 vector, float x) => vector with { X = x };

    /// <summary>The vector with y replaced.</summary>
    public static Vector2 SetYInVector2(Vector2 vector, float y) => vector with { Y = y };

    /// <summary>(vector.x × x, vector.y × y, vector.z × z).</summary>
    public static Vector3 MultiplyCoordinatesSeparately(Vector3 vector, float x, float y, float z) => new(vector.X * x, vector.Y * y, vector.Z * z);

    /// <summary>(vector.x × x, vector.y × y).</summary>
    public static Vector2 MultiplyCoordinatesSeparately(Vector2 vector, float x, float y) => new(vector.X * x, vector.Y * y);

    /// <summary><paramref name="pivot"/> + R·(<paramref name="point"/> − <paramref name="pivot"/>), R the rotation of the Euler angles in degrees.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angle) =>
        pivot + Vector3.Transform(point - pivot, Rotations.FromEuler(angle));
}
