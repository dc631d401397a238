using Engine;

namespace Corvanta.UI;

/// <summary>Orders two hit records for a given sorting type.</summary>
public abstract class RaycastHitComparer : IComparer<CastHit>
{
    /// <summary>Creates a comparer for <paramref name="hitsSortingType"/>.</summary>
    protected RaycastHitComparer(RaycastHitsSortingType hitsSortingType) => HitsSortingType = hitsSortingType;

    /// <summary>The order this comparer gives.</summary>
    public RaycastHitsSortingType HitsSortingType { get; }

    /// <inheritdoc />
    public abstract int Compare(CastHit x, CastHit y);
}
