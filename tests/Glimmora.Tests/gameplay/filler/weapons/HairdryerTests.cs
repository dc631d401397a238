/*
 * Checks that the hairdryer touches the pieces under its muzzle, spares distant ones, stops on
 * release and grows with power. The constructor wires the dryer to the fixture's filler, resets
 * it, and then lays the filler out and sets it working. Tests place the muzzle, switch fire on and
 * advance the host, then read which pieces were touched. One test adds a floor to see where blown
 * pieces come to rest.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Tests.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class HairdryerTests : IDisposable
{
    private readonly FillerFixture fx = new();
    private readonly HairdryerFillerWeaponController dryer;

    public HairdryerTests()
    {
        var engine = fx.Host.Engine;
        var obj = engine.CreateObject("dryer");
        dryer = obj.Add<HairdryerFillerWeaponController>();
        // The muzzle is assigned before Init and ResetState, so both run with it in place.
        dryer.MuzzleEndPivot = engine.CreateObject("muzzle", obj).Transform;
        dryer.Init(null, null, fx.Filler, null, null, null, null, null);
        dryer.ResetState();
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
    }

    public void Dispose() => fx.Dispose();

    private void AimDownAt(Vector3 over)
    {
        dryer.MuzzleEndPivot!.Position = over + new Vector3(0f, 10f, 0f);
        // Points the muzzle straight down from 10 above the spot. The up vector is Z because Y
        // would be parallel to the facing direction and leave the roll undefined.
        dryer.MuzzleEndPivot.Rotation = Rotations.Facing(-Vector3.UnitY, Vector3.UnitZ);
    }

    [Fact]
    public void It_blows_and_touches_the_pieces_it_reaches_and_leaves_the_far_ones()
    {
        // The outermost columns stand at 2.5 * 1.6 = 4 from the middle, so this is a corner of the
        // block and (4, 4) is the opposite one.
        var corner = new Vector3(-4f, 0f, -4f);
        AimDownAt(corner);
        dryer.SetFire(true);
        fx.Host.Advance(0.2f);
        var pieces = fx.Filler.Particles;
        Assert.Contains(pieces, p => p.IsTouchedOnce);
        Assert.All(pieces.Where(p => p.IsTouchedOnce), p =>
            Assert.True(Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), new Vector2(-4f, -4f)) < 4f));
        var far = pieces.Where(p => Vector2.Distance(new Vector2(p.CachedPosition.X, p.CachedPosition.Z), new Vector2(4f, 4f)) < 1f).ToList();
        // Guards the next check, which would pass on an empty list.
        Assert.NotEmpty(far);
        Assert.All(far, p => Assert.False(p.IsTouchedOnce));
        Assert.True(fx.Filler.SoftenedClearPercent > 0f);
        Assert.True(dryer.Effector.IsEnabled);

        dryer.SetFire(false);
        int touched = pieces.Count(p => p.IsTouchedOnce);
        // The muzzle moves over untouched pieces after the release, so a dryer that kept blowing
        // would raise the touched count.
        AimDownAt(new Vector3(4f, 0f, 4f));
        fx.Host.Advance(0.2f);
        Assert.Equal(touched, pieces.Count(p => p.IsTouchedOnce));
        Assert.False(dryer.Effector.IsEnabled);
    }

    [Fact]
    public void The_pieces_it_blows_onto_the_floor_sleep_where_they_settle_and_still_count_as_cleared()
    {
        var floor = fx.Host.Engine.CreateObject("floor");
        // The floor is 1 thick around y = -0.5, which puts its top at y = 0, just under the sleep
        // line at 0.6.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        fx.Config.ParticleMinVelocityForSleep = 0.05f;
        fx.Config.ParticleMinAngularVelocityForSleep = 0.1f;
        fx.Filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.6f, 0f);
        AimDownAt(new Vector3(-2f, 0f, -2f));
        dryer.SetFire(true);
        fx.Host.Advance(1f);
        dryer.SetFire(false);
        fx.Host.Advance(3f);

        var asleep = fx.Filler.Particles.Where(p => p.IsTouchedOnce && p.IsSleepOnFloor).ToList();
        Assert.NotEmpty(asleep);
        // Positions are copied into a list in the order of asleep, so both can be compared by
        // index after another second has passed.
        var places = asleep.Select(p => p.Transform.Position).ToList();
        fx.Host.Advance(1f);
        for (int i = 0; i < asleep.Count; i++)
            Assert.True(Vector3.Distance(places[i], asleep[i].Transform.Position) < 1e-3f, $"a sleeping piece slid from {places[i]} to {asleep[i].Transform.Position}");
        Assert.True(fx.Filler.SoftenedClearPercent > 0f);
    }

    [Fact]
    public void A_muzzle_that_misses_the_filler_does_nothing()
    {
        dryer.MuzzleEndPivot!.Position = new Vector3(0f, 10f, 0f);
        dryer.MuzzleEndPivot.Rotation = Quaternion.Identity; // level, over the filler
        dryer.SetFire(true);
        fx.Host.Advance(0.2f);
        Assert.DoesNotContain(fx.Filler.Particles, p => p.IsTouchedOnce);
    }

    [Fact]
    public void The_blowers_grow_with_power_and_the_effect_scale()
    {
        dryer.SetFire(true);
        fx.Host.Advance(8.5f);
        // Either state will do: 8.5 s of firing must have gone past normal power, where the radius
        // exceeds the so-called maximum.
        Assert.True(dryer.IsAfterburnerState || dryer.IsFinishedState);
        Assert.True(dryer.FrontBlowerRadius > dryer.MaxFrontBlowerRadius);
        dryer.ResetState();
        Assert.Equal(dryer.MinFrontBlowerRadius, dryer.FrontBlowerRadius);
        dryer.WeaponEffectScale = 0.5f;
        // The reset applies the new effect scale to the effector, so the scale has to be set
        // first; 0.5 gives a radius of 12.5.
        dryer.ResetState();
        Assert.Equal(12.5f, dryer.Effector.EffectorRadius, 3);
    }
}
