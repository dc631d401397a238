/*
 * Checks how DesiredQualitySelector chooses between a manual and an automatic quality tier, and
 * how heat or power saving lowers the automatic one. Each test gets a fresh headless host, a tier
 * fixture in which index 0 is the lowest tier and 2 the highest, and a selector that must be given
 * its tiers through Init first. The heat tests then go through three stages: set the simulated
 * device state, let the selector read it, and ask for an update. The reading comes from
 * GetThermalState or from the started analyser as host time advances.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Services;

public sealed class DesiredQualitySelectorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly QualityTierFixture tiers;
    private readonly DesiredQualitySelector selector;

    public DesiredQualitySelectorTests()
    {
        tiers = new QualityTierFixture(host.Engine);
        // A depth of 2 lets a benchmark tier of 2 fall all the way to tier 0; the safe-moments
        // test overrides it for tier 2.
        foreach (var tier in tiers.Main.QualityConfigs) tier.ThermalAnalyserAllowedQualityChangeDeepness = 2;
        selector = host.Engine.CreateObject("Selector").Add<DesiredQualitySelector>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An index of -1 passes null for that tier. In the third row the automatic choice is on but
    /// absent, so manual tier 0 wins. In the last row the manual tier is missing and the result is
    /// 2, the highest, although the benchmark tier is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2, 2)]
    [InlineData(false, 0, 2, 0)]
    [InlineData(true, 0, -1, 0)]
    [InlineData(false, -1, 0, 2)]
    public void The_wanted_tier_is_the_automatic_one_when_on_and_present_else_the_manual_one(bool isAuto, int manual, int benchmark, int expected)
    {
        selector.Init(tiers.Main, manual < 0 ? null : tiers[manual], isAuto, benchmark < 0 ? null : tiers[benchmark]);
        Assert.Same(expected < 0 ? null : tiers[expected], selector.DesiredQualityConfig);
    }

    [Fact]
    public void A_hot_device_steps_down_as_deep_as_the_benchmark_tier_allows_and_returns_when_cool()
    {
        selector.Init(tiers.Main, tiers[0], true, tiers[2]);
        selector.StartThermalAnalyser();
        Assert.Same(tiers[2], selector.DesiredQualityConfig);

        host.Engine.Thermal.Set(ThermalState.Serious, false);
        // Changing the device state alone moves nothing; the selector has to take a reading first.
        Assert.Same(tiers[2], selector.DesiredQualityConfig);
        // The extra half second carries the clock past a whole interval, so the analyser has read
        // the new state at least once.
        host.Advance(DesiredQualitySelector.ThermalStateReadingInterval + 0.5f);
        Assert.True(selector.IsThermalStateUnacceptable);

        // Three updates trace 2, 1, 0, 0: one tier for each call, then a stop with the depth at 2.
        selector.UpdateThermalAnalyserDesiredQualityConfig(false);
        Assert.Same(tiers[1], selector.DesiredQualityConfig);
        selector.UpdateThermalAnalyserDesiredQualityConfig(false);
        Assert.Same(tiers[0], selector.DesiredQualityConfig);
        selector.UpdateThermalAnalyserDesiredQualityConfig(false);
        Assert.Same(tiers[0], selector.DesiredQualityConfig);
        Assert.Equal(2, selector.ThermalAnalyserDesiredQualityFromBenchmarkedDeepness);

        host.Engine.Thermal.Set(ThermalState.Nominal, false);
        host.Advance(DesiredQualitySelector.ThermalStateReadingInterval + 0.5f);
        // Cooling is not gradual: one update goes from tier 0 straight back to benchmark tier 2.
        selector.UpdateThermalAnalyserDesiredQualityConfig(false);
        Assert.Same(tiers[2], selector.DesiredQualityConfig);
        Assert.True(host.Log.Contains("Device thermal state changed: Serious"));
    }

    [Fact]
    public void Power_saving_counts_as_unacceptable_and_a_benchmark_tier_outside_the_list_never_steps_down()
    {
        // This benchmark tier is not among the listed ones, so there is no lower neighbour to step
        // to, even though the state read below is unacceptable.
        selector.Init(tiers.Main, null, true, tiers.Main.BenchmarkQualityConfig);
        host.Engine.Thermal.Set(ThermalState.Nominal, true);
        selector.GetThermalState();
        Assert.True(selector.IsThermalStateUnacceptable);
        selector.UpdateThermalAnalyserDesiredQualityConfig(false);
        Assert.Same(tiers.Main.BenchmarkQualityConfig, selector.DesiredQualityConfig);
    }

    /// <summary>
    /// Entry i of the array is the tier expected after moment i + 1. With depth 2, the first moment
    /// drops 2 to 1, moments two to four hold, and the fifth drops to 0. With depth 1 the tier
    /// stays at 1 however many moments follow.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(2, new[] { 1, 1, 1, 1, 0, 0 })]
    public void Safe_moments_on_a_hot_device_drop_one_tier_at_once_and_further_tiers_after_four_more(int allowedDepth, int[] tierAfterEachMoment)
    {
        tiers[2].ThermalAnalyserAllowedQualityChangeDeepness = allowedDepth;
        selector.Init(tiers.Main, tiers[0], true, tiers[2]);
        host.Engine.Thermal.Set(ThermalState.Critical, false);
        selector.GetThermalState();

        for (int i = 0; i < tierAfterEachMoment.Length; i++)
        {
            selector.TryToUpdateThermalAnalyserDesiredQualityConfig();
            Assert.Same(tiers[tierAfterEachMoment[i]], selector.DesiredQualityConfig);
        }

        host.Engine.Thermal.Set(ThermalState.Nominal, false);
        selector.GetThermalState();
        // The automatic tier is back at the benchmark as soon as the cool reading is taken; the
        // depth and the analyser's own tier are checked only after the next safe moment.
        Assert.Same(tiers[2], selector.AutoDesiredQualityConfig);
        selector.TryToUpdateThermalAnalyserDesiredQualityConfig();
        Assert.Equal(0, selector.ThermalAnalyserDesiredQualityFromBenchmarkedDeepness);
        Assert.Same(tiers[2], selector.ThermalAnalyserDesiredQualityConfig);
    }

    [Fact]
    public void A_lowest_benchmark_tier_cannot_step_down_and_manual_selection_ignores_the_heat()
    {
        // The benchmark tier is already the lowest, and the manual tier differs from it, so the
        // two assertions can tell the analyser's choice from the selected one.
        selector.Init(tiers.Main, tiers[1], false, tiers[0]);
        host.Engine.Thermal.Set(ThermalState.Critical, true);
        selector.GetThermalState();
        selector.TryToUpdateThermalAnalyserDesiredQualityConfig();
        Assert.Same(tiers[0], selector.ThermalAnalyserDesiredQualityConfig);
        Assert.Same(tiers[1], selector.DesiredQualityConfig);
    }

    [Fact]
    public void A_missing_manual_tier_becomes_the_highest_with_a_warning_and_the_change_event_is_raised_on_request()
    {
        selector.Init(tiers.Main, null, false, null);
        Assert.Same(tiers[2], selector.DesiredQualityConfig);
        Assert.True(host.Log.Contains("DesiredQualitySelector. The manual quality tier matches no tier; the highest tier 'high' is used.", LogKind.Warning));

        int raised = 0;
        // The handler is attached after Init, so the count covers only the explicit notification.
        selector.OnDesiredQualityConfigChanged_Event += () => raised++;
        selector.NotifyOnDesiredQualityConfigChanged();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_nominal_threshold_is_refused_so_a_cool_device_stays_acceptable()
    {
        selector.Init(tiers.Main, tiers[0], true, tiers[2]);
        // Were Nominal kept as the threshold, a cool device would count as too hot; once the
        // analyser has started, the threshold reads Serious.
        selector.MinUnacceptableThermalState = ThermalState.Nominal;
        selector.StartThermalAnalyser();
        Assert.False(selector.IsThermalStateUnacceptable);
        Assert.Equal(ThermalState.Serious, selector.MinUnacceptableThermalState);
    }
}
