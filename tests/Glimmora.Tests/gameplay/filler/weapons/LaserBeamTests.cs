/*
 * Checks that the laser clears pieces around its hit point and that its beam effect is made, wound
 * down and destroyed at the right times. The lambda builds an inactive beam with core and glow
 * strips and hands it to the weapon as the pattern to clone. Fire switches view and fire together,
 * and LaserFx1 is the beam of the current press.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class LaserBeamTests : IDisposable
{
    private readonly WeaponFixture<LaserBeamFillerWeaponController> rig = new((l, engine) =>
    {
        var fx = engine.CreateObject("beam", l.SceneObject);
        var beam = fx.Add<LaserBeamFx>();
        beam.Core = engine.CreateObject("core", fx).Add<LineStrip>();
        beam.Glow = engine.CreateObject("glow", fx).Add<LineStrip>();
        fx.SetActive(false);
        l.IsUseLaserFx1 = true;
        l.LaserFx1_Clonnable = beam;
        l.MinNearBlowerShineViewsEffectorRadius = 6f;
    });

    private LaserBeamFillerWeaponController Laser => rig.Weapon;

    public void Dispose() => rig.Dispose();

    private void Fire(bool on)
    {
        Laser.SetShowView(on, false);
        Laser.SetFire(on);
    }

    [Fact]
    public void The_beam_pushes_aside_and_touches_the_pieces_at_its_hit_and_leaves_the_rest()
    {
        var corner = new Vector3(-4f, 0f, -4f);
        rig.AimDownAt(corner);
        Fire(true);
        rig.Fx.Host.Advance(0.2f);
        rig.AssertClearedOnlyNear(corner, 3f);
        var beam = Laser.LaserFx1!;
        Assert.True(beam.SceneObject.IsActiveInTree);
        // Point 0 is at the muzzle and point 1 at the far end, which must lie below y = 4, down by
        // the block.
        Assert.Equal(2, beam.Core!.PointCount);
        Assert.Equal(rig.Muzzle.Position.X, beam.Core.GetWorldPoint(0).X, 3);
        Assert.True(beam.Core.GetWorldPoint(1).Y < 4f, "the beam stops at the filler");
        Assert.True(beam.Core.DrawnWidth > 0f);
    }

    [Fact]
    public void Releasing_winds_the_beam_down_and_destroys_it_later_and_pressing_again_makes_a_new_one()
    {
        rig.AimDownAt(new Vector3(-4f, 0f, -4f));
        Fire(true);
        rig.Fx.Host.Advance(0.1f);
        var first = Laser.LaserFx1!;
        Fire(false);
        // The weapon lets go of its beam at once while the beam winds down by itself, so a new
        // press can make another beside it.
        Assert.Null(Laser.LaserFx1);
        Assert.True(first.IsWindingDown);
        Fire(true);
        var second = Laser.LaserFx1!;
        Assert.NotSame(first, second);
        rig.Fx.Host.Advance(0.5f);
        Assert.Equal(0f, first.Core!.DrawnWidth);
        // Half a second after the release the old beam has no width but still exists; after 2 s
        // more it must be gone, while the second one lives on.
        Assert.True(first.IsAlive());
        rig.Fx.Host.Advance(2f);
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
    }
}
