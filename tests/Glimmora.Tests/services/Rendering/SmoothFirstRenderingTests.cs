using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;
using Glimmora.Services;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Services.Rendering;

/// <summary>The first-render warm-up, headless over the real content: what it spawns, how many frames it draws, and that it ends.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class SmoothFirstRenderingTests : IDisposable
{
    private const float FrameDelta = 0.05f;
    private const int MaxFrames = 60 * 20;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    private static GameplayController Gameplay(EngineHost h) => h.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;

    /// <summary>What one pass spawned, watched from outside after every frame.</summary>
    private sealed class PassWatch
    {
        public readonly HashSet<SceneObject> Spawned = new();
        public readonly HashSet<SceneObject> Seen = new();
        // Kinds are told while the objects live: a destroyed object's components no longer answer.
        private readonly List<string> kinds = new();
        public int Frames;

        // Frames by their step number: those that spawned, and those that first drew a spawned object.
        private readonly HashSet<int> spawnFrames = new(), firstDrawFrames = new();
        private int step;

        private bool wasRunning;

        /// <summary>The frames in which an object was spawned and another drawn for the first time.</summary>
        public IEnumerable<int> FramesSpawningWhileFirstDrawing => spawnFrames.Intersect(firstDrawFrames).Order();

        // A frame of the pass is one the pass ran in: from the one it started in to the one it ended in.
        public void After(SmoothFirstRenderingProvider provider)
        {
            if (!provider.IsCompleted || wasRunning) Frames++;
            wasRunning = !provider.IsCompleted;
            step++;
            foreach (var child in provider.RenderableObjectPivot!.Children)
            {
                if (!Spawned.Add(child)) continue;
                spawnFrames.Add(step);
                kinds.Add(KindOf(child));
                var renderers = new List<Renderer>();
                child.FindAllOnSelfOrBelow(renderers, includeInactive: true);
                var obj = child;
                foreach (var renderer in renderers)
                    // Raised at the start of the frame after the one whose cull (and draw) first saw it.
                    renderer.VisibilityChanged += visible => { if (visible && Seen.Add(obj)) firstDrawFrames.Add(step); };
            }
        }

        public int Count(string kind) => kinds.Count(k => k == kind);

        private static string KindOf(SceneObject o) =>
            o.Get<BoxWrapMockupPartController>() != null ? Box
            : o.Get<PresentController>() != null ? Present
            : o.Get<FillerParticleController>() != null ? Piece
            : o.Get<ConfettiExplosionController>() != null ? Confetti
            : Weapon;
    }

    private const string Box = "box", Present = "present", Piece = "piece", Confetti = "confetti", Weapon = "weapon";

    // Steps until the provider has started and completed a pass, watching it after every frame.
    private static PassWatch Watch(EngineHost h, SmoothFirstRenderingProvider provider, Func<bool> until)
    {
        var watch = new PassWatch();
        Assert.True(h.StepUntil(() =>
        {
            watch.After(provider);
            return until();
        }, MaxFrames), "The pass did not end.");
        return watch;
    }

    private static int Ceiling(int poses, int cameras) => (poses + cameras - 1) / cameras;

    [Fact]
    public void The_launch_draws_every_weapon_filler_piece_confetti_type_box_and_present_once_before_the_boxes_are_placed()
    {
        GameBoot.Run(host);
        var gameplay = Gameplay(host);
        var provider = gameplay.SmoothFirstRenderingProvider!;
        var states = gameplay.FlowController!.StateController!.StateMachine;
        var watch = Watch(host, provider, () => states.CurrentState is CurrentDayState);

        var statics = gameplay.Configs!.Static!;
        var day = gameplay.PlayerData!.DaysData.CurrentDay!;
        int weapons = statics.FillerWeaponsConfigs.Count(w => w.Template.IsAlive()) + statics.FillerWeaponsConfigs.Count(w => w.ShopTemplate.IsAlive());
        int pieces = provider.FillerPieceTemplates().Count;
        int confetti = gameplay.PresentBoxesController!.PresentBoxConfettiExplosion_Cached!.ParticlesTypes.Count;
        Assert.True(weapons >= 2 && pieces > 0 && confetti > 0 && day.PresentsBoxes.Count > 0, $"weapons {weapons} pieces {pieces} confetti {confetti} boxes {day.PresentsBoxes.Count}");
        Assert.Equal(day.PresentsBoxes.Count, watch.Count(Box));
        Assert.Equal(day.PresentsBoxes.Count, watch.Count(Present));
        Assert.Equal(pieces, watch.Count(Piece));
        Assert.Equal(confetti, watch.Count(Confetti));
        Assert.Equal(weapons, watch.Count(Weapon));
        // Every object was in a warm-up camera's view, and none outlived the pass.
        Assert.Equal(watch.Spawned.Count, watch.Seen.Count);
        Assert.Empty(provider.RenderableObjectPivot!.Children);
        Assert.False(provider.RoomCamerasRigGo!.ActiveFlag);

        // A frame per batch of poses: the start, the weapons, the pieces (a few kinds at a time), the
        // confetti, each box and present, the room, and the three plain draws between the groups; and
        // after each object, batch of pieces and the confetti, the frame at whose end the next spawns.
        int n = provider.Cameras.Count;
        int weaponKinds = statics.FillerWeaponsConfigs.Count(w => w.Template.IsAlive() || w.ShopTemplate.IsAlive());
        int expected = 3 + weaponKinds * (Ceiling(provider.CameraFillerWeaponPositions.Count, n) + 1)
            + Ceiling(pieces, SmoothFirstRenderingProvider.FillerPieceKindsPerDraw) * (provider.CameraFillerParticlePositions.Count + 1) + 2
            + 2 * day.PresentsBoxes.Count * (Ceiling(provider.CameraObjectPositions.Count, n) + 1)
            + Ceiling(provider.CameraRoomPositions.Count, n);
        Assert.Equal(expected, watch.Frames);
        // Spawning and a first draw are each a good part of a frame: never both in one.
        Assert.Empty(watch.FramesSpawningWhileFirstDrawing);

        var log = host.Log.Entries.Select(e => e.Text).ToList();
        int started = log.IndexOf("SmoothFirstRenderingProvider. Starting.");
        int completed = log.FindIndex(t => t.StartsWith("SmoothFirstRenderingProvider. Completed. Duration: ", StringComparison.Ordinal));
        int hub = log.IndexOf("GameFlow. Applied CurrentDayState.");
        Assert.True(started >= 0 && completed > started && hub > completed, "The warm-up did not run to its end before the hub.");
        Assert.Single(log, t => t == "SmoothFirstRenderingProvider. Starting.");
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Error);
    }

    [Fact]
    public void After_the_new_day_animations_only_the_days_boxes_and_presents_and_the_room_are_drawn()
    {
        GameBoot.Run(host);
        var gameplay = Gameplay(host);
        var provider = gameplay.SmoothFirstRenderingProvider!;
        var states = gameplay.FlowController!.StateController!.StateMachine;
        Assert.True(host.StepUntil(() => states.CurrentState is CurrentDayState, MaxFrames));

        int completions = 0;
        provider.OnCompleted_Event += () => completions++;
        provider.IsProcessOnlyBoxesAndPresents = true;
        provider.StartProcess();
        var watch = Watch(host, provider, () => provider.IsCompleted);

        int boxes = gameplay.PlayerData!.DaysData.CurrentDay!.PresentsBoxes.Count;
        Assert.Equal(1, completions);
        Assert.Equal(boxes, watch.Count(Box));
        Assert.Equal(boxes, watch.Count(Present));
        Assert.Equal(2 * boxes, watch.Spawned.Count);
        Assert.Empty(provider.RenderableObjectPivot!.Children);
    }

    [Fact]
    public void Filler_pieces_shared_between_kinds_are_spawned_once()
    {
        GameBoot.Run(host);
        var gameplay = Gameplay(host);
        var provider = gameplay.SmoothFirstRenderingProvider!;
        var statics = gameplay.Configs!.Static!;
        var before = provider.FillerPieceTemplates();
        var shared = statics.FillerParticlesConfigs[0].Templates[0];
        statics.VipFillerParticlesConfigs[0].Templates.Insert(0, shared);
        var after = provider.FillerPieceTemplates();
        Assert.Equal(before, after);
        Assert.Equal(after.Count, after.Distinct().Count());
    }

    [Fact]
    public void Each_batch_of_poses_as_large_as_the_camera_rig_asks_for_a_draw()
    {
        var provider = host.Engine.CreateObject("WarmUp").Add<SmoothFirstRenderingProvider>();
        for (int i = 0; i < 3; i++) provider.Cameras.Add(host.Engine.CreateObject("Camera").Add<Camera>());
        var pose = host.Engine.CreateObject("Pose").Transform;
        pose.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        var answers = Enumerable.Range(0, 7).Select(_ => provider.SetupNextCamera(pose)).ToList();
        Assert.Equal([false, false, true, false, false, true, false], answers);
        Assert.All(provider.Cameras.Take(3), c => Assert.Equal(pose.Position, c.Transform.Position));
        provider.ResetNextCameraIndex();
        Assert.False(provider.SetupNextCamera(pose));
    }
}
