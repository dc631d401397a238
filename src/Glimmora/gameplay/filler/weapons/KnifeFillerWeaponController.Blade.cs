using System.Numerics;

namespace Glimmora.Gameplay.Filler;

public sealed partial class KnifeFillerWeaponController
{
    private const float MinBladeLength = 1e-5f;

    /// <summary>
    /// The blade segment; false while the knife is hidden or its two points meet, when the projection onto
    /// it has no direction.
    /// </summary>
    public bool TryGetBlade(out Vector3 start, out Vector3 end)
    {
        start = end = Vector3.Zero;
        if (!IsShowView || KnifeBladeStartPoint == null || KnifeBladeEndPoint == null) return false;
        start = KnifeBladeStartPoint.Position;
        end = KnifeBladeEndPoint.Position;
        return Vector3.Distance(start, end) >= MinBladeLength;
    }

    // Pieces beside the blade get their views pushed away from it, firing or not.
    private void PushViewsAlongBlade()
    {
        if (Filler == null || !TryGetBlade(out var a, out var b)) return;
        float near = _nearBlowerShineViewsEffectorRadius * WeaponEffectScale;
        float radius = _particlesDViewsCapsuleEffectorRadius;
        float velocity = _particlesDViewsCapsuleEffectorVelocity, exponent = _particlesDViewsCapsuleEffectorVelocityPower;
        var particles = Filler.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            if (!TryDistanceToBlade(piece.CachedPosition, a, b, out var projected, out float d) || d >= near) continue;
            float f = radius > 0f ? Math.Clamp(d / radius, 0f, 1f) : 0f;
            piece.AddVelocityToDynamicView(FillerWeaponMuzzle.UnitOrZero(piece.CachedPosition - projected) * (velocity * MathF.Pow(1f - f, exponent)));
        }
    }

    // While cutting, pieces beside the blade shine by their closeness; the triggers do the touching.
    private void ShineAlongBlade()
    {
        if (Filler == null || !TryGetBlade(out var a, out var b)) return;
        float l = _nearBlowerShineViewsEffectorRadius * WeaponEffectScale;
        if (l <= 0f) return;
        var particles = Filler.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            if (!TryDistanceToBlade(piece.CachedPosition, a, b, out _, out float d) || d >= l) continue;
            piece.SafeIncrShineViewOpacityStep(Math.Clamp(1f - d / l, 0f, 1f), false);
        }
    }

    private static bool TryDistanceToBlade(Vector3 p, Vector3 a, Vector3 b, out Vector3 projected, out float distance)
    {
        projected = Corvanta.Core.Math3d.ProjectPointOnLineSegment(out int side, a, b, p);
        distance = Vector3.Distance(p, projected);
        return side == 0;
    }
}
