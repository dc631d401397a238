using System.Numerics;

namespace Engine;

/// <summary>Where new particles start and which way they leave, in the system's local space.</summary>
public sealed class ParticleSystemShapeModule
{
    /// <summary>Whether the shape is used; without it particles start at the object's origin moving up (y).</summary>
    public bool Enabled = true;

    /// <summary>The kind of volume.</summary>
    public ParticleShapeKind Kind = ParticleShapeKind.Cone;

    /// <summary>The radius of a cone's base, a sphere, a hemisphere or a circle (units).</summary>
    public float Radius = 1f;

    /// <summary>A cone's half-angle from its axis (degrees).</summary>
    public float Angle = 25f;

    /// <summary>A box's size (units).</summary>
    public Vector3 BoxSize = Vector3.One;

    /// <summary>Copies every setting of <paramref name="other"/>.</summary>
    public void CopyFrom(ParticleSystemShapeModule other)
    {
        Enabled = other.Enabled;
        Kind = other.Kind;
        Radius = other.Radius;
        Angle = other.Angle;
        BoxSize = other.BoxSize;
    }

    /// <summary>Picks a start position and a unit direction for one particle.</summary>
    internal void Sample(EngineRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
            return;
        }
        switch (Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
            {
                var p = random.PointInSphere();
                if (Kind == ParticleShapeKind.Hemisphere) p.Y = MathF.Abs(p.Y);
                position = p * Radius;
                direction = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
                return;
            }
            case ParticleShapeKind.Box:
                position = new Vector3(random.Float(-0.5f, 0.5f) * BoxSize.X, random.Float(-0.5f, 0.5f) * BoxSize.Y, random.Float(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                return;
            case ParticleShapeKind.Circle:
            {
                var d = random.PointInCircle();
                position = new Vector3(d.X * Radius, 0f, d.Y * Radius);
                direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(d.X, 0f, d.Y)) : Vector3.UnitX;
                return;
            }
            default:
            {
                // The direction leans out with the start point's distance from the axis, up to the angle at the rim.
                var d = random.PointInCircle();
                float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * (MathF.PI / 180f));
                position = new Vector3(d.X * Radius, 0f, d.Y * Radius);
                direction = Vector3.Normalize(new Vector3(d.X * spread, 1f, d.Y * spread));
                return;
            }
        }
    }
}
