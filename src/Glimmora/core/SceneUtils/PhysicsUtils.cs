using System.Numerics;
using Engine;

namespace Corvanta.Core;

/// <summary>Helpers around physics casts.</summary>
public static class PhysicsUtils
{
    /// <summary>
    /// The centre of a cast sphere (or capsule) where it touched its hit: origin + normalised(direction)
    /// × hit distance; a direction no longer than 1e-5 gives the origin.
    /// </summary>
    public static Vector3 SphereOrCapsuleCastCenter(Vector3 origin, Vector3 directionCast, float hitInfoDistance) =>
        origin + VectorMath.Normalized(directionCast) * hitInfoDistance;
}
