/*
 * Tests how pins hold cloth particles to a target, when they break and what they report. A rig
 * supplies the solver and a hanging sheet; the tests pin some particles, step the simulation, then
 * read the break reports and the pins still holding.
 */
using System.Numerics;

namespace Engine.Tests.Cloth;

public sealed class ClothAttachmentTests : IDisposable
{
    private readonly ClothRig rig = new();

    public void Dispose() => rig.Dispose();

    // The 1 × 1 sheet at 0.05 spacing has 441 particles of 10 g: about 43 N held by its top corners.
    [Theory]
    [InlineData(0f, false)] // zero never breaks
    [InlineData(-5f, false)] // nor does a negative threshold
    [InlineData(1_000_000f, false)] // far above the load
    [InlineData(5f, true)] // well below it
    public void Corner_pins_break_only_above_a_positive_threshold_and_report_once(float threshold, bool breaks)
    {
        var sheet = rig.AddHangingSheet();
        var top = rig.ParticlesAbove(sheet, 1f);
        // Two corners share the 43 N, about 21 N each, so a threshold of 5 must give way.
        var attachment = rig.Pin(sheet, new[] { top[0], top[^1] }, threshold);
        var reports = new List<(bool Left, int First)>();
        attachment.Broken += (left, first) => reports.Add((left, first));

        rig.Steps(100);

        if (breaks)
        {
            // With both pins gone in the same report, nothing is left and the index is 0.
            Assert.Equal(new[] { (false, 0) }, reports);
            Assert.Equal(0, attachment.PinnedCount);
            Assert.True(rig.Solver.WorldPosition(sheet.SolverIndex(top[0])).Y < 0.5f, "the sheet fell after its pins let go");
        }
        else
        {
            Assert.Empty(reports);
            Assert.Equal(2, attachment.PinnedCount);
        }
    }

    [Fact]
    public void A_pin_pulled_past_its_threshold_lets_go_and_the_report_names_the_first_pin_still_holding()
    {
        var sheet = rig.AddHangingSheet(spacing: 0.25f);
        var top = rig.ParticlesAbove(sheet, 1f);
        // These pins never break and carry the sheet, so the pair under test bears little until it
        // is pulled.
        var holding = rig.Pin(sheet, top, 0f);
        var pair = rig.Pin(sheet, new[] { 6, 8 }, breakThreshold: 4f);
        var reports = new List<(bool Left, int First)>();
        pair.Broken += (left, first) => reports.Add((left, first));
        // Shows that the resting load stays under the threshold of 4, so a later break comes from
        // the pull.
        rig.StepDirect(20);
        Assert.Empty(reports);

        // A hard pull on particle 6 alone; 8 carries only its share of the sheet.
        for (int s = 0; s < 5 && reports.Count == 0; s++)
        {
            // The pull of 20 is written before each step and no longer once a report arrives.
            rig.Solver.ExternalForces[sheet.SolverIndex(6)] = new Vector4(0f, 0f, -20f, 0f);
            rig.StepDirect(1);
        }
        rig.StepDirect(20);

        // The report gives a solver index, while IsPinHolding below takes the place in the pin
        // list: 0 for particle 6, 1 for particle 8.
        Assert.Equal(new[] { (true, sheet.SolverIndex(8)) }, reports);
        Assert.False(pair.IsPinHolding(0));
        Assert.True(pair.IsPinHolding(1));
        Assert.Equal(top.Length, holding.PinnedCount);
    }

    [Fact]
    public void Pins_follow_a_moving_target_at_the_offsets_they_had_when_enabled()
    {
        var sheet = rig.AddHangingSheet(spacing: 0.25f);
        var top = rig.ParticlesAbove(sheet, 1f);
        var hook = rig.Engine.CreateObject("hook").Transform;
        // The hook must be in place before pinning, because the offsets are taken then.
        hook.Position = new Vector3(0f, 1f, 0f);
        var before = rig.Solver.WorldPosition(sheet.SolverIndex(top[0]));
        rig.Pin(sheet, top, target: hook);

        hook.Position = new Vector3(2f, 1.5f, 0f);
        // One step suffices: pins are put at their target, not drawn towards it over time.
        rig.StepDirect(1);

        Assert.True(Vector3.Distance(before + new Vector3(2f, 0.5f, 0f), rig.Solver.WorldPosition(sheet.SolverIndex(top[0]))) < 1e-4f);
    }
}
