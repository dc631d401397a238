using System.Numerics;

namespace Engine;

/// <summary>
/// Which faces a draw culls once its world matrix is known. A matrix that mirrors (an odd number of
/// negative scales) reverses the winding of every triangle on screen, so front and back swap: drawn
/// with the material's own culling, such an object shows its inside.
/// </summary>
internal static class FaceWinding
{
    /// <summary>True when <paramref name="localToWorld"/> mirrors: the determinant of its linear part is negative.</summary>
    public static bool IsMirrored(in Matrix4x4 localToWorld)
    {
        float det = localToWorld.M11 * (localToWorld.M22 * localToWorld.M33 - localToWorld.M23 * localToWorld.M32)
            - localToWorld.M12 * (localToWorld.M21 * localToWorld.M33 - localToWorld.M23 * localToWorld.M31)
            + localToWorld.M13 * (localToWorld.M21 * localToWorld.M32 - localToWorld.M22 * localToWorld.M31);
        return det < 0f;
    }

    /// <summary>The culling to set for a material's <paramref name="mode"/>: front and back swapped for a mirrored draw, off stays off.</summary>
    public static CullMode Effective(CullMode mode, bool isMirrored) => !isMirrored ? mode : mode switch
    {
        CullMode.Back => CullMode.Front,
        CullMode.Front => CullMode.Back,
        _ => mode,
    };
}
