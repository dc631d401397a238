using System.Numerics;

namespace Corvanta.Core;

/// <summary>A sphere, and the approximate enclosing sphere of a set of points.</summary>
public struct BoundingSphere
{
    /// <summary>The centre.</summary>
    public Vector3 center;

    /// <summary>The radius.</summary>
    public float radius;

    /// <summary>A sphere at <paramref name="aCenter"/> with radius <paramref name="aRadius"/>.</summary>
    public BoundingSphere(Vector3 aCenter, float aRadius)
    {
        center = aCenter;
        radius = aRadius;
    }

    /// <summary>
    /// Ritter's bounding sphere of the points (walked twice): the sphere over the widest pair of axis
    /// extremes, grown to take in every point outside it. An empty sequence gives a centre and radius
    /// that are not numbers.
    /// </summary>
    public static BoundingSphere Calculate(IEnumerable<Vector3> aPoints)
    {
        ArgumentNullException.ThrowIfNull(aPoints);
        return aPoints switch
        {
            Vector3[] array => Calculate(new ReadOnlySpan<Vector3>(array)),
            List<Vector3> list => Calculate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list)),
            _ => Calculate(new ReadOnlySpan<Vector3>(aPoints.ToArray())),
        };
    }

    /// <summary>
    /// The same sphere over a span, for callers on the physics step that must not allocate an
    /// enumerator each time.
    /// </summary>
    public static BoundingSphere Calculate(ReadOnlySpan<Vector3> aPoints)
    {
        var minX = new Vector3(float.PositiveInfinity);
        var minY = minX;
        var minZ = minX;
        var maxX = new Vector3(float.NegativeInfinity);
        var maxY = maxX;
        var maxZ = maxX;
        foreach (var p in aPoints)
        {
            if (p.X < minX.X) minX = p;
            if (p.X > maxX.X) maxX = p;
            if (p.Y < minY.Y) minY = p;
            if (p.Y > maxY.Y) maxY = p;
            if (p.Z < minZ.Z) minZ = p;
            if (p.Z > maxZ.Z) maxZ = p;
        }

        var pairMin = minX;
        var pairMax = maxX;
        float pairDistanceSquared = (maxX - minX).LengthSquared();
        float yDistanceSquared = (maxY - minY).LengthSquared();
        if (yDistanceSquared > pairDistanceSquared)
        {
            pairMin = minY;
            pairMax = maxY;
            pairDistanceSquared = yDistanceSquared;
        }
        if ((maxZ - minZ).LengthSquared() > pairDistanceSquared)
        {
            pairMin = minZ;
            pairMax = maxZ;
        }

        var center = (pairMin + pairMax) * 0.5f;
        float radiusSquared = (pairMax - center).LengthSquared();
        float radius = MathF.Sqrt(radiusSquared);

        foreach (var p in aPoints)
        {
            float distanceSquared = (p - center).LengthSquared();
            if (!(distanceSquared > radiusSquared)) continue;
            float r = MathF.Sqrt(distanceSquared);
            if (!(r > 0f)) continue;
            radius = (radius + r) * 0.5f;
            radiusSquared = radius * radius;
            center = (center * radius + p * (r - radius)) / r;
        }
        return new BoundingSphere(center, radius);
    }
}
