using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

public sealed partial class FillerWeaponHand
{
    /// <summary>The wanted rig direction, hold distance, roll and hand rotation for the current aim point.</summary>
    public void CalculateNewDirections()
    {
        var cfg = Config;
        if (FillerAimer == null || Rig == null || cfg == null) return;
        var p = FillerAimer.LastRaycastsFinalHitPoint;
        var d = p - Rig.Position;
        float length = d.Length();
        _rigNewDirection = length > MinLength ? -d / length : Vector3.Zero;
        _newClosestLocalZPosToHitPoint = -Rig.ToLocalVector(d).Length();

        cfg.RigMaxZRotationViewportWidthEdge = Math.Clamp(cfg.RigMaxZRotationViewportWidthEdge, 0f, 1f);
        float e = cfg.RigMaxZRotationViewportWidthEdge;
        float t = e == 0f ? 0f : Math.Clamp((FillerAimer.LastFiringViewportPos.X - (0.5f - e / 2f)) / e, 0f, 1f);
        _newZRotation = cfg.RigRotationAngleOffset + cfg.RigMaxZRotationAngle + (-2f * cfg.RigMaxZRotationAngle) * t;

        var toAim = p - Transform.Position;
        _newLookAtHitPointRotation = toAim.Length() > MinLength ? Rotations.Facing(Vector3.Normalize(toAim)) : Quaternion.Identity;
    }

    /// <summary>Moves the smoothed values toward the wanted ones by the tuning's rates (or copies them).</summary>
    public void CalculateNewLerpedDirections(bool useLerp)
    {
        var cfg = Config;
        if (!useLerp || cfg == null)
        {
            _rigNewDirectionLerped = _rigNewDirection;
            _newClosestLocalZPosToHitPointLerped = _newClosestLocalZPosToHitPoint;
            _newZRotationLerped = _newZRotation;
            _newLookAtHitPointRotationLerped = _newLookAtHitPointRotation;
            return;
        }
        float dt = Engine.Time.Delta;
        _rigNewDirectionLerped = Vector3.Lerp(_rigNewDirectionLerped, _rigNewDirection, Math.Clamp(cfg.RigDirectionLerpSpeed * dt, 0f, 1f));
        _newClosestLocalZPosToHitPointLerped += (_newClosestLocalZPosToHitPoint - _newClosestLocalZPosToHitPointLerped) * Math.Clamp(cfg.ClosestLocalPosToHitPointLerpSpeed * dt, 0f, 1f);
        _newZRotationLerped += (_newZRotation - _newZRotationLerped) * Math.Clamp(cfg.RigZRotationLerpSpeed * dt, 0f, 1f);
        _newLookAtHitPointRotationLerped = Quaternion.Lerp(_newLookAtHitPointRotationLerped, _newLookAtHitPointRotation, Math.Clamp(cfg.LookAtHitPointLerpSpeed * dt, 0f, 1f));
    }

    /// <summary>Applies the smoothed pose to the rig and the hand; needs a held weapon.</summary>
    public void UpdateViewDirections()
    {
        var cfg = Config;
        if (Weapon == null || Rig == null || cfg == null) return;
        if (_rigNewDirectionLerped.LengthSquared() > MinLength * MinLength) Rig.Rotation = Rotations.Facing(Vector3.Normalize(_rigNewDirectionLerped));
        var rigEuler = Rig.LocalEulerDegrees;
        Rig.LocalEulerDegrees = new Vector3(rigEuler.X, rigEuler.Y, _newZRotationLerped);

        // The rig's forward points back from the aim to the camera, so the aim lies down its -z at the
        // hold distance; the (negative) offset keeps the hand that much short of it, on the camera's side.
        Transform.LocalPosition = new Vector3(0f, 0f, _newClosestLocalZPosToHitPointLerped - Weapon.HandLocalOffsetFromHitPoint);
        Transform.Rotation = _newLookAtHitPointRotationLerped;
        var handEuler = Transform.LocalEulerDegrees;
        Transform.LocalEulerDegrees = new Vector3(handEuler.X, handEuler.Y, 0f);
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(Transform.LocalRotation, Quaternion.Identity, cfg.LookAtTargetForAttackLerpSpeed));
    }
}
