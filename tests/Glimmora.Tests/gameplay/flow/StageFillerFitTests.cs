using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The filler of the real unboxing flow fits its box: the pieces laid out from the game's own layout
/// lie inside the container and are small beside it, and once they all tumble each touches only a
/// few neighbours. Pieces drawn at the wrong scale overlapped dozens of others each, the pile burst
/// out of the box and the physics read hundreds of thousands of contacts a step.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class StageFillerFitTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_filler_lies_inside_its_container_and_its_tumbling_pieces_touch_only_their_neighbours()
    {
        var road = new RoadPlayer(host);
        road.BootToHubWithPlainPresents();
        var gameplay = road.Gameplay;
        road.OpenFirstPlainBox();
        var filler = gameplay.FillerController!;
        var box = gameplay.FieldContainer!.PresentBox.Client!;
        int laidOut = 0;
        var misfits = new List<string>();
        // Checked the moment the filler is ready, before the container opens and anything moves.
        filler.OnParticlesReadyForGameplay_Event += () =>
        {
            // In the container body's own space, so a container turned on the table is measured square.
            var body = (MeshRenderer)box.FillerContainer!.Renderers[0];
            var inside = body.Mesh!.Bounds;
            Matrix4x4.Invert(body.Transform.LocalToWorld, out var toBody);
            float bodyScale = body.Transform.WorldScale.X;
            foreach (var piece in filler.Particles)
            {
                if (!piece.SceneObject.ActiveFlag || piece.MainRenderer == null) continue;
                laidOut++;
                var bounds = piece.MainRenderer.Bounds;
                var centre = Vector3.Transform(bounds.Center, toBody);
                // The cut keeps every piece that overlaps the inside, so a piece may stick out by its own half size.
                float halfSize = bounds.Extents.Length() / bodyScale;
                var outside = Vector3.Abs(centre - inside.Center) - inside.Extents;
                if (MaxComponent(outside) > halfSize || halfSize > MinComponent(inside.Extents) * 0.25f)
                    misfits.Add(piece.SceneObject.Name + " at " + centre + " of half size " + halfSize + " in a container of half size " + inside.Extents);
            }
        };
        box.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => road.State is not UnpackState, 240)) road.States.ApplyFromUnpackToUnfillState();
        road.WaitFor<UnfillState>("The unfill stage");

        Assert.True(laidOut > 100, "Only " + laidOut + " pieces were laid out.");
        Assert.True(misfits.Count == 0, misfits.Count + " of " + laidOut + " pieces lie outside the container or are not small beside it, e.g. " + string.Join("; ", misfits.Take(3)));

        filler.DropParticlesAndSetClear();
        int worst = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            host.Step();
            worst = Math.Max(worst, host.Engine.Physics.LastStepContactCount);
        }
        int loose = filler.Particles.Count(IsLoosePiece);
        Assert.True(worst <= laidOut * 5, "A step of the tumbling filler read " + worst + " contacts for " + laidOut + " pieces (" + loose + " still loose).");
    }

    private static bool IsLoosePiece(FillerParticleController piece) => piece.SceneObject.ActiveFlag && piece.IsLoose;

    private static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    private static float MinComponent(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));
}
