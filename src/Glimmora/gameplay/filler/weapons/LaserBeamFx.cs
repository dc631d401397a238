using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The laser's visual effect: a bright core line and a wide glow line from the effect's position along its
/// forward direction to the first thing they meet, with sparks where the beam lands. The first kind of beam
/// scales its lines' width by <see cref="WidthMultiplier"/>; the second scales the whole beam by
/// <see cref="LaserScale"/>. After <see cref="PrepareToDisable"/> the sparks stop and the lines thin away.
/// </summary>
public sealed class LaserBeamFx : Component
{
    [WiredByScene] public LineStrip? Core, Glow;
    [WiredByScene] public ParticleSystem? HitSparks;

    /// <summary>The farthest the beam reaches.</summary>
    public float MaxLength = FillerWeaponMuzzle.MaxCastLength;

    /// <summary>The lines' widths at a multiplier and scale of 1.</summary>
    public float CoreWidth = 0.25f, GlowWidth = 1.1f;

    /// <summary>How long the lines take to thin away after <see cref="PrepareToDisable"/>, seconds.</summary>
    public float WindDownDuration = 0.25f;

    /// <summary>The width multiplier of the first kind of beam.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>The laser scale of the second kind of beam.</summary>
    public float LaserScale { get; set; } = 1f;

    /// <summary>Whether the beam is winding down.</summary>
    public bool IsWindingDown { get; private set; }

    /// <summary>Where the beam ends now, in world space.</summary>
    public Vector3 EndPoint { get; private set; }

    private float _windDown = 1f;

    /// <summary>Stops the sparks and lets the lines thin away; the owner destroys the effect later.</summary>
    public void PrepareToDisable()
    {
        IsWindingDown = true;
        HitSparks?.Stop(true, false);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (!SceneObject.IsActiveInTree) return;
        if (IsWindingDown) _windDown = WindDownDuration > 0f ? MathF.Max(0f, _windDown - Engine.Time.Delta / WindDownDuration) : 0f;
        var from = Transform.Position;
        var direction = FillerWeaponMuzzle.UnitOrZero(Transform.Forward);
        float length = MaxLength * MathF.Max(0f, LaserScale);
        var end = from + direction * length;
        if (direction != Vector3.Zero && length > 0f && Engine.Physics.CastRay(from, direction, length, out var hit, FillerWeaponMuzzle.PresentAndAllFiller.With(Strings.BackgroundLayerId)))
            end = hit.Point;
        EndPoint = end;
        float width = WidthMultiplier * LaserScale * _windDown * Transform.LocalScale.X;
        SetLine(Core, from, end, CoreWidth * width);
        SetLine(Glow, from, end, GlowWidth * width);
        if (HitSparks != null) HitSparks.Transform.Position = end;
    }

    private static void SetLine(LineStrip? line, Vector3 from, Vector3 to, float width)
    {
        if (line == null) return;
        line.IsWorldSpace = true;
        line.SetSegment(from, to);
        line.WidthScale = 1f;
        line.Width = MathF.Max(0f, width);
    }
}
