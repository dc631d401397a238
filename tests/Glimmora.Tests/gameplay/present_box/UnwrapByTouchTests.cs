/*
 * Plays the unpack stage end to end with injected touches on a rig in a headless engine. Stroke
 * turns a seeded random choice of cloth points into finger drags and is repeated until the wrap
 * reports itself unwrapped. One test then calls the finish directly and inspects the cut cloth,
 * its collider and the solvers; the other lets UnpackToUnfillHandover notice the unwrapping by
 * itself and steps the host until the filler is in play.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>The whole unpack stage by touch: injected drags tear the wrap off the turning box, then the finish trims what hangs and leaves colliders.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class UnwrapByTouchTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // One brisk stroke per finger: from a point of cloth still on the box outward, 1,400 px/s for 0.3 s.
    internal static bool Stroke(EngineHost host, UnpackStageRig rig, EngineRandom random, int fingers)
    {
        // May end up shorter than the finger count, since a finger with no cloth point to grab is
        // left out.
        var starts = new List<Vector2>();
        for (int f = 0; f < fingers; f++)
            if (rig.ClothPointOnScreen(random) is { } p) starts.Add(p);
        // No time has passed on this path, so a caller that loops must advance the host itself for
        // the cloth to go on moving.
        if (starts.Count == 0) return false;
        var centre = rig.BoxCentreOnScreen();
        for (int f = 0; f < starts.Count; f++) host.Input.Down(f, starts[f]);
        host.Step();
        // 18 steps of 1400 / 60 ≈ 23.3 px carry each finger 420 px. Positions are worked out from
        // the start point, so no error builds up.
        for (int k = 1; k <= 18; k++)
        {
            for (int f = 0; f < starts.Count; f++)
            {
                var away = starts[f] - centre;
                // A start on the box centre has no outward direction, and normalising a zero
                // vector gives NaN, so it goes along Y instead.
                var direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
                host.Input.MoveTo(f, starts[f] + direction * (1400f / 60f) * k);
            }
            host.Step();
        }
        for (int f = 0; f < starts.Count; f++) host.Input.Up(f);
        host.Step();
        // Lets the released cloth move on for a while before the caller inspects it.
        host.Advance(0.2f);
        return true;
    }

    // What the player must never see however the wrap was torn: a drawn triangle stretched into a
    // spike (the cloth's rest spacing is at most 0.08) or cloth thrown off the table.
    private static void AssertNoSpikesOrFlungCloth(UnpackStageRig rig)
    {
        var centre = rig.Wrap.Transform.Position;
        foreach (var actor in new[] { rig.Wrap.WrapCloth!, rig.Wrap.RibbonCloth! })
        {
            var solver = actor.CurrentSolver!;
            var triangles = actor.Triangles;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                if (a == b && b == c) continue; // dropped along a cut
                // Triangles hold the actor's own particle indices, which must be mapped to solver
                // indices before a position can be read.
                var pa = solver.WorldPosition(actor.SolverIndex(a));
                var pb = solver.WorldPosition(actor.SolverIndex(b));
                var pc = solver.WorldPosition(actor.SolverIndex(c));
                float longest = MathF.Max(Vector3.Distance(pa, pb), MathF.Max(Vector3.Distance(pb, pc), Vector3.Distance(pc, pa)));
                // The limit is over twelve times the rest spacing, so ordinary stretch passes and
                // only a spike fails.
                Assert.True(longest < 1f, $"{actor.Name} triangle {t / 3} has an edge of {longest:0.00}");
            }
            for (int i = 0; i < actor.ActiveParticleCount; i++)
            {
                float away = Vector3.Distance(solver.WorldPosition(actor.SolverIndex(i)), centre);
                Assert.True(away < 6f, $"{actor.Name} particle {i} flung {away:0.0} from the box");
            }
        }
    }

    /// <summary>
    /// Runs the stage at both ends of the forced random factor, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Dragging_with_one_finger_then_three_unwraps_the_box_and_the_finish_trims_and_leaves_colliders(float randomFactor)
    {
        var rig = new UnpackStageRig(host.Engine, randomFactor);
        int tears = 0;
        rig.Wrap.WrapCloth!.Torn += (_, _) => tears++;
        var boxTurnBefore = rig.Box.Transform.Rotation;
        host.Advance(0.5f);
        // The fixed seed makes the choice of cloth points repeatable.
        var random = new EngineRandom(11);

        for (int s = 0; s < 6 && !rig.Wrap.IsUnwrapped; s++)
        {
            Stroke(host, rig, random, 1);
            AssertNoSpikesOrFlungCloth(rig);
        }
        Assert.True(tears > 0, "a brisk one-finger drag tears the wrap");
        // Kept only for the failure message below.
        float afterOneFinger = rig.Wrap.SoftenedUnwrappedPercent;
        // The cap of 200 strokes turns a wrap that never comes off into a failed assertion instead
        // of an endless loop.
        for (int s = 0; s < 200 && !rig.Wrap.IsUnwrapped; s++)
        {
            if (!Stroke(host, rig, random, 3)) host.Advance(0.1f);
            AssertNoSpikesOrFlungCloth(rig);
        }

        Assert.True(rig.Wrap.IsUnwrapped, $"progress {rig.Wrap.SoftenedUnwrappedPercent}, after one finger {afterOneFinger}");
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.9999 means a turn of more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(boxTurnBefore, rig.Box.Transform.Rotation) < 0.9999f, "the box turns under the wrap");

        // Resets the breaker before the finish, the same order the handover uses.
        rig.Breaker.ResetState();
        rig.Wrap.FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating();

        float edge = rig.Wrap.FallenWrapCuttingEdge!.Position.Y;
        Assert.NotNull(rig.Wrap.WrapRenderer!.SceneObject.Get<MeshCuttingAnimate>());
        var collider = rig.Wrap.WrapClothStaticCollider;
        Assert.NotNull(collider);
        var toWorld = rig.Wrap.WrapRenderer.Transform.LocalToWorld;
        float thickness = rig.Stage.WrapColliderForFillerParticlesThickness;
        // Hull points are in the renderer's space, hence the transform. They may rise above the
        // cutting edge by the collider's thickness, plus a little for rounding.
        Assert.All(collider!.Points, p => Assert.True(Vector3.Transform(p, toWorld).Y <= edge + thickness + 1e-3f, $"hull point {p} above the cut"));
        Assert.All(rig.Wrap.Solvers, s => Assert.False(s.Enabled));
    }

    [Fact]
    public void Once_the_wrap_is_off_the_container_turns_opens_with_its_filler_and_slides_away()
    {
        var rig = new UnpackStageRig(host.Engine, 1f);
        var handover = host.Engine.CreateObject("Handover").Add<UnpackToUnfillHandover>();
        handover.Rig = rig;
        handover.Templates = new Glimmora.Gameplay.Filler.Content.FillerPieceTemplates(host.Engine);
        handover.MaxPieces = 250;
        // Begin reads Rig, Templates and MaxPieces, so all three have to be set first.
        handover.Begin();
        var container = handover.Container;
        Assert.NotNull(container);
        // The renderer sits either on the solid box object or on its first child. Begin must have
        // hidden it by loading the container.
        var solid = rig.Box.SolidBoxGo!.Get<MeshRenderer>() ?? rig.Box.SolidBoxGo.Children[0].Get<MeshRenderer>();
        Assert.False(solid!.Enabled);

        host.Advance(0.5f);
        var bow = rig.Wrap.BowAttachmentGo!;
        var release = bow.Get<SolidBowRelease>()!;
        Assert.False(release.IsReleased, "a resting ribbon holds its bow");
        // Measured before the stage grows, so the later comparison has to scale it up.
        float bowRestY = bow.Transform.Position.Y;
        var random = new EngineRandom(5);
        for (int s = 0; s < 200 && !rig.Wrap.IsUnwrapped; s++)
            if (!Stroke(host, rig, random, 3)) host.Advance(0.1f);
        Assert.True(rig.Wrap.IsUnwrapped);

        // Up to 720 steps, twelve seconds at 60 a second. Nothing here triggers the handover: its
        // OnFrame sees the unwrapped state and its own callbacks do the rest.
        for (int i = 0; i < 60 * 12 && handover.Current != UnpackToUnfillHandover.Step.Unfill; i++) host.Step();

        Assert.Equal(UnpackToUnfillHandover.Step.Unfill, handover.Current);
        // A count of exactly one shows that the event was neither missed nor handled twice.
        Assert.Equal(1, handover.FillerShownCount);
        Assert.Equal(1, handover.PulledOffCount);
        Assert.All(rig.Wrap.Solvers, s => Assert.False(s.Enabled));
        // The bow tumbled off onto the table rather than hanging over the opened container.
        Assert.True(release.IsReleased);
        // At scale 15 a bow still in place would be at about 15 times its rest height; the limit
        // is 0.2 × 15 = 3 times.
        Assert.True(bow.Transform.Position.Y < 0.2f * bowRestY * UnpackToUnfillHandover.PivotScale, $"bow at {bow.Transform.Position}");
        var pieces = handover.Filler.Particles;
        // The preset offers 14 × 11 × 14 = 2,156 places, so MaxPieces is what sets the upper
        // bound.
        Assert.InRange(pieces.Count, 50, 250);
        Assert.All(pieces, p => Assert.True(p.IsRendering));
        // The pieces stand where the container stood (the filler took its turn), inside its walls, at the unfill scale.
        float half = 0.55f * UnpackToUnfillHandover.PivotScale;
        // Undoes only the filler's turn, not its position, so the bounds below are measured from
        // the world origin: 0.55 × 15 = 8.25 units to each side.
        var toContainer = Quaternion.Inverse(handover.Filler.Transform.Rotation);
        Assert.All(pieces, p =>
        {
            var local = Vector3.Transform(p.Transform.Position, toContainer);
            Assert.True(MathF.Abs(local.X) < half && MathF.Abs(local.Z) < half && local.Y > -1f, $"piece at {local} in the container's frame");
        });
    }
}
