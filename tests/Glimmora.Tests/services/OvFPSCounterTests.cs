/*
 * Checks the frame-rate counter's figures over an interval against hand-computed ones. Automatic
 * closing is off by default here, so a test steps a known set of frames and closes the interval
 * itself; the last test turns it back on.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class OvFPSCounterTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly OvFPSCounter counter;

    public OvFPSCounterTests()
    {
        counter = host.Engine.CreateObject("fps").Add<OvFPSCounter>();
        counter.IsAutoCalculate = false;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_interval_without_frames_gives_rates_and_durations_of_zero()
    {
        counter.IsCalculateRenderAndCPUDuration = true;
        // No frame has been stepped, so the averages have nothing to divide by and must still come
        // out as zero.
        counter.CalculateForCurrInterval();
        Assert.Equal(0f, counter.FPSByInterval);
        Assert.Equal(0f, counter.LastFrameUpdateDurationByInterval);
        Assert.Equal(0f, counter.FPSByIntervalByEngineDeltaTime);
        Assert.Equal(0f, counter.LastFrameRenderDurationByInterval);
        Assert.False(float.IsNaN(counter.LastFrameCPUDurationByInterval));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void The_rate_is_the_mean_of_real_per_frame_rates_whatever_the_time_scale(float timeScale)
    {
        host.Engine.Time.TimeScale = timeScale;
        host.Step(30);
        host.StepOnce(1f / 30f);
        counter.CalculateForCurrInterval();
        // Thirty frames at 60 and one at 30 give 1830 / 31, about 59.03. Frames divided by elapsed
        // time would give 58.13, which the one-decimal tolerance rejects.
        float expected = (30 * 60f + 30f) / 31f;
        Assert.Equal(expected, counter.FPSByIntervalByEngineDeltaTime, 1);
        // The duration is the reciprocal of the mean rate, about 0.0169 s, not the mean frame time
        // of 0.0172 s.
        Assert.Equal(1f / expected, counter.LastFrameUpdateDurationByIntervalByEngineDeltaTime, 4);
    }

    [Fact]
    public void Automatic_intervals_close_every_half_second_and_a_render_helper_gives_render_and_cpu_time()
    {
        counter.IsAutoCalculate = true;
        counter.IsCalculateRenderAndCPUDuration = true;
        host.Engine.CreateObject("camera").Add<OvFPSCounterRenderStopwatchHelper>();
        host.Advance(0.6f);
        Assert.Equal(60f, counter.FPSByIntervalByEngineDeltaTime, 1);
        Assert.True(counter.IsCanCalculateRenderAndCPUDuration);
        Assert.True(counter.LastFrameRenderDurationByInterval >= 0f);
        Assert.True(counter.LastFrameCPUDurationByInterval >= 0f);
    }
}
