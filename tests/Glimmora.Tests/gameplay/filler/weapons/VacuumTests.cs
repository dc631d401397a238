/*
 * Fires a vacuum weapon straight down at a small prepared filler and checks which pieces it
 * touches and swallows, and where its effector settles. The tests share one shape: the fixture
 * aims the weapon, SetFire starts it, the host clock is advanced, and piece flags and the weapon's
 * counters are read. Pieces are judged by where they lay at the start, because firing moves them.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class VacuumTests : IDisposable
{
    /// <summary>
    /// The callback runs before the weapon's Init. The short scale-down lets swallowed pieces
    /// finish shrinking within the half second a test advances.
    /// </summary>
    private readonly WeaponFixture<VacuumFillerWeaponController> rig = new((v, _) => v.VacuumSphereParticlesScaleDownDurationRandTo = 0.05f);
    private VacuumFillerWeaponController Vacuum => rig.Weapon;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void It_touches_the_pieces_around_the_aim_and_leaves_the_far_ones_and_sucks_in_none_from_afar()
    {
        var corner = new Vector3(-4f, 0f, -4f);
        rig.AimDownAt(corner);
        Vacuum.SetFire(true);
        rig.Fx.Host.Advance(0.2f);
        rig.AssertClearedOnlyNear(corner, 3f);
        // The muzzle is ten units up: nothing comes within the three-unit sphere.
        Assert.Equal(0, Vacuum.SuckedInCount);
        Assert.All(rig.Pieces.Where(p => p.IsTouchedOnce), p => Assert.True(p.IsIgnoreAddVelocityToDynamicView && p.IsIgnoreApplyOnceTouchScaleDownAndSleepByOptimized));
    }

    [Fact]
    public void Touched_pieces_near_the_muzzle_shrink_away_once_and_the_rest_stay()
    {
        // At 3.5 units up, the three-unit sphere around the muzzle reaches down to 0.5, so high
        // pieces are swallowed; from the default ten units none would be.
        rig.AimDownAt(new Vector3(-4f, 0f, -4f), height: 3.5f);
        Vacuum.SetFire(true);
        rig.Fx.Host.Advance(0.1f);
        int sucked = Vacuum.SuckedInCount;
        Assert.True(sucked > 0);
        rig.Fx.Host.Advance(0.5f);
        var gone = rig.Pieces.Where(p => p.IsOnceTouchScaleDownAndSleepFinished).ToList();
        Assert.NotEmpty(gone);
        Assert.All(gone, p => Assert.True(p.IsTouchedOnce && rig.FlatFromStart(p, rig.Muzzle.Position) < 3f));
        Assert.All(rig.FarCorner(), p => Assert.False(p.IsOnceTouchScaleDownAndSleepFinished));
        Assert.True(Vacuum.SuckedInCount >= sucked);
        Vacuum.ResetState();
        Assert.Equal(0, Vacuum.SuckedInCount);
    }

    [Fact]
    public void Aiming_past_the_filler_stirs_where_the_muzzle_line_crosses_the_camera_facing_plane()
    {
        // The sleep line caps a downward cast above the pieces, so the cast misses and the plane through the
        // filler's centre, facing the camera overhead, gives the aim point among the bottom layer.
        rig.Fx.Filler.ParticlesSleepStartLinePos = new Vector3(0f, 6f, 0f);
        var corner = new Vector3(-4f, 0f, -4f);
        rig.AimDownAt(corner);
        Vacuum.SetFire(true);
        rig.Fx.Host.Advance(0.1f);
        rig.AssertClearedOnlyNear(corner, 3f);
        // The camera looks straight down, so the plane is level: the muzzle line keeps X and Z at
        // -4 and meets it at -0.75 * 1.65 = -1.2375.
        Assert.True(Vector3.Distance(Vacuum.Effector.Position, new Vector3(-4f, -0.75f * 1.65f, -4f)) < 1e-3f);
    }
}
