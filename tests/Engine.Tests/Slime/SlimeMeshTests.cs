/*
 * Presses, drags and casts rays at a slime surface, then reads its mesh arrays and displacement
 * back. Slime() builds a fresh object on the headless host and Run advances it by calling Simulate
 * directly, so no test here steps the host's own frames. A press stays in force through the
 * simulated steps until Release is called.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Slime;

public sealed class SlimeMeshTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private SlimeMesh Slime()
    {
        var obj = host.Engine.CreateObject("slime");
        obj.Add<MeshRenderer>();
        var slime = obj.Add<SlimeMesh>();
        // No host frame runs before the tests read Mesh and CentreRest, so the mesh has to be
        // built here.
        slime.Rebuild();
        return slime;
    }

    private static void Run(SlimeMesh slime, float seconds)
    {
        // The float sum makes the step count approximate (about 30 for 0.5 s), so callers should
        // not rely on an exact number of steps.
        for (float t = 0f; t < seconds; t += 1f / 60f) slime.Simulate(1f / 60f);
    }

    [Fact]
    public void A_press_dents_the_surface_inward_and_it_springs_back_when_released()
    {
        var slime = Slime();
        var rest = slime.CentreRest;
        // Index 820; the later check reads 824, four vertices further along, where the surface
        // slopes into the dent.
        var restNormal = slime.Mesh!.Normals[20 * 40 + 20];

        slime.PressAt(Vector2.Zero);
        Run(slime, 0.5f);
        float dent = rest.Y - slime.CentreVertex.Y;
        Assert.InRange(dent, slime.PressDepth * 0.7f, slime.PressDepth * 1.2f);
        // The normals follow the dent: the rim of the dent tilts away from straight up.
        Assert.NotEqual(restNormal, slime.Mesh.Normals[20 * 40 + 24]);

        slime.Release();
        Run(slime, 3f);
        Assert.True(slime.MaxDisplacement < 1e-3f, $"still displaced by {slime.MaxDisplacement}");
        // Vector3 equality is exact, so the centre must land on its rest value and not merely come
        // within the 1e-3 above.
        Assert.Equal(rest, slime.CentreVertex);
    }

    [Fact]
    public void A_higher_regeneration_speed_recovers_sooner()
    {
        float RemainingAfterRelease(float regeneration)
        {
            var slime = Slime();
            slime.RegenerationSpeed = regeneration;
            slime.PressAt(Vector2.Zero);
            Run(slime, 0.5f);
            slime.Release();
            Run(slime, 0.25f);
            return slime.MaxDisplacement;
        }

        Assert.True(RemainingAfterRelease(2f) < RemainingAfterRelease(1f) * 0.8f);
    }

    [Fact]
    public void A_drag_carries_the_dent_sideways_no_further_than_the_drag_limit()
    {
        var slime = Slime();
        slime.PressAt(Vector2.Zero);
        // With no Release in between, the second PressAt drags the first press instead of starting
        // a new one.
        slime.PressAt(new Vector2(10f, 0f));
        Run(slime, 0.5f);

        var positions = slime.Mesh!.Positions;
        int deepest = 0;
        float deepestDent = float.MinValue;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            // The vertex has moved sideways, so its depth is taken against the rest height where
            // it is now; its own old height would mix in the slope of the dome.
            float dent = slime.RestHeight(p.X, p.Z) - p.Y;
            if (dent > deepestDent) (deepestDent, deepest) = (dent, i);
        }
        Assert.InRange(positions[deepest].X, slime.MaxDrag * 0.5f, slime.MaxDrag * 1.5f);
    }

    [Fact]
    public void A_ray_from_above_lands_on_the_dome_and_a_ray_beside_it_misses()
    {
        var slime = Slime();
        slime.Transform.Position = new Vector3(0f, 1f, 0f);

        Assert.True(slime.TryHit(new Ray(new Vector3(0.1f, 5f, -0.2f), -Vector3.UnitY), out var hit));
        Assert.Equal(0.1f, hit.X, 3);
        // The hit is a 2D point whose Y holds the z coordinate.
        Assert.Equal(-0.2f, hit.Y, 3);
        Assert.False(slime.TryHit(new Ray(new Vector3(2f, 5f, 0f), -Vector3.UnitY), out _));
        // This ray starts above the dome and points away from it, so a hit behind the origin must
        // not count.
        Assert.False(slime.TryHit(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY), out _));
    }

    [Fact]
    public void A_pressed_frame_allocates_nothing()
    {
        var slime = Slime();
        slime.PressAt(Vector2.Zero);
        Assert.Equal(0, Allocations.SteadyState(i => slime.Simulate(1f / 60f), 200));
    }
}
