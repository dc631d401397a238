/*
 * Handles a blaster shot that struck something, from the event to the shot's release into its
 * pool. The hit handler detaches the shot, works out the blow on the filler, shows the impact and
 * gives the shot back last, because both earlier steps still read its start line, parent or scale.
 * The blow does not use the struck point: it casts again along the fired line to find a front and
 * a back centre, then walks the pieces once. Live impacts sit oldest first in _projectilesImpacts
 * and leave it through ReturnImpact.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

public sealed partial class BlasterFillerWeaponController
{
    private void Projectile_OnHit_Handler(BlasterProjectileController projectile, CastHit hit)
    {
        // Pooled shots are subscribed anew at each firing, so a handler left attached here would
        // run twice on a later hit.
        projectile.OnHit_Event -= _onHit;
        projectile.OnExpired_Event -= _onExpired;
        _projectiles.Remove(projectile);
        if (IsActive) TryToApplyProjectileHitOnFiller(projectile);
        if (IsInitialized && !IsFinishedState && !IsReleased) PlayImpact(projectile, hit);
        if (projectile.IsAlive()) ProjectilesPool?.ReleaseObjToPool(projectile);
    }

    private void PlayImpact(BlasterProjectileController projectile, CastHit hit)
    {
        var pool = ProjectilesImpactsPool;
        // Without an impact pool the hit also makes no sound, since the sound is queued further
        // down.
        if (pool == null) return;
        bool isDecal = hit.Collider != null && hit.Collider.SceneObject.Layer == Strings.BackgroundLayerId;
        while (_projectilesImpacts.Count >= Math.Max(1, MaxLiveImpacts)) ReturnImpact(_projectilesImpacts[0]);
        // Runs before the new impact joins the list, so the count covers only older decals.
        if (isDecal) RecycleOldestDecalsOverCap();
        var impact = pool.TakeObjFromPool();
        var t = impact.Transform;
        t.SetParent(projectile.Transform.Parent, worldPositionStays: false);
        t.Position = hit.Point + projectile.StartDirection * ProjectilesImpactOffset;
        t.Rotation = Rotations.Facing(hit.Normal);
        t.LocalScale = new Vector3(ProjectilesImpactScale * projectile.Transform.LocalScale.X);
        impact.PlayMainFx();
        // Must follow PlayMainFx, which sets the hide delay to 0.6 s by default; the decal
        // overwrites it with 6.5 s.
        if (isDecal) impact.PlayMainDecalsFx();
        HitSoundsPlayer?.AddShotsToQueue(1);
        impact.OnHided_Event += _onImpactHided;
        _projectilesImpacts.Add(impact);
    }

    // Keeps at most MaxLiveDecals - 1 so the new one fits; the oldest go first.
    private void RecycleOldestDecalsOverCap()
    {
        int live = 0;
        for (int i = 0; i < _projectilesImpacts.Count; i++) if (_projectilesImpacts[i].IsShowingDecal) live++;
        // The index stays put after a return because the next impact slides into the freed slot.
        // The cap is held to at least 1, so the loop ends once no decal is live.
        for (int i = 0; i < _projectilesImpacts.Count && live >= Math.Max(1, MaxLiveDecals);)
        {
            if (!_projectilesImpacts[i].IsShowingDecal) { i++; continue; }
            ReturnImpact(_projectilesImpacts[i]);
            live--;
        }
    }

    private void ProjectileImpact_OnHided_Handler(BlasterProjectileImpactController impact) => ReturnImpact(impact);

    private void ReturnImpact(BlasterProjectileImpactController impact)
    {
        // Detaching keeps a reused impact from carrying a second handler when PlayImpact
        // subscribes it again.
        impact.OnHided_Event -= _onImpactHided;
        _projectilesImpacts.Remove(impact);
        if (impact.IsAlive()) ProjectilesImpactsPool?.ReleaseObjToPool(impact);
    }

    /// <summary>
    /// The hit's effect, recomputed along the line the shot was fired on: the hair-dryer's front and back
    /// blowers act once as impulses, and a piece touched by either is reported once per hit.
    /// </summary>
    private void TryToApplyProjectileHitOnFiller(BlasterProjectileController projectile)
    {
        var filler = Filler;
        if (filler == null) return;
        var o = projectile.StartPosition;
        var d = projectile.StartDirection;
        if (d == Vector3.Zero) return;
        var physics = Engine.Physics;
        float length = FillerWeaponMuzzle.Reach(o, d, filler);
        // A miss ends the blow only; the caller still plays the impact.
        if (!physics.CastSphere(o, MuzzleCasterRadius, d, length, out var hit, FillerWeaponMuzzle.PresentAndAllFiller)) return;
        // The front centre lies past the sphere's stop by 0.75 of the caster radius: with a radius
        // of 1.65 and a hit at distance 20, it is 21.2375 along the line.
        var f = o + d * hit.Distance + d * (FrontBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius);

        var far = o + d * length;
        // Looks back from the far end for the filler's rear side; if the ray finds none, the front
        // centre stands in for it.
        var b = physics.CastRay(far, -d, Vector3.Distance(far, f), out var backHit, LayerMask.Of(Strings.FillerLayerId)) ? far - d * backHit.Distance : f;
        var s0 = b + d * BackBlowerRaycastStartPointOnMuzzleDirectionOffset;
        var backMask = LayerMask.Of(Strings.FillerLayerId).With(Strings.TouchedFillerLayerId);
        // Starts 4 units beyond the rear point by default and sweeps back towards the front
        // centre, also accepting touched filler.
        bool hasBack = physics.CastSphere(s0, MuzzleCasterRadius, -d, Vector3.Distance(s0, f), out var backSphere, backMask);
        var k = hasBack ? s0 - d * backSphere.Distance - d * (BackBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius) : Vector3.Zero;
        // The force centre sits far back towards the shooter: a radius of 2, factor 15 and scale 1
        // give 30 units. Directions from it to pieces near k are therefore almost parallel to the
        // shot, so the back blower pushes onward rather than outward.
        var g = k - d * (BackBlowerForceCenterDirectionalOffsetScaledFromRadius * _backBlowerRadius * WeaponEffectScale);

        _particlesDViewsEffector.Position = f;
        _particlesDViewsEffector.IsEnabled = true;
        _particlesDViewsEffector.EffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsEffector.EffectorVelocityPower = PDViewsEffectorVelocityPower;
        _particlesDViewsEffector.UpdateEffector();
        // The effector is on for this one update only, and it runs even when the config switch
        // below holds back the blow.
        _particlesDViewsEffector.IsEnabled = false;
        if (!Cfg.IsApplyWeaponEffectOnFiller_DEV) return;
        BlowOnce(filler, f, hasBack, k, g);
    }

    private void BlowOnce(FillerController filler, Vector3 f, bool hasBack, Vector3 k, Vector3 g)
    {
        float s = WeaponEffectScale, impulseScale = BlowersImpulseForceScale;
        // Without a camera this is zero, which makes the dot product below 0 and rules out the
        // camera push.
        var c = CameraTransform != null ? FillerWeaponMuzzle.UnitOrZero(CameraTransform.Position - f) : Vector3.Zero;
        float frontRadius = _frontBlowerRadius * s, backRadius = _backBlowerRadius * s, shineRadius = _nearBlowerShineViewsEffectorRadius * s;
        var particles = filler.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            var p = piece.CachedPosition;
            bool touched = false;
            float r = Vector3.Distance(p, f);
            if (r < frontRadius)
            {
                var u = FillerWeaponMuzzle.UnitOrZero(p - f);
                var force = u * FrontBlowerForce * s + Vector3.UnitY * FrontBlowerExtraUpForce * s;
                // Only pieces on the camera's side of the front centre can be thrown towards it.
                if (FillerWeaponMuzzle.IsChosenForCameraPush(piece, FrontBlowerToCameraForceProb, Engine.Random) && Vector3.Dot(c, u) > 0f)
                    force += c * FrontBlowerToCameraForce * s + Vector3.UnitY * FrontBlowerToCameraExtraUpForce * s;
                TouchOncePerHit(filler, piece, ref touched, isFront: true);
                FillerWeaponMuzzle.Kick(piece, force * impulseScale, u * BlowersTorque);
            }
            // A piece within both radii gets both kicks but is touched once. When hasBack is
            // false, k and g carry no meaning and are not read.
            if (hasBack && Vector3.Distance(p, k) < backRadius)
            {
                var u2 = FillerWeaponMuzzle.UnitOrZero(p - g);
                TouchOncePerHit(filler, piece, ref touched, isFront: false);
                FillerWeaponMuzzle.Kick(piece, u2 * BackBlowerForce * s * impulseScale + Vector3.UnitY * BackBlowerExtraUpForce * s, u2 * BlowersTorque);
            }
            // The shine fades linearly for pieces the hit did not touch: at distance 4 of radius
            // 10 the step is 0.6. A zero radius never passes the test, so nothing is divided by
            // zero.
            if (!touched && r < shineRadius) piece.SafeIncrShineViewOpacityStep(1f - r / shineRadius, false);
        }
    }

    private void TouchOncePerHit(FillerController filler, FillerParticleController piece, ref bool touched, bool isFront)
    {
        if (touched) return;
        touched = true;
        bool isFirst = FillerWeaponMuzzle.TouchByWeapon(filler, piece);
        var sounds = filler.SoundsAndVibrations;
        // The front blower is handled first, so a piece in both radii counts as a front touch.
        // Only a first touch raises the rustling, which OnUpdate lowers again over time.
        if (isFront && isFirst && sounds != null) sounds.RustlingSoundVolumeScale += FillerRustlingSoundVolumeScaleUpStep;
    }
}
