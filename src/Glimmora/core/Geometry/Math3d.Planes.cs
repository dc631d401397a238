using System.Numerics;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    /// <summary>
    /// point + normalised(planeNormal) × (−dot(planeNormal, point − planePoint)): the direction is
    /// normalised but the distance is not, so the result lies on the plane for a unit normal. A zero
    /// normal returns the point.
    /// </summary>
    public static Vector3 ProjectPointOnPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 point)
    {
        float distance = -Vector3.Dot(planeNormal, point - planePoint);
        return point + Normalised(planeNormal) * distance;
    }

    /// <summary>vector − planeNormal × dot(planeNormal, vector), with the normal as given (unit length expected).</summary>
    public static Vector3 ProjectVectorOnPlane(Vector3 planeNormal, Vector3 vector) =>
        vector - planeNormal * Vector3.Dot(planeNormal, vector);

    /// <summary>
    /// The line where two planes meet. <paramref name="lineVec"/> is their normals' cross product in every
    /// case; false with <paramref name="linePoint"/> (0, 0, 0) when the planes are (nearly) parallel.
    /// </summary>
    public static bool PlanePlaneIntersection(out Vector3 linePoint, out Vector3 lineVec,
        Vector3 plane1Normal, Vector3 plane1Position, Vector3 plane2Normal, Vector3 plane2Position)
    {
        linePoint = Vector3.Zero;
        lineVec = Vector3.Cross(plane1Normal, plane2Normal);
        var ldir = Vector3.Cross(plane2Normal, lineVec);
        float den = Vector3.Dot(plane1Normal, ldir);
        if (MathF.Abs(den) <= 0.006f) return false;
        linePoint = plane2Position + ldir * (Vector3.Dot(plane1Normal, plane1Position - plane2Position) / den);
        return true;
    }

    /// <summary>dot(planeNormal, point − planePoint): the signed distance for a unit normal.</summary>
    public static float SignedDistancePlanePoint(Vector3 planeNormal, Vector3 planePoint, Vector3 point) =>
        Vector3.Dot(planeNormal, point - planePoint);

    /// <summary>1.5707964 − acos(dot(vector, normal)) in radians, unclamped (unit vectors expected).</summary>
    public static float AngleVectorPlane(Vector3 vector, Vector3 normal) => 1.5707964f - MathF.Acos(Vector3.Dot(vector, normal));

    /// <summary>
    /// The plane through three points: its unit normal and, as its point, the crossing of two medians of
    /// the triangle; (0, 0, 0) when those are parallel.
    /// </summary>
    public static void PlaneFrom3Points(out Vector3 planeNormal, out Vector3 planePoint, Vector3 pointA, Vector3 pointB, Vector3 pointC)
    {
        var ab = pointB - pointA;
        var ac = pointC - pointA;
        planeNormal = Normalised(Vector3.Cross(ab, ac));
        var middleAB = pointA + ab * 0.5f;
        var middleAC = pointA + ac * 0.5f;
        ClosestPointsOnTwoLines(out planePoint, out _, middleAB, pointC - middleAB, middleAC, pointB - middleAC);
    }
}
