using System.Numerics;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// Pushes the lagging views of the filler's pieces away from a point with a fall-off over a radius. The
/// container uses one for its opening; the weapons use one at their point of action.
/// </summary>
public sealed class ParticlesDViewsEffector
{
    private const float TinyDistance = 0.00001f;

    /// <summary>Whose pieces are pushed.</summary>
    public FillerController? Filler;

    /// <summary>The centre of the push, in world space.</summary>
    public Vector3 Position;

    /// <summary>Pieces farther than this are not pushed.</summary>
    public float EffectorRadius;

    /// <summary>View velocity given at the centre.</summary>
    public float EffectorVelocity;

    /// <summary>Exponent of the fall-off.</summary>
    public float EffectorVelocityPower;

    /// <summary>The effector acts.</summary>
    public bool IsEnabled;

    /// <summary>One push of all pieces; nothing while disabled or without a filler.</summary>
    public void UpdateEffector()
    {
        if (!IsEnabled || Filler == null) return;
        var particles = Filler.Particles;
        float radius = EffectorRadius;
        for (int i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var offset = particle.CachedPosition - Position;
            float d = offset.Length();
            if (d > radius) continue;
            particle.AddVelocityToDynamicView(PushAt(offset, d));
        }
    }

    /// <summary>The view velocity for a piece at <paramref name="offset"/> (length <paramref name="d"/>) from the centre.</summary>
    public Vector3 PushAt(Vector3 offset, float d)
    {
        float f = EffectorRadius > 0f ? Math.Clamp(d / EffectorRadius, 0f, 1f) : 0f;
        float v = EffectorVelocity * MathF.Pow(1f - f, EffectorVelocityPower);
        var direction = d > TinyDistance ? offset / d : Vector3.Zero;
        return direction * v;
    }
}
