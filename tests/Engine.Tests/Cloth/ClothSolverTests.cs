/*
 * Checks one cloth solver in a headless engine: how forces, sleep, solver movement and departing
 * actors show in its particle arrays, and what the renderers write to their meshes. xUnit builds a
 * new instance for each test and disposes it afterwards, so the tests share no rig. StepDirect
 * calls the solver by hand with a chosen gravity, while Steps runs the engine's frame loop and so
 * also exercises the updater and the component callbacks. A sole actor's particles start at slot
 * 0, so some tests index the solver arrays directly instead of going through SolverIndex.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Cloth;

public sealed class ClothSolverTests : IDisposable
{
    private readonly ClothRig rig = new();

    public void Dispose() => rig.Dispose();

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Pushes particle 0 of its actor in every fixed step, to show the cloth steps after the fixed-step callbacks.</summary>
    private sealed class Pusher : Component
    {
        public ClothSolver? Solver;
        public int Pushes;

        protected override void OnFixedStep()
        {
            // The count is compared before it drops, so Pushes = 1 writes the force in the first
            // fixed step only. Slot 0 belongs to the cloth only while its actor is first in the
            // solver.
            if (Pushes-- > 0) Solver!.ExternalForces[0] = new Vector4(1f, 0f, 0f, 0f);
        }
    }

    [Fact]
    public void An_external_force_acts_for_one_step_and_is_then_cleared()
    {
        var sheet = rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.1f, inverseMass: 2f));
        int i = sheet.SolverIndex(0);
        // All particles get the same force, so the sheet moves as one body and its constraints
        // have no stretch to correct that would disturb the expected speed.
        for (int k = 0; k < sheet.ActiveParticleCount; k++) rig.Solver.ExternalForces[sheet.SolverIndex(k)] = new Vector4(3f, 0f, 0f, 0f);
        rig.Solver.Damping = 0f;

        rig.StepDirect(1, Vector3.Zero);
        Assert.Equal(6f * 0.02f, rig.Solver.Velocities[i].X, 4); // a = F w
        Assert.Equal(Vector4.Zero, rig.Solver.ExternalForces[i]);
        // Without damping or gravity the speed must hold at 3 × 2 × 0.02 = 0.12. A force left in
        // the array would bring it to 0.48 after these three steps.
        rig.StepDirect(3, Vector3.Zero);
        Assert.Equal(6f * 0.02f, rig.Solver.Velocities[i].X, 4);
    }

    [Fact]
    public void The_updater_steps_after_the_fixed_step_callbacks_in_the_same_fixed_step()
    {
        rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.1f));
        rig.Updater.Gravity = Vector3.Zero;
        rig.Solver.Damping = 0f;
        var pusher = rig.Engine.CreateObject("pusher").Add<Pusher>();
        pusher.Solver = rig.Solver;
        pusher.Pushes = 1;

        rig.Steps(1);

        Assert.Equal(1, rig.Solver.StepCount);
        // Had the solver stepped before the callback, the particle would still be at rest here and
        // the force would still be waiting in the array. Only the sign is checked, because the
        // unpushed neighbours hold particle 0 back through the constraints.
        Assert.True(rig.Solver.Velocities[0].X > 0f, "the force written in OnFixedStep moved the particle in that step");
        Assert.Equal(Vector4.Zero, rig.Solver.ExternalForces[0]);
        Assert.Equal(0.02f, rig.Engine.Time.FixedDeltaTime);
        Assert.Equal(10, rig.Updater.Iterations);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), new ClothUpdater().Gravity);
    }

    [Theory]
    [InlineData(0.05f, 0.01f, true)] // slower than the threshold: stops
    [InlineData(0.05f, 0.2f, false)] // faster: moves on
    public void Particles_slower_than_the_sleep_threshold_stop(float threshold, float speed, bool sleeps)
    {
        var sheet = rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.1f));
        rig.Solver.SleepThreshold = threshold;
        // The 7 in W is a marker that the step must carry through unchanged, whether or not the
        // particle is put to sleep.
        for (int k = 0; k < sheet.ActiveParticleCount; k++) rig.Solver.Velocities[k] = new Vector4(speed, 0f, 0f, 7f);
        var before = Xyz(rig.Solver.Positions[0]);

        rig.StepDirect(1, Vector3.Zero);

        // The comparison is exact: a sleeping particle must not drift at all, not even by the 0.01
        // × 0.02 = 0.0002 that its speed would give in one step.
        Assert.Equal(sleeps, Xyz(rig.Solver.Positions[0]) == before);
        Assert.Equal(sleeps ? 0f : speed, rig.Solver.Velocities[0].X, 2);
        Assert.Equal(7f, rig.Solver.Velocities[0].W); // the fourth component is the caller's
    }

    [Fact]
    public void A_disabled_solver_freezes_and_its_cloth_mesh_stays_readable()
    {
        var sheet = rig.AddHangingSheet(spacing: 0.1f);
        var meshRenderer = sheet.SceneObject.Add<MeshRenderer>();
        var renderer = sheet.SceneObject.Add<ClothRenderer>();
        var front = new Material(Shader.Lit, "front");
        var back = new Material(Shader.Lit, "back");
        renderer.SetTwoSidedMaterials(front, back);
        rig.Steps(10);
        // ToArray takes a snapshot, so a later write into the mesh cannot change the reference it
        // is compared with.
        var frozen = renderer.Mesh!.Positions.ToArray();

        rig.Solver.Enabled = false;
        rig.Steps(10);

        // The first ten steps are all that may be counted; the second run advances the engine's
        // time but must not reach the disabled solver.
        Assert.Equal(10, rig.Solver.StepCount);
        Assert.Equal(frozen, meshRenderer.Mesh!.Positions);
        Assert.Equal(sheet.ParticleCount, meshRenderer.Mesh.VertexCount);
        Assert.Equal(sheet.Blueprint!.TriangleCount, meshRenderer.Mesh.TriangleCount);
        Assert.All(meshRenderer.Mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Same(front, meshRenderer.SharedMaterials[0]);
        Assert.Equal(CullMode.Front, meshRenderer.SharedMaterials[1]!.Cull);
        Assert.Equal(CullMode.Back, back.Cull); // the shared back material was copied, not changed
    }

    [Fact]
    public void The_renderer_writes_particles_in_its_own_space_with_normals_facing_the_front()
    {
        var sheet = rig.AddActor(ClothSheets.Grid(0.4f, 0.4f, 0.05f), new Vector3(0f, 1f, 0f));
        var view = rig.Engine.CreateObject("view");
        view.Transform.Position = new Vector3(5f, 0f, 0f);
        var meshRenderer = view.Add<MeshRenderer>();
        var renderer = view.Add<ClothRenderer>();
        renderer.Actor = sheet;
        // The actor is assigned after the renderer was added, so the renderer is switched off and
        // on to take it up. No step runs in this test, so the mesh must already be filled by
        // enabling.
        renderer.Enabled = false;
        renderer.Enabled = true;

        var mesh = meshRenderer.Mesh!;
        // The sheet's first corner lies at (-0.2, 1, 0.2) in the world, and the view object stands
        // at x = 5, which gives -0.2 - 5 = -5.2 in its own space.
        Assert.Equal(new Vector3(-5.2f, 1f, 0.2f), mesh.Positions[0]);
        Assert.All(mesh.Normals.AsSpan(0, sheet.ActiveParticleCount).ToArray(), n => Assert.True(n.Y > 0.99f));
        Assert.Equal(sheet.Blueprint!.Uvs, mesh.Uvs);
    }

    [Fact]
    public void In_world_space_moving_the_solver_leaves_the_cloth_while_in_local_space_it_rides_along_by_the_inertia_share()
    {
        var sheet = rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.1f));
        var start = rig.Solver.WorldPosition(0);
        rig.SolverObject.Transform.Position = new Vector3(1f, 0f, 0f);
        rig.StepDirect(1, Vector3.Zero);
        Assert.True(Vector3.Distance(start, rig.Solver.WorldPosition(0)) < 1e-4f);

        rig.Solver.SimulateInLocalSpace = true;
        rig.Solver.WorldLinearInertiaScale = 0f;
        rig.SolverObject.Transform.Position = new Vector3(2f, 0f, 0f);
        rig.StepDirect(1, Vector3.Zero);
        // With an inertia share of 0 the cloth follows the solver's whole move from x = 1 to x =
        // 2, so it ends 1 from its start.
        Assert.True(Vector3.Distance(start + new Vector3(1f, 0f, 0f), rig.Solver.WorldPosition(0)) < 1e-4f);

        rig.Solver.WorldLinearInertiaScale = 0.25f;
        rig.SolverObject.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.StepDirect(1, Vector3.Zero);
        // A share of 0.25 holds back a quarter of the next unit move, so the cloth gains 0.75 and
        // stands 1.75 from its start.
        Assert.True(Vector3.Distance(start + new Vector3(1.75f, 0f, 0f), rig.Solver.WorldPosition(0)) < 1e-4f);

        rig.Solver.WorldAngularInertiaScale = 1f;
        // The offset is taken from the solver's position in world axes. A full angular share means
        // the turn leaves it unchanged; a cloth that rode along would swing by more than one unit,
        // as it now trails the solver by about 1.25.
        var before = rig.Solver.WorldPosition(sheet.SolverIndex(3)) - rig.SolverObject.Transform.Position;
        rig.SolverObject.Transform.Turn(new Vector3(0f, 90f, 0f));
        rig.StepDirect(1, Vector3.Zero);
        Assert.True(Vector3.Distance(before, rig.Solver.WorldPosition(sheet.SolverIndex(3)) - rig.SolverObject.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Owners_and_activity_map_solver_slots_to_actors_and_leaving_actors_compact_the_solver()
    {
        var first = rig.AddActor(ClothSheets.Grid(0.1f, 0.1f, 0.1f), name: "first", tearable: true);
        var second = rig.AddActor(ClothSheets.Grid(0.2f, 0.1f, 0.1f), name: "second");
        Assert.Equal(4 + 2, first.ParticleCount); // two spares for a tearable four-particle cloth
        Assert.Equal(first.ParticleCount + second.ParticleCount, rig.Solver.ParticleCount);
        // The first actor's two spares count here although they are inactive, because they lie
        // before the second actor's slots.
        Assert.Equal(first.ParticleCount + second.ActiveParticleCount, rig.Solver.RenderableParticleCount);
        // The first actor fills slots 0 to 5, four particles and two spares, so slot 6 is particle
        // 0 of the second.
        Assert.Same(second, rig.Solver.ParticleOwner[6].Actor);
        Assert.Equal(0, rig.Solver.ParticleOwner[6].IndexInActor);
        Assert.False(rig.Solver.IsParticleActive(4)); // a spare of the first
        Assert.True(rig.Solver.IsParticleActive(6));
        Assert.False(first.IsActive(4));

        first.Enabled = false;

        Assert.Equal(second.ParticleCount, rig.Solver.ParticleCount);
        // The second actor's block moves down from slot 6 to slot 0, so a solver index kept from
        // before an actor leaves is stale afterwards.
        Assert.Equal(0, second.FirstSolverIndex);
        Assert.Same(second, rig.Solver.ParticleOwner[0].Actor);
        Assert.Null(first.CurrentSolver);
        rig.StepDirect(5);
        Assert.True(rig.AllFinite());
    }

    [Fact]
    public void A_step_allocates_nothing()
    {
        var sheet = rig.AddHangingSheet(spacing: 0.05f, tearable: true);
        rig.Pin(sheet, rig.ParticlesAbove(sheet, 1f));
        // The box reaches from z = -0.05 to 0.25 and so cuts the sheet's plane at z = 0, which
        // brings collision work into the measured steps along with pins, tearing and rendering.
        rig.AddBox(new Vector3(0.3f), new Vector3(0f, 0.3f, 0.1f));
        sheet.SceneObject.Add<MeshRenderer>();
        sheet.SceneObject.Add<ClothRenderer>();
        sheet.Torn += (_, _) => { };

        long bytes = Allocations.SteadyState(_ =>
        {
            rig.Solver.Step(0.02f, new Vector3(0f, -9.81f, 0f), 10);
            rig.Solver.WriteRenderers();
        }, iterations: 100);

        Assert.Equal(0, bytes);
    }
}
