/*
 * Checks the frame-rate display by stepping a headless host at known frame lengths and reading
 * what it shows. The constructor puts the display on an object that already has a text, and gives
 * it a second, rich text and a render-time helper on other objects. One test checks the written
 * lines, the other the limited movement of the median and its reset.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class FPSDisplayTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FPSDisplay display;
    private readonly Text text;
    private readonly Text rich;

    public FPSDisplayTests()
    {
        var obj = host.Engine.CreateObject("fps");
        // This text is never assigned to the display, which picks it up from their shared object.
        text = obj.Add<Text>();
        display = obj.Add<FPSDisplay>();
        rich = host.Engine.CreateObject("rich").Add<Text>();
        display.RichText = rich;
        display.RenderTimeHelper = host.Engine.CreateObject("camera").Add<FPSDisplayRenderTimeHelper>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Twice_a_second_the_first_line_shows_the_mean_rate_and_its_frame_time()
    {
        // Slowed game time must not affect the rate: 1/60 of a second is still 16.7 ms. The 31
        // frames run just past the half-second refresh.
        host.Engine.Time.TimeScale = 0.3f;
        host.Step(31);
        Assert.Equal("60.00 FPS dt (16.7 ms)", text.Value);
        Assert.StartsWith("60.00 FPS dt (16.7 ms)\n", rich.Value);
        Assert.Contains("CurrRes:\nw720 h1280\n", rich.Value);
        Assert.Contains("p0 fIsWork-False\n", rich.Value);
        Assert.DoesNotContain("Infinity", rich.Value);
        Assert.DoesNotContain("NaN", rich.Value);
    }

    [Fact]
    public void The_medians_move_by_at_most_5_percent_of_the_average_per_refresh()
    {
        display.showMedian = true;
        host.Step(3600);
        Assert.Equal(60f, display.FPSMedian, 1);
        for (int i = 0; i < 20; i++) host.StepOnce(1f / 30f);
        float step = 60f - display.FPSMedian;
        Assert.True(step > 0f);
        // Twenty frames of 1/30 second last 0.67 seconds, so at most two refreshes happen, each
        // moving the median by up to 5 percent of the average; 0.01 absorbs rounding.
        Assert.True(step <= 2f * display.FPSAverage * 0.05f + 0.01f);
        Assert.True(display.FPSMedian > 50f);
        Assert.InRange(display.CurrentFPS, 29.9f, 60f);

        display.ResetMedianAndAverage();
        Assert.Equal(0f, display.FPSMedian);
        Assert.Equal(0f, display.FPSAverage);
    }
}
