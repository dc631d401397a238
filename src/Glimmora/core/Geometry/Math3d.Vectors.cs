using System.Numerics;
using Engine;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    /// <summary>The vector lengthened by <paramref name="size"/> (shortened when negative); a zero vector gives components that are not numbers.</summary>
    public static Vector3 AddVectorLength(Vector3 vector, float size)
    {
        float magnitude = vector.Length();
        return vector * ((magnitude + size) / magnitude);
    }

    /// <summary>normalised(vector) × size; the zero vector for a vector no longer than 1e-5.</summary>
    public static Vector3 SetVectorLength(Vector3 vector, float size) => Normalised(vector) * size;

    /// <summary>dot(cross(normal, vectorA), vectorB).</summary>
    public static float SignedDotProduct(Vector3 vectorA, Vector3 vectorB, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(normal, vectorA), vectorB);

    /// <summary>
    /// The angle in degrees from <paramref name="referenceVector"/> to <paramref name="otherVector"/>,
    /// negative when it turns clockwise about <paramref name="normal"/>; 0 when either vector is zero.
    /// </summary>
    public static float SignedVectorAngle(Vector3 referenceVector, Vector3 otherVector, Vector3 normal)
    {
        float angle = VectorMath.Angle(referenceVector, otherVector);
        float sign = Vector3.Dot(Vector3.Cross(normal, referenceVector), otherVector) >= 0f ? 1f : -1f;
        return angle * sign;
    }

    /// <summary>acos of dot(vec1, vec2) clamped to [−1, 1], computed in double precision, in radians.</summary>
    public static float DotProductAngle(Vector3 vec1, Vector3 vec2)
    {
        double dot = Vector3.Dot(vec1, vec2);
        dot = Math.Clamp(dot, -1.0, 1.0);
        return (float)Math.Acos(dot);
    }
}
