/*
 * Pins the plane, angle, vector length and rotation functions of Math3d, none of which needs a
 * running engine. Many cases fix how a function treats input that is not of unit length, is zero
 * or is parallel, since callers see those results directly. Angle signs and cross products follow
 * the convention that a yaw of 90 turns +Z to +X. Rotations are compared by the angle between
 * them, because a quaternion and its negative stand for the same turn.
 */
using Corvanta.Core;
using System.Numerics;
using Engine;
using static Glimmora.Tests.Core.Geometry.GeometryAssert;

namespace Glimmora.Tests.Core.Geometry;

public class Math3dPlaneAndAngleTests
{
    [Fact]
    public void ProjectPointOnPlane_WithAUnitNormal_LandsOnThePlane() =>
        Near(new Vector3(2, 1, 3), Math3d.ProjectPointOnPlane(Vector3.UnitY, new Vector3(0, 1, 0), new Vector3(2, 7, 3)));

    /// <summary>
    /// The distance is the dot product 3 * 2 = 6, moved along the normalised normal: 3 - 6 = -3. A
    /// unit normal would give 0.
    /// </summary>
    [Fact]
    public void ProjectPointOnPlane_WithALongNormal_MovesByTheUnnormalisedDistance() =>
        Near(new Vector3(0, -3, 0), Math3d.ProjectPointOnPlane(new Vector3(0, 2, 0), Vector3.Zero, new Vector3(0, 3, 0)));

    [Fact]
    public void ProjectPointOnPlane_WithAZeroNormal_ReturnsThePoint()
    {
        var point = new Vector3(1, 2, 3);
        Assert.Equal(point, Math3d.ProjectPointOnPlane(Vector3.Zero, Vector3.One, point));
    }

    [Fact]
    public void ProjectVectorOnPlane_UsesTheNormalAsGiven()
    {
        Near(new Vector3(1, 0, 3), Math3d.ProjectVectorOnPlane(Vector3.UnitY, new Vector3(1, 2, 3)));
        // The dot product is 4 and the normal is multiplied in again, so y becomes 2 - 4 * 2 = -6.
        Near(new Vector3(1, -6, 3), Math3d.ProjectVectorOnPlane(new Vector3(0, 2, 0), new Vector3(1, 2, 3)));
    }

    [Fact]
    public void PlanePlaneIntersection_OfParallelPlanes_IsFalseWithZeros()
    {
        Assert.False(Math3d.PlanePlaneIntersection(out var point, out var direction, Vector3.UnitY, Vector3.Zero, Vector3.UnitY, Vector3.UnitY));
        Assert.Equal(Vector3.Zero, point);
        Assert.Equal(Vector3.Zero, direction);
    }

    [Fact]
    public void PlanePlaneIntersection_OfTheFloorAndAWall_RunsAlongTheirCorner()
    {
        Assert.True(Math3d.PlanePlaneIntersection(out var point, out var direction, Vector3.UnitY, new Vector3(0, 1, 0), Vector3.UnitX, new Vector3(2, 0, 0)));
        // The direction is the cross product of the normals in argument order, Y x X = -Z;
        // swapping the planes turns it round. Z of the point is left unchecked because any point
        // along the corner would do.
        Near(new Vector3(0, 0, -1), direction);
        Assert.Equal(1f, point.Y, 4);
        Assert.Equal(2f, point.X, 4);
    }

    [Fact]
    public void SignedDistanceAndDot()
    {
        Assert.Equal(-2f, Math3d.SignedDistancePlanePoint(Vector3.UnitY, new Vector3(0, 3, 0), new Vector3(5, 1, 5)));
        // The second vector is measured against the first turned a quarter about the normal: -Y x
        // X = Z, and Z dot Z is 1.
        Assert.Equal(1f, Math3d.SignedDotProduct(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY));
    }

    /// <summary>
    /// A zero reference gives 0 rather than NaN, and opposite vectors give +180, not -180. X to Z
    /// is negative because a positive yaw goes from Z to X.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 0, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(1, 0, 0, 0, 0, -1, 90)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    public void SignedVectorAngle_AboutUp(float rx, float ry, float rz, float ox, float oy, float oz, float expected) =>
        Assert.Equal(expected, Math3d.SignedVectorAngle(new Vector3(rx, ry, rz), new Vector3(ox, oy, oz), Vector3.UnitY), 3);

    [Fact]
    public void DotProductAngle_ClampsTheDot()
    {
        // The vectors are not normalised, so the dot product is 2; without the clamp to 1 the arc
        // cosine would be NaN.
        Assert.Equal(0f, Math3d.DotProductAngle(new Vector3(2, 0, 0), new Vector3(1, 0, 0)));
        Assert.Equal(MathF.PI / 2, Math3d.DotProductAngle(Vector3.UnitX, Vector3.UnitY), 5);
        // The angle to the normal is 45 degrees, and the angle to the plane is what remains of 90.
        Assert.Equal(MathF.PI / 4, Math3d.AngleVectorPlane(Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.UnitY), 5);
    }

    [Fact]
    public void PlaneFrom3Points_GivesTheNormalAndTheMediansCrossing()
    {
        Math3d.PlaneFrom3Points(out var normal, out var point, Vector3.Zero, new Vector3(3, 0, 0), new Vector3(0, 0, 3));
        // The order of the points sets the sign: X x Z = -Y. The point is the average of the three
        // corners.
        Near(new Vector3(0, -1, 0), normal);
        Near(new Vector3(1, 0, 1), point);
    }

    [Fact]
    public void VectorLengths()
    {
        Near(new Vector3(0, 5, 0), Math3d.AddVectorLength(new Vector3(0, 3, 0), 2));
        Near(new Vector3(0, 1, 0), Math3d.AddVectorLength(new Vector3(0, 3, 0), -2));
        // A zero vector has no direction to lengthen, so the result is NaN, whereas
        // SetVectorLength below turns a nearly zero vector into zero.
        Assert.True(float.IsNaN(Math3d.AddVectorLength(Vector3.Zero, 1).X));
        Near(new Vector3(4, 0, 0), Math3d.SetVectorLength(new Vector3(0.5f, 0, 0), 4));
        Assert.Equal(Vector3.Zero, Math3d.SetVectorLength(new Vector3(1e-6f, 0, 0), 4));
    }

    [Fact]
    public void Rotations_ApplyTheSecondFirst()
    {
        var yaw = Rotations.FromEuler(0, 90, 0);
        var pitch = Rotations.FromEuler(90, 0, 0);
        // The second argument acts first: pitch, then yaw. SubtractRotation undoes the yaw from
        // the outside, which leaves the pitch.
        var both = Math3d.AddRotation(yaw, pitch);
        Near(Math3d.TransformDirectionMath(yaw, Math3d.TransformDirectionMath(pitch, Vector3.UnitZ)), Math3d.GetForwardVector(both));
        Near(Vector3.UnitZ, Math3d.InverseTransformDirectionMath(yaw, Vector3.UnitX));
        var difference = Math3d.SubtractRotation(both, yaw);
        Assert.True(Rotations.AngleBetween(pitch, difference) < 0.01f);
        Near(Vector3.UnitY, Math3d.GetUpVector(Quaternion.Identity));
        Near(-Vector3.UnitZ, Math3d.GetRightVector(yaw));
    }

    [Fact]
    public void RotateVectorFromTo_TurnsByTheDifference()
    {
        var from = Rotations.FromEuler(0, 30, 0);
        var to = Rotations.FromEuler(0, 120, 0);
        Near(Math3d.TransformDirectionMath(Rotations.FromEuler(0, 90, 0), Vector3.UnitZ), Math3d.RotateVectorFromTo(from, to, Vector3.UnitZ));
    }

    [Fact]
    public void Matrices_GiveRotationAndPosition()
    {
        var rotation = Rotations.FromEuler(20, 40, 0);
        // System.Numerics multiplies row vectors, so the left matrix acts first. Turning before
        // moving leaves the translation as (1, 2, 3); the other order would turn it as well.
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1, 2, 3);
        Assert.True(Rotations.AngleBetween(rotation, Math3d.QuaternionFromMatrix(m)) < 0.05f);
        Assert.Equal(new Vector3(1, 2, 3), Math3d.PositionFromMatrix(m));
    }

    [Fact]
    public void RotDiffToSpeedVec_TakesAnglesAboveHalfATurnAsNegative()
    {
        var speed = Math3d.RotDiffToSpeedVec(Rotations.FromEuler(0, -10, 0), 0.5f);
        // A turn of -10 degrees may come back as 350; it is read as -10 and divided by 0.5
        // seconds, giving -20 per second.
        Near(new Vector3(0, -20, 0), speed, 1e-2f);
    }
}
