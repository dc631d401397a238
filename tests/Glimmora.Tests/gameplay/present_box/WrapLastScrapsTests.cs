using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>
/// A wrap whose last scraps no stroke can free: the tearing stage must still end once the bar reads
/// full and the player keeps stroking, and must not end early from taps on a wrap still on the box.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class WrapLastScrapsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // Holds a patch of the lid's cloth fast to the box with pins that never break: about 4% of all
    // particles, more than the 3% the share may leave on the box, so the share alone never ends.
    private static int PinPatchOfTheLid(UnpackStageRig rig, float radius)
    {
        var actor = rig.Wrap.WrapCloth!;
        var solver = actor.CurrentSolver!;
        var centre = rig.Wrap.Transform.Position;
        float top = float.MinValue;
        for (int i = 0; i < actor.ActiveParticleCount; i++) top = MathF.Max(top, solver.WorldPosition(actor.SolverIndex(i)).Y);
        var group = new List<int>();
        for (int i = 0; i < actor.ActiveParticleCount; i++)
        {
            var p = solver.WorldPosition(actor.SolverIndex(i));
            if (p.Y > top - 0.02f && new Vector2(p.X - centre.X, p.Z - centre.Z).Length() < radius) group.Add(i);
        }
        var pins = actor.SceneObject.Add<ClothAttachment>();
        pins.Enabled = false;
        pins.Actor = actor;
        pins.ParticleGroup = group.ToArray();
        pins.BreakThreshold = 0f;
        pins.Target = rig.Wrap.Transform;
        pins.Enabled = true;
        return group.Count;
    }

    private static int ActiveParticles(UnpackStageRig rig)
    {
        int total = 0;
        foreach (var solver in rig.Wrap.Solvers)
            for (int i = 0; i < solver.ParticleCount; i++) if (solver.IsParticleActive(i)) total++;
        return total;
    }

    [Fact]
    public void Strokes_at_a_full_bar_release_a_scrap_held_out_of_reach_but_taps_on_a_wrapped_box_do_not()
    {
        var rig = new UnpackStageRig(host.Engine, 0.5f);
        int pinned = PinPatchOfTheLid(rig, 0.3f);
        float heldShare = (float)pinned / ActiveParticles(rig);
        Assert.True(heldShare > 1f - rig.Wrap.WrapBehaviourQualityConfig.SoftenedUnwrappedPercentEndFromTotal, $"the fixture holds only {heldShare:P1}");
        host.Advance(0.5f);
        var random = new EngineRandom(7);

        // Taps on a wrap still on the box are strokes too, but the bar is far from full.
        for (int t = 0; t < 2 * BoxWrapPartController.StrokesToReleaseLastScraps; t++)
        {
            host.Input.Down(0, rig.ClothPointOnScreen(random)!.Value);
            host.Step();
            host.Input.Up(0);
            host.Step();
        }
        Assert.False(rig.Wrap.IsLastScrapsReleased);
        Assert.False(rig.Wrap.IsUnwrapped);

        float barBeforeRelease = 0f, trueShareBeforeRelease = 0f;
        for (int s = 0; s < 200 && !rig.Wrap.IsUnwrapped; s++)
        {
            barBeforeRelease = rig.Wrap.SoftenedUnwrappedPercent;
            trueShareBeforeRelease = rig.Wrap.TrueUnwrappedPercent;
            if (!UnwrapByTouchTests.Stroke(host, rig, random, 3)) host.Advance(0.1f);
        }

        Assert.True(rig.Wrap.IsUnwrapped, $"stalled: bar {rig.Wrap.SoftenedUnwrappedPercent:0.000}, true share {rig.Wrap.TrueUnwrappedPercent:0.000}");
        Assert.True(rig.Wrap.IsLastScrapsReleased, "the share alone could not have ended it");
        Assert.Equal(1f, rig.Wrap.SoftenedUnwrappedPercent);
        Assert.True(barBeforeRelease >= BoxWrapPartController.NearlyFullProgress, $"released at a bar of {barBeforeRelease:0.000}");
        Assert.True(trueShareBeforeRelease < rig.Wrap.WrapBehaviourQualityConfig.SoftenedUnwrappedPercentEndFromTotal);
        Assert.All(rig.Wrap.CollidersForWrap, c => Assert.False(c.Enabled));
    }
}
