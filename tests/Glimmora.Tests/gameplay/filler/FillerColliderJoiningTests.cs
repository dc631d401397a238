using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// The laid-out pieces' colliders join the untouched block a batch a frame, only the cut's survivors
/// join at all, and the pile comes out as when every collider joins at once.
/// </summary>
public sealed class FillerColliderJoiningTests
{
    private const int Batch = 20;

    private sealed record Pile(List<(Vector3 Position, Quaternion Rotation)> Poses, List<int> JoinedPerFrame, int EverJoinedAndGone);

    // Lays out and cuts with the container and the present, then steps until every survivor has joined,
    // noting how many colliders of pieces are in the world after each frame.
    private static Pile LayOutAndJoin(int perFrame)
    {
        using var fx = new FillerFixture();
        fx.Filler.CollidersJoiningPerFrame = perFrame;
        fx.Filler.Configure(new List<FillerCutter> { fx.Keep, fx.Cut }, null, null, null);
        bool ready = false;
        fx.Filler.OnParticlesReadyForGameplay_Event += () => ready = true;
        fx.Filler.InstantiateParticlesFromPresetForGameplay(false, new[] { fx.Templates.Pieces[1] }, false);
        fx.Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(FillerFixture.Scenario(gems: 3));
        var everJoined = new HashSet<FillerParticleController>();
        var joined = new List<int> { InWorld(fx, everJoined) };
        for (int frame = 0; frame < 200 && (!ready || fx.Filler.CollidersWaitingToJoinCount > 0); frame++)
        {
            fx.Host.Step();
            joined.Add(InWorld(fx, everJoined));
        }
        Assert.True(ready);
        fx.Host.Step();
        Assert.All(fx.Filler.Particles.Where(p => !p.IsUsedForFillerRevealAnimation), p =>
        {
            Assert.True(p.Collider!.IsInWorld, $"{p.Name} never joined");
            Assert.Same(fx.Filler.UntouchedBlock, p.Collider.OwningBody);
        });
        var poses = fx.Filler.Particles.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation)).ToList();
        return new Pile(poses, joined, everJoined.Count(p => !p.IsAlive()));
    }

    private static int InWorld(FillerFixture fx, HashSet<FillerParticleController> everJoined)
    {
        var all = new List<FillerParticleController>();
        fx.Host.Engine.Scenes.AllOfType(all, includeInactive: true);
        int n = 0;
        foreach (var p in all)
        {
            if (p.Collider is not { IsInWorld: true } || p.SceneObject.Parent != fx.Filler.UntouchedBlock!.SceneObject) continue;
            everJoined.Add(p);
            n++;
        }
        return n;
    }

    [Fact]
    public void Colliders_join_a_batch_a_frame_and_the_pile_ends_as_when_all_join_at_once()
    {
        var all = LayOutAndJoin(int.MaxValue);
        var spread = LayOutAndJoin(Batch);

        Assert.Equal(0, spread.JoinedPerFrame[0]);
        // A frame adds at most a batch; the count falls only when the three gems take pieces' places.
        for (int i = 1; i < spread.JoinedPerFrame.Count; i++)
            Assert.InRange(spread.JoinedPerFrame[i] - spread.JoinedPerFrame[i - 1], -3, Batch);
        // The survivors (with the collectibles) need several batches: the spreading is really seen.
        Assert.True(spread.JoinedPerFrame[^1] > 3 * Batch, "Too few pieces to see batches: " + spread.JoinedPerFrame[^1]);
        Assert.Equal(all.JoinedPerFrame[^1], spread.JoinedPerFrame[^1]);
        // The cut pieces are gone before joining; only collectibles' places (a few) joined and went.
        Assert.InRange(spread.EverJoinedAndGone, 0, 3);
        Assert.Equal(all.Poses.Count, spread.Poses.Count);
        Assert.Equal(all.Poses.ToHashSet(), spread.Poses.ToHashSet());
    }
}
