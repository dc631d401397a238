using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A collider's shape in world space, as the physics builds it (sizes scaled by the object's world
/// scale, the centre offset turned with the object), for testing laid-out pieces against the filler's
/// volumes without the pieces being in the physics world. Boxes, spheres and capsules are described;
/// a sphere is a point core and a capsule a segment core, each grown by its radius.
/// </summary>
public readonly struct FillerCutShape
{
    private const int ProjectionRounds = 24;
    private const float ParallelEpsilon = 1e-6f;

    private enum Kind { Box, Point, Segment }

    private readonly Kind kind;
    private readonly Vector3 centre;
    private readonly Vector3 axisX, axisY, axisZ;
    private readonly Vector3 half;
    private readonly Vector3 segmentEnd;
    private readonly float radius;

    private FillerCutShape(Kind kind, Vector3 centre, Quaternion rotation, Vector3 half, Vector3 segmentEnd, float radius)
    {
        this.kind = kind;
        this.centre = centre;
        axisX = Vector3.Transform(Vector3.UnitX, rotation);
        axisY = Vector3.Transform(Vector3.UnitY, rotation);
        axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        this.half = half;
        this.segmentEnd = segmentEnd;
        this.radius = radius;
    }

    /// <summary>An oriented box of half edge lengths <paramref name="halfExtents"/>.</summary>
    public static FillerCutShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents) =>
        new(Kind.Box, centre, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), centre, 0f);

    /// <summary>A sphere.</summary>
    public static FillerCutShape Sphere(Vector3 centre, float radius) =>
        new(Kind.Point, centre, Quaternion.Identity, Vector3.Zero, centre, MathF.Abs(radius));

    /// <summary>A capsule whose core runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static FillerCutShape Capsule(Vector3 from, Vector3 to, float radius) =>
        new(Kind.Segment, from, Quaternion.Identity, Vector3.Zero, to, MathF.Abs(radius));

    /// <summary>The world shape of <paramref name="collider"/>; false for kinds without a description here (hulls, meshes).</summary>
    public static bool TryFrom(Collider collider, out FillerCutShape shape)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.WorldScale);
        var rotation = t.Rotation;
        var centre = t.Position + Vector3.Transform(collider.Center * t.WorldScale, rotation);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        switch (collider)
        {
            case BoxCollider box:
                shape = Box(centre, rotation, Vector3.Abs(box.Size * scale) * 0.5f);
                return true;
            case SphereCollider sphere:
                shape = Sphere(centre, sphere.Radius * largest);
                return true;
            case CapsuleCollider capsule:
                (Vector3 axis, float along, float across) = capsule.Axis switch
                {
                    CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
                    CapsuleAxis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
                    _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
                };
                float r = MathF.Abs(capsule.Radius) * across;
                float halfCore = MathF.Max(capsule.Height * along * 0.5f - r, 0f);
                var direction = Vector3.Transform(axis, rotation) * halfCore;
                shape = Capsule(centre - direction, centre + direction, r);
                return true;
            default:
                shape = default;
                return false;
        }
    }

    /// <summary>True when the two shapes share any point (touching counts).</summary>
    public bool Overlaps(in FillerCutShape other)
    {
        if (kind == Kind.Box && other.kind == Kind.Box) return BoxesOverlap(this, other);
        float reach = radius + other.radius;
        return CoreDistanceSquared(this, other) <= reach * reach;
    }

    // The separating axis test of two oriented boxes: the three face axes of each and the nine edge
    // cross products. The small term added to the turned extents keeps near-parallel edges from
    // producing a false separating axis.
    private static bool BoxesOverlap(in FillerCutShape a, in FillerCutShape b)
    {
        Span<Vector3> au = stackalloc Vector3[] { a.axisX, a.axisY, a.axisZ };
        Span<Vector3> bu = stackalloc Vector3[] { b.axisX, b.axisY, b.axisZ };
        Span<float> ae = stackalloc float[] { a.half.X, a.half.Y, a.half.Z };
        Span<float> be = stackalloc float[] { b.half.X, b.half.Y, b.half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelEpsilon;
        }
        var d = b.centre - a.centre;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, au[0]), Vector3.Dot(d, au[1]), Vector3.Dot(d, au[2]) };
        for (int i = 0; i < 3; i++)
        {
            float rb = be[0] * absR[i * 3] + be[1] * absR[i * 3 + 1] + be[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ae[0] * absR[j] + ae[1] * absR[3 + j] + ae[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + be[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ae[i1] * absR[i2 * 3 + j] + ae[i2] * absR[i1 * 3 + j];
                float rb = be[j1] * absR[i * 3 + j2] + be[j2] * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    // The squared distance between two convex cores (box, point or segment). Projecting a point onto
    // each core in turn approaches the closest pair of points of two convex sets; a point core needs
    // one round, a segment against a box or a segment a few.
    private static float CoreDistanceSquared(in FillerCutShape a, in FillerCutShape b)
    {
        var p = a.Representative();
        var q = b.ClosestCorePoint(p);
        for (int round = 0; round < ProjectionRounds; round++)
        {
            var nextP = a.ClosestCorePoint(q);
            var nextQ = b.ClosestCorePoint(nextP);
            bool settled = Vector3.DistanceSquared(nextP, p) < 1e-12f && Vector3.DistanceSquared(nextQ, q) < 1e-12f;
            p = nextP;
            q = nextQ;
            if (settled) break;
        }
        return Vector3.DistanceSquared(p, q);
    }

    private Vector3 Representative() => kind == Kind.Segment ? (centre + segmentEnd) * 0.5f : centre;

    private Vector3 ClosestCorePoint(Vector3 point)
    {
        switch (kind)
        {
            case Kind.Box:
                var d = point - centre;
                return centre
                    + axisX * Math.Clamp(Vector3.Dot(d, axisX), -half.X, half.X)
                    + axisY * Math.Clamp(Vector3.Dot(d, axisY), -half.Y, half.Y)
                    + axisZ * Math.Clamp(Vector3.Dot(d, axisZ), -half.Z, half.Z);
            case Kind.Segment:
                var along = segmentEnd - centre;
                float lengthSquared = along.LengthSquared();
                if (lengthSquared <= ParallelEpsilon) return centre;
                return centre + along * Math.Clamp(Vector3.Dot(point - centre, along) / lengthSquared, 0f, 1f);
            default:
                return centre;
        }
    }
}
