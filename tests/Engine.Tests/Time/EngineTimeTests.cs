/*
 * Checks how the engine clock turns frame lengths into scaled time, real time and fixed steps. The
 * host runs 0.01 s frames against 0.02 s fixed steps, so at scale 1 a fixed step falls due every
 * second frame. Step uses that configured frame length, while StepOnce passes its own. StepProbe
 * records what the clock reports from inside the callbacks.
 */
using Engine;

namespace Engine.Tests.Time;

public sealed class EngineTimeTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.01f, FixedDeltaTime = 0.02f });
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class StepProbe : Component
    {
        public int Steps;
        /// <summary>
        /// Both callbacks append to this one list, so it also keeps the order in which fixed steps
        /// and frames ran.
        /// </summary>
        public readonly List<(float Delta, bool InFixed)> Seen = new();
        protected override void OnFixedStep()
        {
            Steps++;
            Seen.Add((Engine.Time.Delta, Engine.Time.InFixedStep));
        }
        protected override void OnFrame() => Seen.Add((Engine.Time.Delta, Engine.Time.InFixedStep));
    }

    /// <summary>
    /// At scale 0.5, 40 frames of 0.01 s give 0.2 s of scaled time, which holds 10 steps of 0.02 s.
    /// Real time and the frame count go on even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(0.5f, 40, 10)]
    [InlineData(2f, 40, 40)]
    [InlineData(0f, 40, 0)]
    public void Fixed_steps_follow_scaled_time(float timeScale, int frames, int expectedSteps)
    {
        var p = E.CreateObject("p").Add<StepProbe>();
        E.Time.TimeScale = timeScale;
        host.Step(frames);
        Assert.Equal(expectedSteps, p.Steps);
        Assert.Equal(frames * 0.01f * timeScale, E.Time.Time, 4);
        Assert.Equal(frames * 0.01f, E.Time.RealTime, 4);
        Assert.Equal(frames, E.Time.FrameCount);
    }

    [Fact]
    public void Delta_reads_the_fixed_step_inside_one_and_the_scaled_frame_step_outside()
    {
        var p = E.CreateObject("p").Add<StepProbe>();
        E.Time.TimeScale = 0.5f;
        // 0.1 s at scale 0.5 is 0.05 s: fixed steps see 0.02, and the frame callback, which runs
        // after them, sees 0.05 as the last entry.
        host.StepOnce(0.1f);
        Assert.Contains((0.02f, true), p.Seen);
        Assert.Equal((0.05f, false), p.Seen[^1]);
        Assert.False(E.Time.InFixedStep);
    }

    /// <summary>
    /// A negative or non-finite scale is stored as 0; the setter neither throws nor keeps the
    /// earlier value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Time_scale_is_never_negative_or_not_finite(float set, float expected)
    {
        E.Time.TimeScale = set;
        Assert.Equal(expected, E.Time.TimeScale);
    }

    [Fact]
    public void A_hitch_over_one_second_counts_as_one_second_and_is_logged()
    {
        // The cap is raised above the 3 s hitch so that the one-second limit is what cuts it.
        E.Time.MaximumDeltaTime = 5f;
        host.StepOnce(3f);
        Assert.Equal(1f, E.Time.RealDelta);
        Assert.Equal(1f, E.Time.Time, 4);
        Assert.True(host.Log.Contains("over one second", LogKind.Warning));
    }

    [Fact]
    public void The_accumulator_keeps_the_remainder_across_frames()
    {
        var p = E.CreateObject("p").Add<StepProbe>();
        // 0.03 s frames against 0.02 s steps: 1, 2, 1, 2 ... steps.
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = p.Steps;
            host.StepOnce(0.03f);
            counts.Add(p.Steps - before);
        }
        // The first frame runs one step and leaves 0.01 s; the second has 0.04 s, runs two and
        // leaves nothing, so the pattern repeats.
        Assert.Equal(new[] { 1, 2, 1, 2 }, counts);
    }

    [Fact]
    public void Smoothed_delta_moves_toward_the_real_frame_time_and_scene_time_restarts_on_single_loads()
    {
        host.Step(100);
        Assert.Equal(0.01f, E.Time.SmoothedDelta, 3);
        E.Scenes.Register("Next", _ => { });
        E.Scenes.StartLoad("Next");
        host.Step(5);
        // The load completes at the start of the first of those frames, so all five count.
        Assert.Equal(0.05f, E.Time.SinceSceneLoad, 4);
        // Loading restarts only the scene's clock: total time still holds the 100 earlier frames.
        Assert.True(E.Time.Time > 1f);
    }
}
