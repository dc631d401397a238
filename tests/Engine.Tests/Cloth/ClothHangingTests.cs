/*
 * Checks a sheet at rest on its pins, a sheet in free fall and an actor with nothing to simulate.
 * The rig steps the solver, and the tests read particle positions and speeds from it.
 */
using System.Numerics;

namespace Engine.Tests.Cloth;

public sealed class ClothHangingTests : IDisposable
{
    private readonly ClothRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_sheet_pinned_along_its_top_settles_under_gravity_and_its_pins_hold()
    {
        var sheet = rig.AddHangingSheet();
        var top = rig.ParticlesAbove(sheet, 1f);
        // Read before pinning, so the later comparison also shows that pinning itself moved
        // nothing.
        var pinnedAt = top.Select(i => rig.Solver.WorldPosition(sheet.SolverIndex(i))).ToArray();
        var attachment = rig.Pin(sheet, top, breakThreshold: 0f);
        int breaks = 0;
        attachment.Broken += (_, _) => breaks++;

        rig.Steps(250);

        Assert.True(rig.AllFinite());
        // One solver step for each requested step, with none dropped or doubled over the five
        // seconds.
        Assert.Equal(250, rig.Solver.StepCount);
        Assert.True(rig.FastestSpeed(sheet) < 0.05f, $"still moving at {rig.FastestSpeed(sheet)}");
        for (int k = 0; k < top.Length; k++)
            Assert.True(Vector3.Distance(pinnedAt[k], rig.Solver.WorldPosition(sheet.SolverIndex(top[k]))) < 1e-4f);
        Assert.Equal(top.Length, attachment.PinnedCount);
        Assert.Equal(0, breaks);
        // The sheet hangs straight down from its top edge, a little stretched but not torn away.
        float lowest = float.MaxValue;
        for (int i = 0; i < sheet.ActiveParticleCount; i++) lowest = MathF.Min(lowest, rig.Solver.WorldPosition(sheet.SolverIndex(i)).Y);
        Assert.InRange(lowest, -0.25f, 0.02f);
    }

    [Fact]
    public void An_unpinned_sheet_falls_freely_and_one_with_no_blueprint_simulates_nothing()
    {
        var sheet = rig.AddHangingSheet();
        float y0 = rig.Solver.WorldPosition(sheet.SolverIndex(0)).Y;
        // Updating velocity before position, 25 steps of 0.02 s give 9.81 × 0.0004 × 325 ≈ 1.275,
        // just within the upper limit.
        rig.StepDirect(25);
        float fallen = y0 - rig.Solver.WorldPosition(sheet.SolverIndex(0)).Y;
        // Half a second of free fall (g t² / 2 = 1.23; stepped integration runs a little ahead).
        Assert.InRange(fallen, 1.2f, 1.28f);

        // The actor sits under a solver, so the missing blueprint alone keeps it out of the
        // simulation.
        var empty = rig.Engine.CreateObject("empty", rig.SolverObject).Add<ClothActor>();
        Assert.Null(empty.CurrentSolver);
        Assert.True(rig.Host.Log.Contains("has no blueprint"));
    }
}
