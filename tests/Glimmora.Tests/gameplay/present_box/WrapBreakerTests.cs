/*
 * Drives the wrap breaker as a player would: touches go into a headless engine, a step lets the
 * breaker turn them into draggers, and the tests then read draggers, solvers and events. The
 * constructor builds the stage and runs it for 0.3 seconds, so tests start from a wrap that has
 * already been simulated. They follow a dragger through touch down, move, release, coasting by
 * tween and its end, and also cover reset, picking, limits and reuse. Input is queued first, so a
 * test must step before it checks.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap the
/// others in the same collection.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class WrapBreakerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly UnpackStageRig rig;
    private int created;

    public WrapBreakerTests()
    {
        rig = new UnpackStageRig(host.Engine, 0.5f);
        rig.Breaker.OnNewDraggerCreated_Event += () => created++;
        host.Advance(0.3f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The seed makes the chosen point repeatable; if the rig finds no point on the cloth, Value
    /// throws and the test stops there.
    /// </summary>
    private Vector2 ClothPoint(int seed) => rig.ClothPointOnScreen(new EngineRandom(seed))!.Value;

    [Fact]
    public void Three_fingers_landing_together_start_three_draggers_and_a_fourth_starts_nothing()
    {
        var centre = rig.BoxCentreOnScreen();
        // The fingers land at -60, 0 and 60 on X around the box centre, before a single step, so
        // the breaker meets them in the same frame.
        for (int f = 0; f < 3; f++) host.Input.Down(f, centre + new Vector2(-60f + 60f * f, 0f));
        host.Step();
        Assert.Equal(3, rig.Breaker.ParticlesDraggers.Count);
        Assert.Equal(3, created);
        Assert.Equal(3, rig.Breaker.LastFrameManualDraggersCount);
        Assert.Equal(new[] { 0, 1, 2 }, rig.Breaker.ParticlesDraggers.Select(d => d.LastGestureTouch!.Value.Id));
        Assert.True(rig.Wrap.IsAnyDraggerHeld!());

        host.Input.Down(3, centre + new Vector2(0f, 60f));
        host.Step();
        Assert.Equal(3, rig.Breaker.ParticlesDraggers.Count);

        // Draggers starting close together share no particle.
        var draggers = rig.Breaker.ParticlesDraggers;
        var solver = rig.Wrap.WrapSolver!;
        for (int i = 0; i < solver.ParticleCount; i++)
            Assert.True(draggers.Count(d => d.Holds(solver, i)) <= 1);
    }

    [Fact]
    public void A_reset_finishes_every_dragger_and_lets_go_of_the_wrap()
    {
        host.Input.Down(0, ClothPoint(1));
        host.Step();
        var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);

        // The finger is still down here, so the reset has to release a held patch, not tidy up
        // after a dragger that has already ended.
        rig.Breaker.ResetState();

        Assert.False(dragger.IsActive);
        Assert.Equal(0, dragger.HeldParticleCount);
        Assert.Empty(rig.Breaker.ParticlesDraggers);
        Assert.Empty(rig.Breaker.Solvers);
        Assert.Null(rig.Breaker.Wrap);
        Assert.Null(rig.Wrap.IsAnyDraggerHeld);
        Assert.Equal(0, rig.Breaker.LastFrameManualDraggersCount);
    }

    [Fact]
    public void Configuring_again_never_holds_a_solver_twice()
    {
        rig.Breaker.Configure(rig.Wrap);
        rig.Breaker.Configure(rig.Wrap);
        Assert.Equal(new[] { rig.Wrap.WrapSolver!, rig.Wrap.RibbonSolver! }, rig.Breaker.Solvers);
        Assert.Same(rig.Wrap.RibbonCloth, rig.Breaker.RibbonActor);
        Assert.Null(rig.Breaker.BowActor);
    }

    [Fact]
    public void Particles_behind_the_box_are_never_picked_however_far_the_camera_stands()
    {
        // Far back, so that a short cast would stop before the box; the ray goes through the box centre.
        rig.Camera.Transform.Position = new Vector3(0f, 0.53f, -14f);
        rig.Camera.Transform.LookAt(rig.Wrap.Transform.Position);
        host.Step();
        var ray = rig.Camera.RayThroughScreenPoint(rig.BoxCentreOnScreen());
        // A narrow picker keeps the candidates close to the ray, so the result is decided by depth
        // and not by a particle far off to the side.
        rig.Breaker.PickerRadius = 0.05f;

        Assert.True(rig.Breaker.TryPick(ray, out var pick));

        var p = pick.Solver.WorldPosition(pick.Index);
        // The camera looks along positive Z from -14, so particles on its side of the box have a
        // smaller Z than the box centre.
        Assert.True(p.Z < rig.Wrap.Transform.Position.Z, $"picked {p}, on the far side of the box");
    }

    [Fact]
    public void A_tap_tears_nothing_and_lets_go_at_once()
    {
        int tears = 0;
        rig.Wrap.WrapCloth!.Torn += (_, _) => tears++;
        var solver = rig.Wrap.WrapSolver!;
        var before = new Vector4[solver.ParticleCount];
        Array.Copy(solver.Positions, before, before.Length);
        var point = ClothPoint(3);

        host.Input.Down(0, point);
        host.Step();
        var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);
        Assert.True(dragger.HeldParticleCount > 0);
        // Releasing without a move leaves no speed to coast on, so the dragger must end instead of
        // starting its tween.
        host.Input.Up(0);
        host.Step();
        host.Advance(1f);

        Assert.False(dragger.IsActive);
        Assert.False(dragger.IsUpdateTargetCenterByTween);
        Assert.Empty(rig.Breaker.ParticlesDraggers);
        Assert.Equal(0, tears);
        Assert.Equal(0, rig.Breaker.LastFrameManualDraggersCount);
    }

    [Fact]
    public void A_quick_flick_coasts_on_holding_its_particles_then_ends()
    {
        var point = ClothPoint(5);
        host.Input.Down(0, point);
        host.Step();
        for (int k = 1; k <= 6; k++)
        {
            // Moving on by 40 in each of six steps gives the finger speed at release, which is
            // what makes the dragger coast.
            host.Input.MoveTo(0, point + new Vector2(0f, 40f * k));
            host.Step();
        }
        host.Input.Up(0);
        host.Step();
        var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);
        Assert.True(dragger.IsUpdateTargetCenterByTween);
        Assert.True(dragger.IsActive);
        // A coasting dragger is still listed and active, but no finger drives it, so it drops out
        // of the manual count.
        Assert.Equal(0, rig.Breaker.LastFrameManualDraggersCount);

        host.Advance(rig.Breaker.DraggerInertionAnimDuration + 0.1f);

        Assert.False(dragger.IsActive);
        Assert.Empty(rig.Breaker.ParticlesDraggers);
    }

    [Fact]
    public void The_target_never_goes_deeper_than_the_box_and_the_centre_moves_at_most_the_top_speed()
    {
        var point = rig.BoxCentreOnScreen();
        host.Input.Down(0, point);
        host.Step();
        var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);
        var camera = rig.Camera.Transform.Position;
        // A missed cast gives 0, which makes the depth check below fail instead of pass unnoticed.
        float boxHit = host.Engine.Physics.CastRay(camera, Vector3.Normalize(rig.Wrap.Transform.Position - camera), 100f, out var hit, LayerMask.Of(Layers.Box)) ? hit.Distance : 0f;

        var previous = dragger.CurrentCenter;
        host.Input.MoveTo(0, point + new Vector2(300f, 0f));
        host.Step();

        Assert.True(Vector3.Distance(camera, dragger.TargetCenter) <= boxHit + 1e-3f);
        float step = Vector3.Distance(previous, dragger.CurrentCenter);
        // One frame may cover at most the top speed times 1/60 second. The lower bound proves that
        // the centre moved at all, since a stuck dragger would also meet the upper one.
        Assert.InRange(step, 1e-4f, rig.Breaker.DraggerMaxVel * (1f / 60f) + 1e-4f);
    }

    [Fact]
    public void With_no_force_range_no_force_is_applied_but_velocities_are_clamped()
    {
        rig.Breaker.DraggerDistanceOffsetScaleLinearScaleMaxMagnitude = 0f;
        rig.Breaker.MaxAxisVelocity = 0.5f;
        host.Input.Down(0, ClothPoint(7));
        host.Step();
        var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);
        var solver = rig.Wrap.WrapSolver!;
        int held = Enumerable.Range(0, solver.ParticleCount).First(i => dragger.Holds(solver, i));
        // X, Y and Z lie outside the 0.5 limit, with both signs, while W is set to 2 to show that
        // the clamp leaves it alone.
        solver.Velocities[held] = new Vector4(5f, -5f, 5f, 2f);

        dragger.UpdateForcesForParticles();

        Assert.Equal(new Vector4(0.5f, -0.5f, 0.5f, 2f), solver.Velocities[held]);
        Assert.Equal(Vector4.Zero, solver.ExternalForces[held]);
    }

    [Fact]
    public void A_touch_that_misses_the_cloth_starts_nothing()
    {
        host.Input.Down(0, new Vector2(20f, 20f));
        host.Step();
        Assert.Empty(rig.Breaker.ParticlesDraggers);
        Assert.Equal(0, created);
    }
    [Fact]
    public void A_finished_dragger_is_reused_for_the_next_touch_holding_only_its_new_patch_and_a_warm_touch_down_allocates_nothing()
    {
        var centre = rig.BoxCentreOnScreen();
        var solvers = rig.Breaker.Solvers;
        ClothParticlesDragger? previous = null;
        long least = long.MaxValue;
        for (int round = 0; round < 6; round++)
        {
            // Alternate sides of the box, so a patch left over from the last hold would lie far from the new one.
            var point = centre + new Vector2(round % 2 == 0 ? -70f : 70f, 10f * round);
            host.Input.Down(0, point);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            // The first two rounds are warm-up. Taking the smallest of the other four ignores
            // incidental allocations, so a single round at zero is enough to pass.
            if (round >= 2) least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            var dragger = Assert.Single(rig.Breaker.ParticlesDraggers);
            if (previous != null) Assert.Same(previous, dragger);
            Assert.True(dragger.IsActive);
            Assert.False(dragger.IsUpdateTargetCenterByTween);
            Assert.True(dragger.HeldParticleCount > 0);
            // A particle may be held by the wider of the two radii, and 0.05 is slack for cloth
            // that moved during the step.
            float reach = MathF.Max(rig.Breaker.DraggerRadius, rig.Breaker.RibbonExtraDraggerRadius) + 0.05f;
            foreach (var solver in solvers)
                for (int i = 0; i < solver.ParticleCount; i++)
                    if (dragger.Holds(solver, i))
                        Assert.True(Vector3.Distance(solver.WorldPosition(i), dragger.StartCenter) <= reach, $"round {round}: particle {i} held from an earlier patch");
            host.Input.Up(0);
            host.Step();
            host.Advance(0.5f);
            Assert.Empty(rig.Breaker.ParticlesDraggers);
            Assert.False(dragger.IsActive);
            previous = dragger;
        }
        Assert.Equal(0, least);
    }
}
