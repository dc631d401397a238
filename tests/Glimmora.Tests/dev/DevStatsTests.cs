/*
 * Checks the text that DevStats builds for the developer readout: the unfill frame-rate samples,
 * the benchmark result, the thermal state and the screen sizes. The constructor puts a DevStats
 * and a quality selector on one headless engine and links them. Each test sets up the selector,
 * the settings or the engine, then calls Lines, which rebuilds the readout and splits it for
 * line-by-line checks.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Dev;
using Glimmora.Services;

namespace Glimmora.Tests.Dev;

public sealed class DevStatsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DevStats stats;
    private readonly DesiredQualitySelector selector;

    public DevStatsTests()
    {
        stats = host.Engine.CreateObject("Stats").Add<DevStats>();
        selector = host.Engine.CreateObject("Quality").Add<DesiredQualitySelector>();
        stats.QualitySelector = selector;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rebuild comes first so that the readout reflects the values the test has just set.
    /// </summary>
    private string[] Lines()
    {
        stats.Rebuild();
        return stats.Readout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 40 }, "unfill b [40](1) FPS")]
    [InlineData(new[] { 40, 50, 60 }, "unfill b [40, 50, 60](3) FPS")]
    [InlineData(new[] { 30, 40, 50, 60 }, "unfill b [..., 40, 50, 60](4) FPS")]
    public void The_unfill_samples_show_the_last_three_at_most(int[] samples, string? expected)
    {
        selector.FPSListFromUnfillStages.AddRange(samples);
        selector.CompletedUnfillStages_DEV = samples.Length;
        // With no samples there must be no such line, and SingleOrDefault then gives null to
        // match; two such lines would make it throw. For 30, 40, 50, 60 the oldest sample gives
        // way to "..." while the count stays 4.
        var line = Lines().SingleOrDefault(l => l.StartsWith("unfill", StringComparison.Ordinal));
        Assert.Equal(expected, line);
    }

    [Fact]
    public void The_benchmark_line_shows_the_stored_result_or_else_the_running_one()
    {
        selector.BenchmarkedFPS = 42;
        Assert.Contains("b temp 42 FPS; q[]; p-False;", Lines());

        stats.AppSettings = new AppSettingsSavableConfig
        {
            IsGraphicsBenchmarkDesiredQualityDetermined = true, BenchmarkedFPS = 55, GraphicsBenchmarkDesiredQualityConfigId = "high",
        };
        // The stored 55 wins although the selector still holds 42, and the "temp" mark goes.
        Assert.Contains("b 55 FPS; q[high]; p-False;", Lines());
    }

    [Fact]
    public void The_readout_names_the_thermal_state_and_the_screen_sizes()
    {
        host.Engine.Thermal.Set(ThermalState.Serious, true);
        var lines = Lines();
        Assert.Contains("t A-Serious; psm-True", lines);
        Assert.Contains("CurrRes:w720 h1280", lines);
        Assert.Contains("DefRes:w720 h1280", lines);
    }
}
