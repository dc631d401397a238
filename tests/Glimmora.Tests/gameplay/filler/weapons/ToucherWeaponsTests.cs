/*
 * Checks two weapons that touch pieces directly, the digger at the point its muzzle aims at and
 * the knife along its blade. Both test classes get filler and weapon from a weapon fixture, aim
 * through it, switch fire on and advance the host before looking at the pieces. The knife needs
 * more setup, since its blade points, trigger capsule and upward colliders are built in the
 * lambda. Its tests also follow values that change from frame to frame: trigger radius,
 * up-collision depth and hand smoothing.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class DiggerTests : IDisposable
{
    private readonly WeaponFixture<DiggerFillerWeaponController> rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void It_digs_where_it_points_and_leaves_the_far_pieces()
    {
        var corner = new Vector3(-4f, 0f, -4f);
        rig.AimDownAt(corner);
        rig.Weapon.SetFire(true);
        rig.Fx.Host.Advance(0.2f);
        rig.AssertClearedOnlyNear(corner, 3.5f);
        Assert.True(rig.Weapon.Effector.IsEnabled);
        Assert.All(rig.Pieces.Where(p => p.IsTouchedOnce), p => Assert.True(p.IsIgnoreAddVelocityToDynamicView));
        rig.Weapon.SetFire(false);
        Assert.False(rig.Weapon.Effector.IsEnabled);
    }

    [Fact]
    public void A_muzzle_pointing_up_or_past_the_filler_digs_nothing()
    {
        // Fire stays on for both directions: first straight up, then level at y = 10, above the
        // block.
        rig.Aim(new Vector3(0f, 10f, 0f), Vector3.UnitY);
        rig.Weapon.SetFire(true);
        rig.Fx.Host.Advance(0.2f);
        rig.Aim(new Vector3(0f, 10f, 0f), Vector3.UnitX);
        rig.Fx.Host.Advance(0.2f);
        Assert.DoesNotContain(rig.Pieces, p => p.IsTouchedOnce);
    }

    [Fact]
    public void The_touch_point_is_pulled_back_to_five_muzzle_radii_past_the_dig_point()
    {
        // A huge offset factor would put the touch point far below the block, so the limit has to
        // take effect: 3.25 - 5 * 2 = -6.75, inside the range checked below.
        rig.Weapon.ToucherOffsetFromToucherCastScaledFromRadius = 100f;
        rig.AimDownAt(new Vector3(-4f, 0f, -4f));
        rig.Weapon.SetFire(true);
        rig.Fx.Host.Advance(1f / 30f);
        // The dig cast of radius 2 meets the top layer near y = 1.25 + 2; five radii below it is about 10 units lower.
        Assert.InRange(rig.Weapon.LastTouchPoint.Y, -8f, -5f);
    }
}

public sealed class KnifeTests : IDisposable
{
    private readonly WeaponFixture<KnifeFillerWeaponController> rig = new((k, engine) =>
    {
        var root = k.SceneObject;
        k.KnifeBladeStartPoint = engine.CreateObject("bladeStart", root).Transform;
        k.KnifeBladeEndPoint = engine.CreateObject("bladeEnd", root).Transform;
        k.KnifeBladeEndPoint.LocalPosition = new Vector3(0f, -3f, 0f);
        var blade = engine.CreateObject("blade", root);
        // A capsule 3 high centred at -1.5 covers y = 0 to -3, the same stretch as the two blade
        // points.
        blade.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        var capsule = blade.Add<CapsuleCollider>();
        capsule.Axis = CapsuleAxis.Y;
        capsule.Height = 3f;
        capsule.IsTriggerZone = true;
        k.ToucherTriggerCollider = capsule;
        k.ToucherTrigger = blade.Add<FillerWeaponToucherTrigger>();
        k.ToucherTrigger.Collider = capsule;
        // Equal radii keep the blade's reach at 1 whatever the power; the ramp test sets its own
        // values.
        k.MinToucherRadius = k.MaxToucherRadius = k.AfterburnerToucherRadius = 1f;
        // Shortens the shrinking of vacuumed pieces so that it can finish within the few frames
        // the sweep test waits.
        k.ToucherTrigger.VacuumParticlesScaleDownDurationRandTo = 0.05f;
        var up = engine.CreateObject("up", root);
        k.UpCollisionCollidersPivot = up.Transform;
        var upCollider = up.Add<BoxCollider>();
        upCollider.Size = new Vector3(1f, 1f, 1f);
        k.UpCollisionColliders.Add(upCollider);
    });

    private KnifeFillerWeaponController Knife => rig.Weapon;

    public void Dispose() => rig.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) rig.Fx.Host.Advance(1f / 60f);
    }

    [Fact]
    public void The_blade_touches_what_it_sweeps_and_leaves_the_rest()
    {
        var corner = new Vector3(-4f, 0f, -4f);
        rig.Aim(new Vector3(-4f, 2.5f, -4f), Vector3.UnitZ);
        Knife.SetShowView(true, false);
        Knife.SetFire(true);
        Frames(10);
        rig.AssertClearedOnlyNear(corner, 2f);
        // Swept pieces are vacuumed: they shrink away instead of lying about.
        Frames(30);
        Assert.Contains(rig.Pieces, p => p.IsOnceTouchScaleDownAndSleepFinished);
    }

    // Each new radius rebuilds the trigger's shape: while the power ramps the trigger follows in steps,
    // never far from the power's radius, and it takes that radius exactly once the power holds still.
    [Fact]
    public void The_blade_trigger_follows_the_power_ramp_in_steps_and_ends_at_its_radius()
    {
        Knife.MinToucherRadius = 1f;
        Knife.MaxToucherRadius = Knife.AfterburnerToucherRadius = 3f;
        var config = Knife.BaseConfig ??= Knife.SceneObject.GetOrAdd<FillerWeaponControllerBaseConfig>();
        // The 150 frames below last 2.5 s, which passes full power at 2 s but stops short of the
        // afterburner's end at 4 s.
        config.TimeOfMaxPower = 2f;
        config.TimeOfAfterburnerMaxPower = 4f;
        var trigger = Knife.ToucherTriggerCollider!;
        // At z = 20 the knife is well clear of the block, so the ramp is watched without pieces in
        // its way.
        rig.Aim(new Vector3(0f, 5f, 20f), Vector3.UnitZ);
        Knife.SetShowView(true, false);
        Knife.SetFire(true);
        int frames = 150, rebuilds = 0;
        float last = trigger.Radius;
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            if (trigger.Radius != last) rebuilds++;
            last = trigger.Radius;
            // The trigger may lag by 4 percent either way: for a power radius of 2 it must lie
            // between 1.92 and 2.08.
            Assert.InRange(trigger.Radius, Knife.ToucherRadius * 0.96f, Knife.ToucherRadius * 1.04f);
        }
        Assert.True(Knife.ToucherRadius > 2f, $"the power ramped to a radius of {Knife.ToucherRadius}");
        // At least one rebuild proves that the trigger follows, and at most 50 in 150 frames
        // proves that it does not rebuild on every frame.
        Assert.InRange(rebuilds, 1, frames / 3);

        // Stops the count of firing time, which holds the power still; the trigger must then match
        // the radius exactly, with no tolerance.
        config.IsCalculateElapsedTimeOfFiring_DEV = false;
        Frames(2);
        Assert.Equal(Knife.ToucherRadius, trigger.Radius);
    }

    [Fact]
    public void Pulling_up_grows_the_up_colliders_and_holding_still_shrinks_them_off()
    {
        rig.Aim(new Vector3(0f, 5f, 20f), Vector3.UnitZ);
        Knife.SetShowView(true, false);
        // A first frame at rest gives the starting state: no upward movement yet, so the depth is
        // 0 and the collider is off.
        Frames(1);
        Assert.Equal(0f, Knife.UpCollisionDepthScale);
        Assert.False(Knife.UpCollisionColliders[0].Enabled);
        for (int i = 0; i < 10; i++)
        {
            // Raises the knife by 0.2 a frame, from 5.2 to 7, which at 60 frames a second is a
            // speed of 12 units a second.
            rig.Aim(new Vector3(0f, 5.2f + 0.2f * i, 20f), Vector3.UnitZ);
            Frames(1);
        }
        Assert.True(Knife.UpCollisionDepthScale > 0.5f);
        Assert.True(Knife.UpCollisionColliders[0].Enabled);
        Assert.Equal(Knife.UpCollisionDepthScale, Knife.UpCollisionCollidersPivot!.LocalScale.Z, 4);
        // One second without movement must bring the depth back to exactly 0, which also switches
        // the collider off.
        Frames(60);
        Assert.Equal(0f, Knife.UpCollisionDepthScale);
        Assert.False(Knife.UpCollisionColliders[0].Enabled);
    }

    [Fact]
    public void A_hidden_knife_a_zero_length_blade_and_a_missing_hand_override_do_no_harm()
    {
        Assert.Null(Knife.HandConfigOverride);
        // The blade points are set, but the knife has not been shown yet, so there is no blade to
        // report.
        Assert.False(Knife.TryGetBlade(out _, out _));
        Knife.SetShowView(true, false);
        // Puts the end on the start. A blade of no length has no direction, so TryGetBlade must
        // refuse it even though the knife is now shown.
        Knife.KnifeBladeEndPoint!.LocalPosition = Vector3.Zero;
        Assert.False(Knife.TryGetBlade(out _, out _));
        rig.Aim(new Vector3(-4f, 10f, -4f), Vector3.UnitZ);
        Knife.SetFire(true);
        Frames(10);
        // Normalising a zero-length direction gives NaN, which would spread into positions; the
        // finite check would catch it in the pieces.
        Assert.All(rig.Pieces, p => Assert.True(float.IsFinite(p.CachedPosition.X)));
    }

    [Fact]
    public void The_hand_smoothing_follows_the_blade_up_or_down()
    {
        var engine = rig.Fx.Host.Engine;
        var own = engine.CreateObject("hand").Add<FillerWeaponHandConfig>();
        var upCfg = engine.CreateObject("upCfg").Add<FillerWeaponHandConfig>();
        var downCfg = engine.CreateObject("downCfg").Add<FillerWeaponHandConfig>();
        upCfg.RigDirectionLerpSpeed = 100f;
        downCfg.RigDirectionLerpSpeed = 1f;
        // The knife writes its smoothing into this config, moving it towards upCfg's speed of 100
        // while the blade rises and back down when it stops.
        Knife.HandConfigOverride = own;
        Knife.MoveUpHandConfigOverride = upCfg;
        Knife.MoveDownHandConfigOverride = downCfg;
        Knife.SetShowView(true, false);
        for (int i = 0; i < 20; i++)
        {
            rig.Aim(new Vector3(0f, 5f + 0.2f * i, 20f), Vector3.UnitZ);
            Frames(1);
        }
        Assert.True(own.RigDirectionLerpSpeed > 12f);
        // Holding still for a second must be enough to take the speed from above 12 to below it.
        Frames(60);
        Assert.True(own.RigDirectionLerpSpeed < 12f);
    }
}
