using System.Numerics;

namespace Corvanta.Core;

public sealed partial class Math3d
{
    /// <summary>
    /// Where the unbounded line through <paramref name="linePoint"/> along <paramref name="lineVec"/>
    /// meets the plane: false with (0, 0, 0) when the line is exactly parallel (no tolerance). The point
    /// is on the plane only for a unit <paramref name="lineVec"/>: the distance is measured in units of
    /// its length and then applied along its normalised direction.
    /// </summary>
    public static bool LinePlaneIntersection(out Vector3 intersection, Vector3 linePoint, Vector3 lineVec, Vector3 planeNormal, Vector3 planePoint)
    {
        intersection = Vector3.Zero;
        float d = Vector3.Dot(lineVec, planeNormal);
        if (d == 0f) return false;
        float length = Vector3.Dot(planePoint - linePoint, planeNormal) / d;
        intersection = linePoint + Normalised(lineVec) * length;
        return true;
    }

    /// <summary>linePoint + lineVec × dot(point − linePoint, lineVec): the foot of the perpendicular for a unit <paramref name="lineVec"/>.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    /// <summary>
    /// The point of the segment nearest to <paramref name="point"/>, with the side: 0 on the segment
    /// (the projection), 1 at or before <paramref name="linePoint1"/> (that end), 2 beyond
    /// <paramref name="linePoint2"/> (that end).
    /// </summary>
    public static Vector3 ProjectPointOnLineSegment(out int side, Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        var direction = Normalised(linePoint2 - linePoint1);
        var projected = ProjectPointOnLine(linePoint1, direction, point);
        side = PointOnWhichSideOfLineSegment(linePoint1, linePoint2, projected);
        return side switch
        {
            0 => projected,
            1 => linePoint1,
            _ => linePoint2,
        };
    }

    /// <summary>The point of the segment nearest to <paramref name="point"/>.</summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point) =>
        ProjectPointOnLineSegment(out _, linePoint1, linePoint2, point);

    /// <summary>
    /// For a point on the segment's line: 0 when it lies on the segment (its end <paramref name="linePoint2"/>
    /// included), 2 beyond <paramref name="linePoint2"/>, 1 at or before <paramref name="linePoint1"/>.
    /// </summary>
    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        var lineVec = linePoint2 - linePoint1;
        var pointVec = point - linePoint1;
        if (Vector3.Dot(pointVec, lineVec) > 0f)
            return pointVec.Length() <= lineVec.Length() ? 0 : 2;
        return 1;
    }

    /// <summary>
    /// The crossing of two lines when they are coplanar (within 0.0001) and not parallel; otherwise false
    /// with (0, 0, 0).
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        var between = linePoint2 - linePoint1;
        var crossAB = Vector3.Cross(lineVec1, lineVec2);
        var crossCB = Vector3.Cross(between, lineVec2);
        float planarFactor = Vector3.Dot(between, crossAB);
        float crossLengthSquared = crossAB.LengthSquared();
        if (MathF.Abs(planarFactor) < 0.0001f && crossLengthSquared > 0.0001f)
        {
            intersection = linePoint1 + lineVec1 * (Vector3.Dot(crossCB, crossAB) / crossLengthSquared);
            return true;
        }
        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>The points of two lines nearest to each other; false with (0, 0, 0) for both when the lines are exactly parallel.</summary>
    public static bool ClosestPointsOnTwoLines(out Vector3 closestPointLine1, out Vector3 closestPointLine2,
        Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        closestPointLine1 = Vector3.Zero;
        closestPointLine2 = Vector3.Zero;
        float a = Vector3.Dot(lineVec1, lineVec1);
        float b = Vector3.Dot(lineVec1, lineVec2);
        float e = Vector3.Dot(lineVec2, lineVec2);
        float d = a * e - b * b;
        if (d == 0f) return false;
        var r = linePoint1 - linePoint2;
        float c = Vector3.Dot(lineVec1, r);
        float f = Vector3.Dot(lineVec2, r);
        closestPointLine1 = linePoint1 + lineVec1 * ((b * f - c * e) / d);
        closestPointLine2 = linePoint2 + lineVec2 * ((a * f - c * b) / d);
        return true;
    }

    /// <summary>True when the segments' nearest points both lie on their segments; false for parallel segments.</summary>
    public static bool AreLineSegmentsCrossing(Vector3 pointA1, Vector3 pointA2, Vector3 pointB1, Vector3 pointB2)
    {
        if (!ClosestPointsOnTwoLines(out var closestA, out var closestB,
                pointA1, Normalised(pointA2 - pointA1), pointB1, Normalised(pointB2 - pointB1)))
            return false;
        return PointOnWhichSideOfLineSegment(pointA1, pointA2, closestA) == 0
            && PointOnWhichSideOfLineSegment(pointB1, pointB2, closestB) == 0;
    }

    /// <summary>
    /// Whether <paramref name="point"/> lies within the rectangle with opposite corners
    /// <paramref name="rectA"/> and <paramref name="rectC"/> and the corners <paramref name="rectB"/> and
    /// <paramref name="rectD"/> next to A, measured from the rectangle's middle along its two sides.
    /// </summary>
    public static bool IsPointInRectangle(Vector3 point, Vector3 rectA, Vector3 rectC, Vector3 rectB, Vector3 rectD)
    {
        var diagonal = rectC - rectA;
        var middle = rectA + AddVectorLength(diagonal, -diagonal.Length() * 0.5f);
        float width = (rectB - rectA).Length() * 0.5f;
        float height = (rectD - rectA).Length() * 0.5f;
        float yDistance = (point - ProjectPointOnLine(middle, Normalised(rectB - rectA), point)).Length();
        float xDistance = (point - ProjectPointOnLine(middle, Normalised(rectD - rectA), point)).Length();
        return xDistance <= width && yDistance <= height;
    }

    /// <summary>True when either end lies in the rectangle A-B-C-D or the segment crosses one of its four sides.</summary>
    public static bool IsLineInRectangle(Vector3 linePoint1, Vector3 linePoint2, Vector3 rectA, Vector3 rectB, Vector3 rectC, Vector3 rectD)
    {
        if (IsPointInRectangle(linePoint1, rectA, rectC, rectB, rectD)) return true;
        if (IsPointInRectangle(linePoint2, rectA, rectC, rectB, rectD)) return true;
        bool ab = AreLineSegmentsCrossing(linePoint1, linePoint2, rectA, rectB);
        bool bc = AreLineSegmentsCrossing(linePoint1, linePoint2, rectB, rectC);
        bool cd = AreLineSegmentsCrossing(linePoint1, linePoint2, rectC, rectD);
        bool da = AreLineSegmentsCrossing(linePoint1, linePoint2, rectD, rectA);
        return ab || bc || cd || da;
    }
}
