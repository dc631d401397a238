/*
 * Checks the stage configs, the reveal and transition configs and the gems simulation against
 * hand-worked values. Most stage tests share a three-tier fixture on a headless engine, where
 * selecting a tier through Main passes its sub-configs on to the stages. The tests read the
 * resulting properties, the change events and the log, since a refused selection is reported there
 * and not thrown.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class StageConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly QualityTierFixture f;

    /// <summary>
    /// xUnit creates the class anew for each test case, so switches and selections set in one don't
    /// reach the next.
    /// </summary>
    public StageConfigTests() => f = new QualityTierFixture(host.Engine);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The radius runs from 0.15 to 0.3 and the speed from 7 down to 2 as the factor goes from 0 to
    /// 1, so 0.5 gives 0.225 and 4.5. The rare case turns the radius range round, which shows at 1
    /// (0.15) but not at the midpoint, and leaves the speed alone. A factor of 3 gives the same as
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.225f, 4.5f)]
    [InlineData(0.5f, true, 0.225f, 4.5f)]
    [InlineData(1f, true, 0.15f, 2f)]
    [InlineData(1f, false, 0.3f, 2f)]
    [InlineData(0f, false, 0.15f, 7f)]
    [InlineData(3f, false, 0.3f, 2f)]
    public void Dragger_radius_and_speed_follow_the_factor_and_the_case(float factor, bool rare, float radius, float maxVel)
    {
        f.Unpack.SetForcedLinearRandomFactor(factor, rare);
        Assert.Equal(radius, f.Unpack.DraggerRadius, 5);
        Assert.Equal(maxVel, f.Unpack.DraggerMaxVel, 5);
    }

    [Fact]
    public void Forcing_switches_override_the_given_factor_and_case()
    {
        int raised = 0;
        f.Unpack.OnConfigValuesChanged_Event += () => raised++;
        f.Unpack.IsUseForcedLinearRandomFactor_DEV = true;
        f.Unpack.ForcedLinearRandomFactor_DEV = 1f;
        f.Unpack.IsUseForcedDraggerRadiusRareCondition_DEV = true;
        f.Unpack.ForcedDraggerRadiusRareCondition_DEV = true;

        // Both arguments contradict the switches. Factor 1 gives 0.3 in the ordinary case and 0.15
        // only in the rare one, so the radius shows that the case was overridden along with the
        // factor. The handler was attached before the switches were set, so a count of 1 also
        // shows that setting them raises nothing.
        f.Unpack.SetForcedLinearRandomFactor(0f, false);

        Assert.Equal(1f, f.Unpack.LinearRandomFactor);
        Assert.Equal(0.15f, f.Unpack.DraggerRadius, 5);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Init_clears_the_developer_switches_and_draws_a_factor()
    {
        var obj = host.Engine.CreateObject("Fresh");
        var unpack = obj.Add<UnpackStageDynamicConfig>();
        unpack.IsSkipStage_DEV = true;
        unpack.IsUseForcedLinearRandomFactor_DEV = true;
        // 7 lies outside the range Init draws from, so a leftover value would be noticed: Init
        // copies the drawn factor into this field.
        unpack.ForcedLinearRandomFactor_DEV = 7f;
        unpack.Init();
        Assert.False(unpack.IsSkipStage_DEV);
        Assert.False(unpack.IsUseForcedLinearRandomFactor_DEV);
        Assert.InRange(unpack.LinearRandomFactor, 0f, 1f);
        Assert.Equal(unpack.LinearRandomFactor, unpack.ForcedLinearRandomFactor_DEV);
        // Init also draws the case, so the range may start at either end.
        Assert.True(unpack.DraggerRadiusRandFrom is 0.15f or 0.3f);

        var unfill = obj.Add<UnfillStageDynamicConfig>();
        unfill.IsSkipStage_DEV = unfill.IsUseConstantGemsSpawnCount_DEV = unfill.IsUseConstantChestsKeysSpawnCount_DEV = true;
        unfill.Init();
        Assert.False(unfill.IsSkipStage_DEV || unfill.IsUseConstantGemsSpawnCount_DEV || unfill.IsUseConstantChestsKeysSpawnCount_DEV);
    }

    [Theory]
    [InlineData(0, "cube-low")]
    [InlineData(13, null)]
    [InlineData(14, null)]
    [InlineData(-1, null)]
    public void Wrapped_box_scene_names_by_form(int form, string? expected)
    {
        // The name for form 0 comes from the selected tier's sub-config, so a tier has to be
        // chosen first.
        f.Main.SelectQualityConfig(f[0]);
        Assert.Equal(expected, f.Unpack.GetWrappedPresentBoxSceneName(form));
    }

    [Fact]
    public void Stage_configs_refuse_missing_and_unlisted_sub_configs_and_keep_their_selection()
    {
        f.Main.SelectQualityConfig(f[0]);
        int raised = 0;
        // Attached after the valid selection above, so the count covers the refused calls alone.
        f.Unpack.OnConfigValuesChanged_Event += () => raised++;
        f.Unfill.OnConfigValuesChanged_Event += () => raised++;

        f.Unpack.SelectQualityConfig(null, false);
        f.Unpack.SelectQualityConfig(new UnpackStageQualityConfig(), false);
        f.Unfill.SelectQualityConfig(null, true);
        // A new instance is refused although it is a valid object, because it isn't in the stage's
        // list. The null above is refused even with the flag set to true.
        f.Unfill.SelectQualityConfig(new UnfillStageQualityConfig(), false);

        Assert.Same(f[0].UnpackStageSubConfig, f.Unpack.SelectedQualityConfig);
        Assert.Same(f[0].UnfillStageSubConfig, f.Unfill.SelectedQualityConfig);
        Assert.Equal(0, raised);
        Assert.True(host.Log.Contains("UnpackStageDynamicConfig. Config is null.", LogKind.Error));
        Assert.True(host.Log.Contains("UnpackStageDynamicConfig. Config not found.", LogKind.Error));
        Assert.True(host.Log.Contains("UnfillStageDynamicConfig. Config is null.", LogKind.Error));
        Assert.True(host.Log.Contains("UnfillStageDynamicConfig. Config not found.", LogKind.Error));

        var unlisted = new UnfillStageQualityConfig();
        // With true, the list is not a condition, so a sub-config held outside it can still be
        // selected.
        f.Unfill.SelectQualityConfig(unlisted, true);
        Assert.Same(unlisted, f.Unfill.SelectedQualityConfig);
    }

    [Fact]
    public void Add_with_offset_keeps_the_pieces_that_land_within_one_and_a_half_offsets()
    {
        var preset = new FillerParticlesPreset();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        preset.Particles.Add(new FillerParticlesPreset.ParticleData { LocalPosition = new Vector3(-1, 0, 0), LocalRotation = turned });
        preset.Particles.Add(new FillerParticlesPreset.ParticleData { LocalPosition = new Vector3(0, 0, 0) });
        preset.Particles.Add(new FillerParticlesPreset.ParticleData { LocalPosition = new Vector3(0.4f, 0, 0) });

        var exact = new List<FillerParticlesPreset.ParticleData>();
        // A size of 0 allows no deviation: shifted by 1, the pieces land at 0, 1 and 1.4, and the
        // first alone sits on the origin. Its rotation must come through unchanged.
        preset.AddWithOffset_DEV(new Vector3(1, 0, 0), 0f, exact);
        Assert.Single(exact);
        Assert.Equal(Vector3.Zero, exact[0].LocalPosition);
        Assert.Equal(turned, exact[0].LocalRotation);

        var wide = new List<FillerParticlesPreset.ParticleData>();
        // The limit is 1.5 * 0.3 = 0.45, so the pieces at 0 and 0.4 stay and the one at -1 is
        // dropped.
        preset.AddWithOffset_DEV(Vector3.Zero, 0.3f, wide);
        Assert.Equal(2, wide.Count);
    }

    [Fact]
    public void Reveal_shadow_distance_uses_the_pre_reveal_one_without_filler_and_never_divides_by_zero()
    {
        var reveal = host.Engine.CreateObject("Reveal").Add<PresentRevealAnimationConfig>();
        reveal.EngineQualitySettingsShadowDistanceScaler = 3f;
        reveal.IsNonUnfill = true;
        // The scaler of 3 set above has no effect on this path.
        Assert.Equal(5f, reveal.EngineQualitySettingsShadowDistanceScaled);

        reveal.IsNonUnfill = false;
        reveal.SetShadowDistanceScaler(7f, 3.5f);
        // The ratio 7 / 3.5 = 2 doubles the base distance of 14.
        Assert.Equal(28f, reveal.EngineQualitySettingsShadowDistanceScaled, 4);

        // For a current distance that can't serve as a divisor the scale falls back to 1 and gives
        // 14. Keeping the previous ratio of 2 would give 28.
        foreach (var current in new[] { 0f, 1e-7f, float.NaN, float.PositiveInfinity })
        {
            reveal.SetShadowDistanceScaler(7f, current);
            Assert.Equal(14f, reveal.EngineQualitySettingsShadowDistanceScaled);
        }
    }

    [Fact]
    public void Transition_configs_clear_their_developer_switches_at_init()
    {
        var obj = host.Engine.CreateObject("Transitions");
        var launch = obj.Add<FromGameLaunchInitializationToCurrentDayStateConfig>();
        var toUnfill = obj.Add<FromUnpackToUnfillStateConfig>();
        var reveal = obj.Add<PresentRevealAnimationConfig>();
        launch.IsSpeedUpAnimation_DEV = toUnfill.IsPauseAfterFillerContainerRotation_DEV = reveal.IsIgnoreSavingGameOnRevealStart_DEV = true;
        launch.Init();
        toUnfill.Init();
        reveal.Init();
        Assert.False(launch.IsSpeedUpAnimation_DEV || toUnfill.IsPauseAfterFillerContainerRotation_DEV || reveal.IsIgnoreSavingGameOnRevealStart_DEV);
    }
}

/// <summary>
/// Runs the gems simulation with its random draws pinned to fixed results, so that the logged
/// report can be compared line by line.
/// </summary>
public sealed class GemsDistributionSimulationTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_simulation_plays_chests_and_puzzle_games_and_logs_their_statistics()
    {
        var unfill = host.Engine.CreateObject("Unfill").Add<UnfillStageDynamicConfig>();
        // A flat curve gives 50 gems each time, a probability of 1 gives a key each time, a
        // probability of -1 can't be met by a draw from 0 up, and equal bounds fix the puzzle
        // parts at 50.
        unfill.GemsSpawnCountRandCurve = HermiteCurve.Linear(50f, 50f);
        unfill.ChestKeySpawnProb = 1f;
        unfill.PuzzlePartsZeroSpawnCountProb = -1f;
        unfill.PuzzlePartsSpawnCountRandFrom = unfill.PuzzlePartsSpawnCountRandTo = 50;
        unfill.SimulateGemsDistributionIterations_DEV = 6;

        unfill.SimulateGemsDistribution_DEV(new[] { 10 });

        var lines = host.Log.Entries.Select(e => e.Text).ToList();
        // With one key per iteration, a chests game falls on the 3rd and 6th, and each adds 30
        // gems: 6 * 50 + 2 * 30 = 360, or 60 on average. At 50 parts per iteration, a puzzle game
        // falls on every second one, which makes 3. The comparison covers the whole log in order,
        // so an extra line fails it too.
        Assert.Equal(new[]
        {
            "SimulateGemsDistribution_DEV. START. Iterations: 6",
            "Iterations indexes: 0,1,2,3,4,5",
            "Gems counts per iteration: 50,50,50,50,50,50",
            "Average gems count with possible chests: 60",
            "Sum gems count with possible chests: 360",
            "Average gems count found in chests game: 30",
            "Sum gems count found in chests: 60",
            "Chests keys counts per iteration: 1,1,1,1,1,1",
            "Chests keys counts per iteration with markers: 1,1,1(g3),1,1,1(g3)",
            "Chests games count: 2",
            "Average per chests game presents iterations count: 3",
            "Puzzle parts counts per iteration: 50,50,50,50,50,50",
            "Puzzle parts counts per iteration with markers: 50,50(g2),50,50(g2),50,50(g2)",
            "Puzzle games count: 3",
            "Average per puzzle game presents iterations count: 2",
            "SimulateGemsDistribution_DEV. END.",
        }, lines);
    }
}
