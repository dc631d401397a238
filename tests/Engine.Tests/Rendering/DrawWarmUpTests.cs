using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class DrawWarmUpTests
{
    [Fact]
    public void Headless_there_is_nothing_to_prepare_so_a_warm_up_never_runs()
    {
        using var host = EngineHost.CreateHeadless();
        var camera = host.Engine.CreateObject("Camera").Add<Camera>();

        host.Engine.DrawWarmUp.Start(camera);

        Assert.False(host.Engine.DrawWarmUp.IsRunning);
        Assert.Empty(host.Engine.DrawWarmUp.Cameras);
    }

    [Fact]
    public void A_drawing_backend_runs_it_for_the_cameras_given_until_stopped_and_a_new_start_replaces_them()
    {
        using var engine = new GameEngine(new DrawingBackend(), new EngineOptions { RandomSeed = 1, BackgroundFileWrites = false });
        var warmUp = engine.DrawWarmUp;
        var back = engine.CreateObject("Back").Add<Camera>();
        var front = engine.CreateObject("Front").Add<Camera>();

        warmUp.Start(back, null!, front);
        Assert.True(warmUp.IsRunning);
        Assert.Equal(new[] { back, front }, warmUp.Cameras);

        warmUp.CountFrame();
        warmUp.Start(front);
        Assert.Equal(new[] { front }, warmUp.Cameras);
        Assert.Equal(0, warmUp.FramesSpent);

        warmUp.Stop();
        Assert.False(warmUp.IsRunning);
        Assert.Empty(warmUp.Cameras);

        // Nothing to draw for: it does not start, so nobody waits on it.
        warmUp.Start();
        Assert.False(warmUp.IsRunning);
    }

    // Each form a frame may draw a run in must be prepared, and only with as many instances as take it.
    [Theory]
    [InlineData(1, true, new[] { 1 })]
    [InlineData(2, true, new[] { 1, 2 })]
    [InlineData(MergedInstances.MinRun - 1, true, new[] { 1, 2 })]
    [InlineData(MergedInstances.MinRun, true, new[] { 1, 2, MergedInstances.MinRun })]
    [InlineData(500, true, new[] { 1, 2, MergedInstances.MinRun })]
    [InlineData(500, false, new[] { 1, 2 })]
    public void A_run_is_prepared_in_every_form_its_length_allows(int run, bool mergeable, int[] expected)
    {
        var counts = WarmUpForms.InstanceCounts(run, mergeable);

        Assert.Equal(expected, counts);
        // A form drawn with more instances than the run has would draw a state no frame uses.
        Assert.All(counts, n => Assert.InRange(n, 1, run));
    }

    private sealed class DrawingBackend : IPlatformBackend
    {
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
