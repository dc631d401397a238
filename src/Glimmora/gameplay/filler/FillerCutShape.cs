using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly Vector3 boundsCentre;
    private readonly float boundsRadius;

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
        boundsCentre = (centre + segmentEnd) * 0.5f;
        boundsRadius = half.Length() + Vector3.Distance(centre, segmentEnd) * 0.5f + radius;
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

    /// <summary>
    /// Compares one pair of each kind, so the comparisons are compiled while the room loads rather than
    /// in the frame of the first box's cut.
    /// </summary>
    public static void WarmUp()
    {
        var box = Box(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var turned = Box(new Vector3(1.5f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), new Vector3(0.1f));
        _ = box.Overlaps(turned) | turned.Overlaps(Sphere(Vector3.One, 0.5f)) | turned.Overlaps(Capsule(Vector3.Zero, Vector3.UnitY, 0.2f));
    }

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
    // Run once per box over thousands of pairs: compiled optimised at once rather than first as quick, slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Overlaps(in FillerCutShape other)
    {
        // Most pieces lie far from most volumes; their bounding spheres settle those at once.
        float bounds = boundsRadius + other.boundsRadius;
        if (Vector3.DistanceSquared(boundsCentre, other.boundsCentre) > bounds * bounds) return false;
        // A small piece deep inside a big volume (the container's inside holds nearly all of them).
        if (other.kind == Kind.Box && other.HoldsSphere(boundsCentre, boundsRadius)) return true;
        if (kind == Kind.Box && HoldsSphere(other.boundsCentre, other.boundsRadius)) return true;
        if (kind == Kind.Box && other.kind == Kind.Box) return BoxesOverlap(this, other);
        float reach = radius + other.radius;
        return CoreDistanceSquared(this, other) <= reach * reach;
    }

    private bool HoldsSphere(Vector3 point, float sphereRadius)
    {
        var d = point - centre;
        return MathF.Abs(Vector3.Dot(d, axisX)) + sphereRadius <= half.X
            && MathF.Abs(Vector3.Dot(d, axisY)) + sphereRadius <= half.Y
            && MathF.Abs(Vector3.Dot(d, axisZ)) + sphereRadius <= half.Z;
    }

    // The separating axis test of two oriented boxes: the three face axes of each and the nine edge
    // cross products. A cross product of near-parallel edges is left out: its face axes decide then.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool BoxesOverlap(in FillerCutShape a, in FillerCutShape b)
    {
        var d = b.centre - a.centre;
        if (Separates(a.axisX, d, a, b) || Separates(a.axisY, d, a, b) || Separates(a.axisZ, d, a, b)) return false;
        if (Separates(b.axisX, d, a, b) || Separates(b.axisY, d, a, b) || Separates(b.axisZ, d, a, b)) return false;
        return !SeparatesByEdges(a.axisX, d, a, b) && !SeparatesByEdges(a.axisY, d, a, b) && !SeparatesByEdges(a.axisZ, d, a, b);
    }

    private static bool SeparatesByEdges(Vector3 edge, Vector3 d, in FillerCutShape a, in FillerCutShape b) =>
        SeparatesIfProper(Vector3.Cross(edge, b.axisX), d, a, b)
        || SeparatesIfProper(Vector3.Cross(edge, b.axisY), d, a, b)
        || SeparatesIfProper(Vector3.Cross(edge, b.axisZ), d, a, b);

    private static bool SeparatesIfProper(Vector3 axis, Vector3 d, in FillerCutShape a, in FillerCutShape b) =>
        axis.LengthSquared() > ParallelEpsilon && Separates(axis, d, a, b);

    private static bool Separates(Vector3 axis, Vector3 d, in FillerCutShape a, in FillerCutShape b) =>
        MathF.Abs(Vector3.Dot(d, axis)) > a.ProjectedRadius(axis) + b.ProjectedRadius(axis);

    private float ProjectedRadius(Vector3 axis) =>
        half.X * MathF.Abs(Vector3.Dot(axis, axisX)) + half.Y * MathF.Abs(Vector3.Dot(axis, axisY)) + half.Z * MathF.Abs(Vector3.Dot(axis, axisZ));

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
