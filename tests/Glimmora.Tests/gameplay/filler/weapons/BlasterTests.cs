/*
 * Checks the life of blaster shots: they clear pieces along their line, turn into impacts or
 * expire, go back to their pools and stay within the weapon's caps. The weapon fixture supplies
 * the filler and the weapon, and the lambda gives the blaster its shot and impact templates. Tests
 * aim through the rig, fire with SetFire or FireProjectile, and then advance the host so that
 * shots can fly. Lists of live objects and the pools' active counts are checked together, since a
 * shot must leave both.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class BlasterTests : IDisposable
{
    private readonly WeaponFixture<BlasterFillerWeaponController> rig = new((b, engine) =>
    {
        // The templates sit under a dormant object, so they serve as patterns and do not act in
        // the scene themselves.
        var templates = engine.CreateDormantObject("templates");
        b.Projectile_Template = engine.CreateObject("shot", templates).Add<BlasterProjectileController>();
        b.ProjectileImpact_Template = engine.CreateObject("impact", templates).Add<BlasterProjectileImpactController>();
    });

    private BlasterFillerWeaponController Blaster => rig.Weapon;

    public void Dispose() => rig.Dispose();

    private void Frames(int n)
    {
        // Runs the host one sixtieth of a second at a time, so Frames(10) covers about 0.17 s.
        for (int i = 0; i < n; i++) rig.Fx.Host.Advance(1f / 60f);
    }

    [Fact]
    public void A_shot_into_the_filler_clears_the_pieces_along_its_line_and_leaves_the_rest()
    {
        var corner = new Vector3(-4f, 0f, -4f);
        rig.AimDownAt(corner);
        Blaster.SetFire(true);
        Frames(1);
        // Released after a single frame, so exactly one shot is in flight and the cleared pieces
        // can be put down to it.
        Blaster.SetFire(false);
        Assert.Single(Blaster.Projectiles);
        Frames(10);
        Assert.Empty(Blaster.Projectiles);
        Assert.Single(Blaster.Impacts);
        // A hit on the filler plays its impact without a decal, unlike the hits on the background
        // wall in the capping test.
        Assert.False(Blaster.Impacts[0].IsShowingDecal);
        rig.AssertClearedOnlyNear(corner, 3.5f);
        Assert.Equal(0, Blaster.ProjectilesPool!.ActiveCount);
        // The sparks go after their 0.6 s and the impact returns to its pool.
        rig.Fx.Host.Advance(0.8f);
        Assert.Empty(Blaster.Impacts);
        Assert.Equal(0, Blaster.ProjectilesImpactsPool!.ActiveCount);
    }

    [Fact]
    public void A_shot_that_hits_nothing_expires_and_goes_back_to_its_pool()
    {
        rig.Aim(new Vector3(0f, 10f, 0f), Vector3.UnitY);
        Blaster.FireProjectile();
        Frames(2);
        Assert.Single(Blaster.Projectiles);
        // Together with the two frames above this makes about 2.23 s, long enough for a shot that
        // meets nothing to run out.
        rig.Fx.Host.Advance(2.2f);
        Assert.Empty(Blaster.Projectiles);
        Assert.Equal(0, Blaster.ProjectilesPool!.ActiveCount);
        Assert.Empty(Blaster.Impacts);
        Assert.DoesNotContain(rig.Pieces, p => p.IsTouchedOnce);
    }

    [Fact]
    public void Shots_at_one_a_frame_keep_the_shots_in_flight_and_the_decals_on_the_wall_capped()
    {
        var wall = rig.Fx.Host.Engine.CreateObject("wall");
        wall.Layer = Strings.BackgroundLayerId;
        wall.Transform.Position = new Vector3(0f, 10f, -60f);
        // The wall is 1 thick around z = -60, so shots fired from z = 0 along negative z meet it
        // at -59.5, far from the filler.
        wall.Add<BoxCollider>().Size = new Vector3(100f, 100f, 1f);
        rig.Aim(new Vector3(0f, 10f, 0f), -Vector3.UnitZ);
        for (int i = 0; i < 120; i++)
        {
            Blaster.FireProjectile();
            Frames(1);
            Assert.True(Blaster.Projectiles.Count <= Blaster.MaxProjectilesInFlight);
            Assert.True(Blaster.Impacts.Count(x => x.IsShowingDecal) <= Blaster.MaxLiveDecals);
            Assert.True(Blaster.Impacts.Count <= Blaster.MaxLiveImpacts);
        }
        // Equality shows that the cap was really reached; the upper bounds in the loop would also
        // hold if no decal ever appeared.
        Assert.Equal(Blaster.MaxLiveDecals, Blaster.Impacts.Count(x => x.IsShowingDecal));
        // A wall far from the filler plays its impacts and moves no piece.
        Assert.DoesNotContain(rig.Pieces, p => p.IsTouchedOnce);
        Blaster.ResetState();
        Assert.Empty(Blaster.Projectiles);
        Assert.Empty(Blaster.Impacts);
        Assert.Equal(0, Blaster.ProjectilesPool!.ActiveCount);
        Assert.Equal(0, Blaster.ProjectilesImpactsPool!.ActiveCount);
    }

    [Fact]
    public void The_interval_shortens_with_power_and_the_first_shot_leaves_on_the_first_frame()
    {
        // Despite its name this is the longest interval, the one used without power; as power
        // builds up the interval drops below it.
        Assert.Equal(Blaster.MinProjectilesFireInterval, Blaster.ProjectilesFireInterval);
        rig.AimDownAt(new Vector3(-4f, 0f, -4f));
        Blaster.SetFire(true);
        Frames(1);
        Assert.Single(Blaster.Projectiles);
        rig.Fx.Host.Advance(7f);
        Assert.True(Blaster.ProjectilesFireInterval < Blaster.MinProjectilesFireInterval);
    }
}
