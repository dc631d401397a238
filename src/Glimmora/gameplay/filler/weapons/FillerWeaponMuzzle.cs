using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// What the blowing and shooting weapons share about their line of action: the muzzle ray, how far it may
/// reach into the filler, and the once-per-piece draw of the push toward the camera.
/// </summary>
public static class FillerWeaponMuzzle
{
    /// <summary>The farthest a weapon acts along its muzzle.</summary>
    public const float MaxCastLength = 200f;

    /// <summary>Below this a distance is treated as zero, so no direction is taken from it.</summary>
    public const float TinyDistance = 1e-5f;

    /// <summary>Pieces, loose and asleep, and the present.</summary>
    public static readonly LayerMask PresentAndAllFiller = LayerMask.Of(Strings.PresentLayerId).With(Strings.FillerLayerId).With(Strings.TouchedFillerLayerId);

    /// <summary>The present and the pieces still asleep in the block.</summary>
    public static readonly LayerMask PresentAndUntouchedFiller = LayerMask.Of(Strings.PresentLayerId).With(Strings.FillerLayerId);

    /// <summary>The muzzle's position and unit forward; false when there is no muzzle or it has no direction.</summary>
    public static bool TryGetRay(Transform? muzzle, out Vector3 origin, out Vector3 direction)
    {
        origin = Vector3.Zero;
        direction = Vector3.Zero;
        if (muzzle == null) return false;
        origin = muzzle.Position;
        var d = muzzle.Forward;
        if (d.LengthSquared() < 1e-10f) return false;
        direction = Vector3.Normalize(d);
        return true;
    }

    /// <summary>
    /// How far the cast goes: <see cref="MaxCastLength"/>, but a muzzle pointing down stops at the plane of
    /// the filler's sleep line, so it never reaches the pieces settled below it.
    /// </summary>
    public static float Reach(Vector3 origin, Vector3 direction, FillerController filler)
    {
        if (Vector3.Dot(direction, Vector3.UnitY) < 0f &&
            Corvanta.Core.Math3d.LinePlaneIntersection(out var floor, origin, direction, Vector3.UnitY, filler.ParticlesSleepStartLinePos))
            return MathF.Min(Vector3.Distance(origin, floor), MaxCastLength);
        return MaxCastLength;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 UnitOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > TinyDistance ? v / length : Vector3.Zero;
    }

    /// <summary>Whether the piece is one of those also blown toward the camera; drawn once per piece and kept.</summary>
    public static bool IsChosenForCameraPush(FillerParticleController piece, float probability, EngineRandom random)
    {
        if (!piece.IsApplyToCameraForceDecisionMade)
        {
            piece.IsApplyToCameraForceDecisionMade = true;
            piece.IsApplyToCameraForce = random.Value01() <= probability;
        }
        return piece.IsApplyToCameraForce;
    }

    /// <summary>Touches the piece as the weapon's and tells the filler; returns whether it was the piece's first touch.</summary>
    public static bool TouchByWeapon(FillerController filler, FillerParticleController piece)
    {
        bool isFirst = !piece.IsTouchedOnce;
        piece.Touch(true);
        filler.OnParticleTouchedByWeapon(piece, isFirst);
        return isFirst;
    }

    /// <summary>A continuous force and torque on a piece that has its own body; pieces still in the block are left.</summary>
    public static void Push(FillerParticleController piece, Vector3 force, Vector3 torque)
    {
        var body = piece.Rigidbody;
        if (body == null || !body.IsInWorld) return;
        body.ApplyForce(force);
        body.ApplyTorque(torque);
    }

    /// <summary>An impulse and angular impulse on a piece that has its own body.</summary>
    public static void Kick(FillerParticleController piece, Vector3 impulse, Vector3 angularImpulse)
    {
        var body = piece.Rigidbody;
        if (body == null || !body.IsInWorld) return;
        body.ApplyImpulse(impulse);
        body.ApplyAngularImpulse(angularImpulse);
    }
}
