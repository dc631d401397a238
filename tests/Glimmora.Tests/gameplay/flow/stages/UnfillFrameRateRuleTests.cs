/*
 * Checks the three steps of the unfill frame rate rule: how many stages to average, the average
 * itself, and the quality tier one place below the benchmark's. The first two work on plain
 * numbers; the last needs a host only to hold the config component.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Unfill;

namespace Glimmora.Tests.Gameplay.Flow.Stages;

public sealed class UnfillFrameRateRuleTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 2.6 goes up to 3, while 0.4 would round to 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.6f, 3)]
    [InlineData(0.4f, 1)] // a fraction of a stage still waits for one whole stage
    [InlineData(0f, 1)]   // never an average over nothing
    [InlineData(float.NaN, 1)]
    public void The_count_of_stages_is_a_whole_number_of_at_least_one(float designerCount, int expected) =>
        Assert.Equal(expected, UnfillFrameRateRule.StagesToAverage(designerCount));

    [Fact]
    public void The_average_covers_only_the_first_N_stages_and_waits_until_there_are_N()
    {
        Assert.Null(UnfillFrameRateRule.Average(new[] { 50, 58 }, 3));
        // The first three give 178 / 3, about 59.3; with the two tens included it would be 198 / 5
        // = 39.6.
        Assert.Equal((50 + 58 + 70) / 3f, UnfillFrameRateRule.Average(new[] { 50, 58, 70, 10, 10 }, 3)!.Value, 4);
    }

    [Fact]
    public void The_step_goes_one_place_below_the_benchmark_tier_whatever_tier_is_selected()
    {
        var main = host.Engine.CreateObject("main").Add<MainDynamicConfig>();
        var low = new MainQualityConfig { Id = "low" };
        var medium = new MainQualityConfig { Id = "medium" };
        var high = new MainQualityConfig { Id = "high" };
        main.QualityConfigs.AddRange(new[] { low, medium, high });
        // The lowest tier is selected on purpose: a step taken from the selection would give null,
        // not medium.
        main.SelectedQualityConfig = low;

        Assert.Same(medium, UnfillFrameRateRule.LowerTier(main, high));
        // Null means there is no step to take: the tier is first in the list, not in it, or not
        // given.
        Assert.Null(UnfillFrameRateRule.LowerTier(main, low));
        Assert.Null(UnfillFrameRateRule.LowerTier(main, new MainQualityConfig { Id = "unlisted" }));
        Assert.Null(UnfillFrameRateRule.LowerTier(main, null));
    }
}
