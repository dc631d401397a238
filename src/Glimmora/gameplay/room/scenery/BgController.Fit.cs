using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class BgController
{
    /// <summary>
    /// The background's scale for a present shown at the box's size: the present is scaled by
    /// box radius / present radius, so the background by that factor too (clamped when applied).
    /// A radius that is not positive gives 1.
    /// </summary>
    public static float FitScale(float boxPresentBoundsRadius, float presentScaledBoundsRadius) =>
        presentScaledBoundsRadius > 0f && float.IsFinite(boxPresentBoundsRadius / presentScaledBoundsRadius)
            ? boxPresentBoundsRadius / presentScaledBoundsRadius
            : 1f;

    /// <summary>
    /// The background's offset for a present of <paramref name="presentBoundsRadius"/>: the middle
    /// point's offset at the middle radius, moving toward the farest point for smaller presents and
    /// toward the nearest for larger ones, each along its ease, reaching it at that point's radius.
    /// </summary>
    public Vector3 FitOffset(float presentBoundsRadius)
    {
        float mid = PresentBoundsRadiusForMidWall, nearest = PresentBoundsRadiusForNearestWall, farest = PresentBoundsRadiusForFarestWall;
        float r = float.IsFinite(presentBoundsRadius) ? presentBoundsRadius : mid;
        r = MathF.Min(MathF.Max(r, farest), nearest);
        Vector3 target;
        float eased;
        if (r < mid)
        {
            target = GameplayWithFarestWallLocalPosOffset;
            float t = mid == farest ? 0f : Math.Clamp((r - mid) / (farest - mid), 0f, 1f);
            eased = Ease.ValueAt(GameplayLocalPosOffsetFromMidToFarestLerpEase, t, 1f);
        }
        else
        {
            target = GameplayWithNearestWallLocalPosOffset;
            float t = mid == nearest ? 0f : Math.Clamp((r - mid) / (nearest - mid), 0f, 1f);
            eased = Ease.ValueAt(GameplayLocalPosOffsetFromMidToNearestLerpEase, t, 1f);
        }
        return Vector3.Lerp(GameplayWithMiddleWallLocalPosOffset, target, Math.Clamp(eased, 0f, 1f));
    }
}
