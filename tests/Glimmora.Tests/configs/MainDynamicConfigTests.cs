/*
 * Checks how MainDynamicConfig selects a quality tier and hands its two sub-configs to the unpack
 * and unfill stage configs. QualityTierFixture supplies the three configs with their tiers: index
 * 1 is the medium one, index 2 the highest, and the benchmark tier is held apart from the list.
 * Values that depend on a tier can be read only after SelectQualityConfig, and an unusable
 * argument leads to the highest tier with a logged error.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class MainDynamicConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly QualityTierFixture f;

    /// <summary>
    /// The fixture needs the engine. Field initializers run before the constructor body, so host is
    /// ready here.
    /// </summary>
    public MainDynamicConfigTests() => f = new QualityTierFixture(host.Engine);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Selecting_a_tier_selects_its_stage_settings_logs_and_raises_once()
    {
        int raised = 0;
        f.Main.OnConfigValuesChanged_Event += () => raised++;
        f.Main.SelectQualityConfig(f[1]);

        Assert.Same(f[1], f.Main.SelectedQualityConfig);
        Assert.Same(f[1].UnpackStageSubConfig, f.Unpack.SelectedQualityConfig);
        Assert.Same(f[1].UnfillStageSubConfig, f.Unfill.SelectedQualityConfig);
        Assert.Equal("cube-medium", f.Unpack.WrappedCubePresentBoxSceneName);
        Assert.Equal(600, f.Unfill.MaxParticlesCount);
        Assert.Equal(1, raised);
        Assert.True(host.Log.Contains("MainDynamicConfig. OnSelectedConfigChanged. Id: medium"));

        // Selecting the tier that is already selected is not skipped: the event is raised again,
        // so listeners must cope with a repeat that changes nothing.
        f.Main.SelectQualityConfig(f[1]);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_missing_tier_falls_back_to_the_highest_with_an_error()
    {
        f.Main.SelectQualityConfig(null);
        Assert.Same(f[2], f.Main.SelectedQualityConfig);
        Assert.True(host.Log.Contains("MainDynamicConfig. Config is null, using hightest.", LogKind.Error));
    }

    [Fact]
    public void A_foreign_tier_falls_back_to_the_highest_with_an_error()
    {
        // Only membership is at fault here: the tier is not in the config's list, and the error
        // differs from the one for null.
        f.Main.SelectQualityConfig(QualityTierFixture.Tier("stray"));
        Assert.Same(f[2], f.Main.SelectedQualityConfig);
        Assert.True(host.Log.Contains("MainDynamicConfig. Config not found, using hightest.", LogKind.Error));
    }

    [Fact]
    public void The_benchmark_tier_is_selectable_although_no_list_holds_its_sub_configs()
    {
        // The benchmark tier is in no list either, so it needs an exception to the rule that turns
        // foreign tiers away. The zero error count shows that no fallback took place.
        f.Main.SelectQualityConfig(f.Main.BenchmarkQualityConfig);
        Assert.Same(f.Main.BenchmarkQualityConfig, f.Main.SelectedQualityConfig);
        Assert.Same(f.Main.BenchmarkQualityConfig!.UnpackStageSubConfig, f.Unpack.SelectedQualityConfig);
        Assert.Same(f.Main.BenchmarkQualityConfig.UnfillStageSubConfig, f.Unfill.SelectedQualityConfig);
        Assert.Equal(0, host.Log.Count(LogKind.Error));
    }

    /// <summary>
    /// "High" differs from an existing id only in case and must still miss. The empty and null ids
    /// return null and do not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData("High")]
    [InlineData(null)]
    public void Lookup_by_id_is_exact_and_never_finds_the_benchmark_tier(string? id)
    {
        Assert.Null(f.Main.GetQualityConfig(id));
        Assert.Null(f.Main.GetQualityConfig("benchmark"));
        Assert.Same(f[2], f.Main.GetQualityConfig("high"));
    }

    [Fact]
    public void Init_leaves_out_tiers_without_both_sub_configs()
    {
        var obj = host.Engine.CreateObject("Other");
        var main = obj.Add<MainDynamicConfig>();
        var whole = QualityTierFixture.Tier("whole");
        var noUnfill = QualityTierFixture.Tier("no-unfill");
        noUnfill.UnfillStageSubConfig = null;
        var noUnpack = QualityTierFixture.Tier("no-unpack");
        noUnpack.UnpackStageSubConfig = null;
        // The complete tier stands between two incomplete ones, so the clean-up has to remove
        // entries on both sides of it without skipping any.
        main.QualityConfigs.AddRange(new[] { noUnpack, whole, noUnfill });
        // The same incomplete tier also serves as the benchmark. That makes three errors: two for
        // the list and one for this field, which Init sets to null.
        main.BenchmarkQualityConfig = noUnfill;

        main.Init(f.Unpack, f.Unfill);

        Assert.Equal(new[] { whole }, main.QualityConfigs);
        Assert.Null(main.BenchmarkQualityConfig);
        Assert.Equal(3, host.Log.Count(LogKind.Error));
        // The fallback logs an error of its own, so the count above has to be taken first. With
        // one tier left, that tier is the highest.
        main.SelectQualityConfig(null);
        Assert.Same(whole, main.SelectedQualityConfig);
    }

    [Fact]
    public void Reading_a_tier_value_before_any_selection_is_refused()
    {
        // One member from each of the three configs is read, since each holds its own selection.
        // The fixture initialises them but selects nothing.
        Assert.Throws<InvalidOperationException>(() => f.Main.IsUseShadows);
        Assert.Throws<InvalidOperationException>(() => f.Unfill.MainPivotScale);
        Assert.Throws<InvalidOperationException>(() => f.Unpack.GetWrappedPresentBoxSceneName(0));
    }
}
