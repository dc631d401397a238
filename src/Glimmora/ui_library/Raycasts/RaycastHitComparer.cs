using Engine;

namespace Corvanta.UI;

/// <summary>Orders two hit records for a given sorting type.</summary>
public abstract class RaycastHitComparer : IComparer<CastHit>
{
    /// <summary>Creates a comparer for <paramref name="hitsSortingType"/>.</summary>
    protected RaycastHitComparer(RaycastHitsSortingType hitsSortingType)
    {
        HitsSortingType = hitsSortingType;
        Comparison = Compare;
    }

    /// <summary>The order this comparer gives.</summary>
    public RaycastHitsSortingType HitsSortingType { get; }

    /// <summary>
    /// <see cref="Compare"/> as a delegate made once: sorting through it allocates nothing, where
    /// sorting through the comparer interface makes a new delegate per sort.
    /// </summary>
    public Comparison<CastHit> Comparison { get; }

    /// <inheritdoc />
    public abstract int Compare(CastHit x, CastHit y);
}
