/*
 * Pulls on tearable sheets with external forces and checks when they tear, what a tear does to
 * particles, constraints and triangles, and that what is still drawn stays tied together. Most
 * tests start from HangingTearableSheet, subscribe to Torn to count tears, then repeat a cycle of
 * writing forces and stepping. The forces must be written anew before each step because the solver
 * clears them after use. TornClothChecks supplies the conditions that must hold after any pattern
 * of tears.
 */
using System.Numerics;

namespace Engine.Tests.Cloth;

public sealed class ClothTearingTests : IDisposable
{
    private readonly ClothRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds an 11 × 11 sheet pinned along its top row and returns the actor indices of its bottom
    /// row. Both rows are found by world height, so this must run before the first step moves the
    /// cloth.
    /// </summary>
    private (ClothActor Sheet, int[] Bottom) HangingTearableSheet(float multiplier)
    {
        var sheet = rig.AddHangingSheet(spacing: 0.1f, tearable: true);
        sheet.TearResistanceMultiplier = multiplier;
        rig.Pin(sheet, rig.ParticlesAbove(sheet, 1f));
        var bottom = new List<int>();
        for (int i = 0; i < sheet.ActiveParticleCount; i++)
            if (rig.Solver.WorldPosition(sheet.SolverIndex(i)).Y <= 0.001f) bottom.Add(i);
        return (sheet, bottom.ToArray());
    }

    /// <summary>
    /// Sets, rather than adds to, the force on each particle for the coming step. The indices are
    /// the actor's own and are mapped to solver slots here.
    /// </summary>
    private void PullDown(ClothActor sheet, int[] particles, float newtons)
    {
        foreach (int i in particles) rig.Solver.ExternalForces[sheet.SolverIndex(i)] = new Vector4(0f, -newtons, 0f, 0f);
    }

    [Fact]
    public void A_constraint_pulled_past_its_tear_force_tears_inside_the_step_and_names_the_actor_and_particle()
    {
        var (sheet, bottom) = HangingTearableSheet(multiplier: 100f);
        var torn = new List<(ClothActor Actor, int Index, bool InFixedStep)>();
        // InFixedStep is read inside the handler, since after Steps returns it would no longer
        // tell when the tear was raised.
        sheet.Torn += (actor, index) => torn.Add((actor, index, rig.Engine.Time.InFixedStep));
        int constraints = sheet.ActiveDistanceConstraintCount, used = sheet.ActiveParticleCount;

        // One second of hanging lets the sheet settle, so the tears that follow come from the pull
        // and not from the start.
        rig.Steps(50);
        Assert.Empty(torn); // its own weight (about 1 N per column) is far below 100 × 0.05 N

        var stepBefore = rig.Solver.StepCount;
        for (int s = 0; s < 3; s++)
        {
            // Each bottom particle is pulled with 20 N, four times the 100 × 0.05 = 5 N that a
            // constraint bears.
            PullDown(sheet, bottom, 20f);
            rig.Steps(1);
        }

        Assert.NotEmpty(torn);
        Assert.All(torn, t =>
        {
            Assert.Same(sheet, t.Actor);
            Assert.True(t.InFixedStep);
            // The reported index serves as a solver slot without mapping, which works because this
            // sheet is the only actor and starts at slot 0.
            Assert.True(rig.Solver.IsParticleActive(t.Index));
            Assert.Same(sheet, rig.Solver.ParticleOwner[t.Index].Actor);
        });
        // Each tear either split a particle (taking a spare) or cut an edge it could not split.
        int splits = sheet.ActiveParticleCount - used;
        Assert.InRange(splits, 1, torn.Count);
        // A split may not cost a constraint, and a tear without a split may cost at most one. With
        // 12 tears and 9 splits, for instance, up to 3 constraints may be gone.
        Assert.True(sheet.ActiveDistanceConstraintCount >= constraints - (torn.Count - splits));
        TornClothChecks.AssertEveryDrawnEdgeHeld(sheet);
        Assert.True(rig.Solver.StepCount > stepBefore);
        Assert.True(rig.AllFinite());
    }

    [Fact]
    public void The_same_pull_leaves_a_stronger_or_untearable_cloth_whole()
    {
        // The resistance is now 100,000 × 0.05 = 5,000 N, far above the 20 N pull.
        var (sheet, bottom) = HangingTearableSheet(multiplier: 100_000f);
        int torn = 0;
        sheet.Torn += (_, _) => torn++;
        for (int s = 0; s < 3; s++)
        {
            PullDown(sheet, bottom, 20f);
            rig.StepDirect(1);
        }
        sheet.IsTearable = false;
        // With no resistance left any load would tear the cloth, so only the cleared IsTearable
        // flag can keep it whole in the second round.
        sheet.TearResistanceMultiplier = 0f;
        for (int s = 0; s < 3; s++)
        {
            PullDown(sheet, bottom, 20f);
            rig.StepDirect(1);
        }
        Assert.Equal(0, torn);
    }

    [Fact]
    public void A_tear_moves_half_the_triangles_to_a_spare_particle_and_a_full_tear_off_drops_the_lower_part()
    {
        var (sheet, bottom) = HangingTearableSheet(multiplier: 100f);
        var renderer = sheet.SceneObject.Add<MeshRenderer>();
        var clothRenderer = sheet.SceneObject.Add<ClothRenderer>();
        int tears = 0;
        sheet.Torn += (_, _) => tears++;

        for (int s = 0; s < 100; s++)
        {
            PullDown(sheet, bottom, 20f);
            rig.StepDirect(1);
        }

        Assert.True(tears > 5, $"only {tears} tears");
        int first = sheet.FirstSolverIndex;
        // Corners are actor indices: those from the blueprint's particle count upwards name former
        // spares that took over one side of a split.
        var triangles = sheet.Triangles.ToArray();
        Assert.Contains(triangles, corner => corner >= sheet.Blueprint!.ParticleCount); // split copies are drawn
        Assert.All(triangles, corner => Assert.True(sheet.IsActive(corner)));
        // The pulled edge came away: it is far below where the sheet hangs.
        Assert.True(rig.Solver.WorldPosition(first + bottom[0]).Y < -1f);
        var mesh = clothRenderer.Mesh!;
        Assert.Same(mesh, renderer.Mesh);
        // The vertex count covers unused spares too, so a triangle can be pointed at a newly used
        // spare while the mesh keeps its size.
        Assert.Equal(sheet.ParticleCount, mesh.VertexCount);
        Assert.Equal(triangles, mesh.Indices);
    }

    // Past the last spare a tear cannot hand the far side over, so it cuts that side's triangles
    // around the particle away: the crack still runs on around a patch pulled out of the sheet and
    // lets it go, where opening single edges left it joined to the sheet through its holes.
    [Fact]
    public void With_no_spare_left_a_patch_pulled_out_of_the_sheet_still_tears_free()
    {
        var (sheet, _) = HangingTearableSheet(multiplier: 60f);
        sheet.SpareParticles = 0;
        // Leaving and rejoining the solver makes the new spare count take effect; the patch is
        // collected only afterwards.
        sheet.Enabled = false;
        sheet.Enabled = true;
        var centre = new Vector3(0f, 0.5f, 0f);
        var patch = new List<int>();
        for (int i = 0; i < sheet.ActiveParticleCount; i++)
            if (Vector3.Distance(rig.Solver.WorldPosition(sheet.SolverIndex(i)), centre) <= 0.21f) patch.Add(i);
        int tears = 0;
        sheet.Torn += (_, _) => tears++;

        for (int s = 0; s < 120; s++)
        {
            foreach (int i in patch) rig.Solver.ExternalForces[sheet.SolverIndex(i)] = new Vector4(0f, 0f, 3f, 0f);
            rig.StepDirect(1);
        }

        Assert.True(tears > 5, $"only {tears} tears");
        // With no spares no particle can be split, so the active count must still be the
        // blueprint's.
        Assert.Equal(sheet.Blueprint!.ParticleCount, sheet.ActiveParticleCount);
        // The minimum is taken over the patch, so a single particle still held near the sheet
        // fails the test.
        float nearest = patch.Min(i => rig.Solver.WorldPosition(sheet.SolverIndex(i)).Z);
        Assert.True(nearest > 1f, $"the patch still hangs on the sheet: its nearest particle is {nearest:0.00} out");
        TornClothChecks.AssertEveryDrawnEdgeHeld(sheet);
        Assert.True(rig.AllFinite());
    }

    // A sheet torn apart at random by strong, changing pulls on random particles: every
    // triangle still drawn keeps its edges held by constraints, so none stretches into a spike.
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.75f, 2)]
    public void Random_hard_pulls_tear_the_sheet_without_spikes_or_flung_particles(float debilitation, int seed)
    {
        var (sheet, _) = HangingTearableSheet(multiplier: 60f);
        sheet.SpareParticles = 300;
        sheet.TearDebilitation = debilitation;
        sheet.Enabled = false;
        sheet.Enabled = true;
        var random = new Random(seed);
        int tears = 0;
        sheet.Torn += (_, _) => tears++;
        for (int s = 0; s < 150; s++)
        {
            for (int k = 0; k < 6; k++)
            {
                // The range grows as splits bring spares into use, so torn-off copies are pulled
                // as well. If a particle is drawn twice in one step, the later pull replaces the
                // earlier.
                int i = random.Next(sheet.ActiveParticleCount);
                // Each component lies between -4 and 4 N, against a resistance of 60 × 0.05 = 3 N,
                // so some pulls tear and others only shake the sheet.
                var pull = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 8f;
                rig.Solver.ExternalForces[sheet.SolverIndex(i)] = new Vector4(pull, 0f);
            }
            rig.StepDirect(1);
            if (s % 10 == 9)
            {
                TornClothChecks.AssertEveryDrawnEdgeHeld(sheet);
                // The longest rest edge is the cell's diagonal, 0.141, so no drawn edge may exceed
                // about 0.57.
                TornClothChecks.AssertNoLongEdge(sheet, rest: 0.1f * MathF.Sqrt(2f), factor: 4f);
                TornClothChecks.AssertGroupsShareNoParticle(sheet);
            }
        }
        Assert.True(tears > 20, $"only {tears} tears");
        Assert.True(rig.AllFinite());
    }

    [Fact]
    public void Debilitation_weakens_the_constraints_around_a_tear()
    {
        Assert.True(TearsUnderPull(0.75f) > TearsUnderPull(0f));
    }

    private static int TearsUnderPull(float debilitation)
    {
        // A rig of its own gives both runs the same starting state, so the debilitation is all
        // that differs between the two counts.
        using var rig = new ClothRig();
        var sheet = rig.AddHangingSheet(spacing: 0.1f, tearable: true);
        sheet.SpareParticles = 500;
        sheet.TearResistanceMultiplier = 100f;
        sheet.TearDebilitation = debilitation;
        rig.Pin(sheet, rig.ParticlesAbove(sheet, 1f));
        int tears = 0;
        sheet.Torn += (_, _) => tears++;
        rig.StepDirect(30);
        // One pulled corner: the tear starts there and runs further when its neighbours are weakened.
        for (int s = 0; s < 4; s++)
        {
            // The blueprint's last particle is a bottom corner, and it stays the same one however
            // many spares come into use.
            rig.Solver.ExternalForces[sheet.SolverIndex(sheet.Blueprint!.ParticleCount - 1)] = new Vector4(0f, -12f, 0f, 0f);
            rig.StepDirect(1);
        }
        return tears;
    }
}
