using Engine;

namespace Corvanta.UI;

/// <summary>Orders hits by their distance from the ray's origin, nearest or farthest first.</summary>
public sealed class RaycastHitDistanceComparer : RaycastHitComparer
{
    /// <summary>Creates a comparer for <paramref name="hitsSortingType"/>.</summary>
    public RaycastHitDistanceComparer(RaycastHitsSortingType hitsSortingType) : base(hitsSortingType)
    {
    }

    /// <inheritdoc />
    public override int Compare(CastHit x, CastHit y)
    {
        int nearestFirst = x.Distance.CompareTo(y.Distance);
        return HitsSortingType == RaycastHitsSortingType.FarthestFromOriginFirst ? -nearestFirst : nearestFirst;
    }
}
