/*
 * Checks how long the draw warm-up keeps the room hidden, by stepping its routine by hand instead
 * of letting an engine loop run it. The headless case must end without a single step, while a
 * backend that never completes the warm-up must be given up on after a bounded number of steps,
 * with a warning in the log.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Tests.Configs;

public sealed class RoomDrawWarmUpTests
{
    [Fact]
    public void Headless_the_room_is_shown_at_once()
    {
        using var host = EngineHost.CreateHeadless();
        var cameras = RoomCamerasSceneBuilder.Build(host.Engine, null, null);

        // Zero steps means the very first MoveNext returns false, with or without cameras.
        Assert.Equal(0, Steps(RoomDrawWarmUp.Run(host.Engine, cameras)));
        Assert.Equal(0, Steps(RoomDrawWarmUp.Run(host.Engine, null)));
    }

    [Fact]
    public void A_warm_up_that_never_finishes_holds_the_room_back_only_so_long_and_says_so()
    {
        using var engine = new GameEngine(new NeverPreparingBackend(), new EngineOptions { RandomSeed = 1, BackgroundFileWrites = false });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var cameras = RoomCamerasSceneBuilder.Build(engine, null, null);

        var run = RoomDrawWarmUp.Run(engine, cameras);
        // One step is taken by hand so that the camera list can be read while the warm-up is still
        // under way.
        Assert.True(run.MoveNext());
        // The back camera frames the view, so it comes first.
        Assert.Same(cameras.BackBrainCamera, engine.DrawWarmUp.Cameras[0]);
        Assert.Contains(cameras.PresentsBrainCamera, engine.DrawWarmUp.Cameras);

        // The 1 stands for the step already taken above, so a minimum of 2 proves that the room
        // was held back beyond it.
        int steps = 1 + Steps(run);
        Assert.InRange(steps, 2, 1000);
        Assert.False(engine.DrawWarmUp.IsRunning);
        Assert.True(log.Contains("draw warm-up", LogKind.Warning));
    }

    private static int Steps(System.Collections.IEnumerator run)
    {
        int steps = 0;
        while (run.MoveNext()) steps++;
        return steps;
    }

    // Draws, but its renderer never gets through the warm-up.
    private sealed class NeverPreparingBackend : IPlatformBackend
    {
        /// <summary>
        /// A headless backend would end the run at once, as in the test above.
        /// </summary>
        public bool IsHeadless => false;
        public int ScreenWidth => 720;
        public int ScreenHeight => 1280;
        public float Dpi => 96f;
        public void Attach(GameEngine engine) { }
        public void PollEvents(ref PlatformEvents events) { }
        public void ReadInput(RawInput into) { }
        public void Render(GameEngine engine) => engine.RunGuiPass();
        public void Dispose() { }
    }
}
