/*
 * Follows the game flow from the boot through the graphics benchmark to the transition into the
 * day hub, mostly by stepping a headless host until a given state is current. AppliedStates
 * rebuilds the path of states from the log, Errors collects what went wrong on the way, and States
 * gives the live controller for checks inside a state. The tests cover the saved quality tier and
 * the relaunch that reuses it, the batches in which pieces join and leave, an early exit, and the
 * choice of filler. GameBoot.Run has to come first wherever a host is used; only the tier-picking
 * theory works without booting it.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Launch;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>The launch states of the game flow, headless over the real content, from the boot on.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class LaunchFlowTests : IDisposable
{
    // Coarse frames keep the benchmark's eleven seconds short to step through.
    private const float FrameDelta = 0.05f;

    /// <summary>
    /// With 0.05 s frames, the step budgets below written as n * 20 stand for n seconds of game
    /// time; 15 * 20 leaves room for the whole benchmark.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The states of a first launch in the order they are applied; the test compares the whole
    /// list, so an extra, missing or repeated state fails it.
    /// </summary>
    private static readonly string[] BenchmarkPath =
    [
        nameof(GameLaunchInitializationState), nameof(FromGameLaunchInitializationToUnfillBenchmarkingState), nameof(UnfillBenchmarkingState),
        nameof(FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState), nameof(ExtraIntegrationsInitializationState),
        nameof(FromGameLaunchInitializationToCurrentDayState),
    ];

    /// <summary>
    /// Keeps the log's order and cuts each entry down to the bare state name: "GameFlow. Applied
    /// UnfillBenchmarkingState." becomes "UnfillBenchmarkingState". The tests compare these with
    /// nameof, so the wording of that log line is part of what they rely on.
    /// </summary>
    private static List<string> AppliedStates(EngineHost h) => h.Log.Entries
        .Select(e => e.Text).Where(t => t.StartsWith("GameFlow. Applied ", StringComparison.Ordinal))
        .Select(t => t["GameFlow. Applied ".Length..].TrimEnd('.')).ToList();

    /// <summary>
    /// The comparison goes by the order of LogKind's values, so kinds ranked above Error are
    /// collected too.
    /// </summary>
    private static List<string> Errors(EngineHost h) => h.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text).ToList();

    private static StateController States(EngineHost h) =>
        h.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!.FlowController!.StateController!;

    [Fact]
    public void A_first_launch_on_a_desktop_benchmarks_then_saves_the_measured_tier_and_a_relaunch_skips_the_benchmark()
    {
        GameBoot.Run(host);
        var app = host.Engine.Scenes.FirstOfType<AppController>()!;
        // No frame has been stepped by the test yet: the boot alone applies the first two states.
        Assert.Equal([nameof(GameLaunchInitializationState), nameof(FromGameLaunchInitializationToUnfillBenchmarkingState)], AppliedStates(host));

        // The integrations are ready at once, so the flow goes straight on to the room.
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is FromGameLaunchInitializationToCurrentDayState, 15 * 20),
            "The benchmark did not reach its end.");
        Assert.Equal(BenchmarkPath, AppliedStates(host));

        var settings = app.Configs.Savable!.AppSettingsSavableConfig;
        var tiers = app.Configs.Static!.MainDynamicConfig!.QualityConfigs;
        // The two flags together show where the tier came from: it is determined, but by measuring
        // and not by a predefined choice.
        Assert.True(settings.IsGraphicsBenchmarkDesiredQualityDetermined);
        Assert.False(settings.IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine);
        // The counter measures the frames' own duration; the saved tier is what the measured rate allows.
        Assert.True(settings.BenchmarkedFPS > 0);
        // No fixed tier is expected, as the rate is a measured one; the test picks again from the
        // saved rate and asks for the same result.
        var measuredTier = QualityTierAdoption.PickTier(tiers, settings.BenchmarkedFPS)!;
        Assert.Equal(measuredTier.Id, settings.GraphicsBenchmarkDesiredQualityConfigId);
        Assert.Same(measuredTier, app.DesiredQualitySelector!.BenchmarkDesiredQualityConfig);
        Assert.Empty(Errors(host));

        // The second host shares only the persistent data folder, so what it knows of the
        // benchmark it has read from the files the first one saved.
        using var next = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = RepoContent.Root, PersistentDataRoot = host.Engine.Paths.PersistentData, FrameDelta = FrameDelta,
        });
        GameBoot.Run(next);
        // All three states are applied within the boot, with no frame stepped in between and no
        // benchmark state among them.
        Assert.Equal([nameof(GameLaunchInitializationState), nameof(ExtraIntegrationsInitializationState), nameof(FromGameLaunchInitializationToCurrentDayState)],
            AppliedStates(next));
        Assert.Equal(settings.GraphicsBenchmarkDesiredQualityConfigId,
            next.Engine.Scenes.FirstOfType<AppController>()!.DesiredQualitySelector!.BenchmarkDesiredQualityConfig!.Id);
        Assert.Empty(Errors(next));
    }

    [Fact]
    public void The_benchmark_fills_its_loading_pill_by_shares_of_its_two_timed_steps()
    {
        GameBoot.Run(host);
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is UnfillBenchmarkingState, 3 * 20));
        var state = (UnfillBenchmarkingState)States(host).StateMachine.CurrentState!;
        Assert.Equal(0f, state.LoadingProgress, 2);
        // 7.5 s in with the default 5 s + 5 s: the warm-up done, half the measurement elapsed.
        host.Advance(7.5f);
        // The warm-up's full 0.55 and half of the measurement's share make 0.775, and 0.775 / 0.89
        // is about 0.87. At one decimal that rounds to 0.9, so a progress between roughly 0.85 and
        // 0.95 passes.
        Assert.Equal((0.55f + 0.225f) / 0.89f, state.LoadingProgress, 1);
    }

    [Fact]
    public void The_benchmarks_pieces_join_the_physics_a_batch_a_frame_and_all_have_joined_before_the_measurement()
    {
        GameBoot.Run(host);
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is UnfillBenchmarkingState, 3 * 20));
        var state = (UnfillBenchmarkingState)States(host).StateMachine.CurrentState!;
        var pieces = host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!.FillerController!.Particles;
        // With two batches or fewer, the pieces could all have joined by the next frame and the
        // batching would not show.
        Assert.True(pieces.Count > 2 * BenchmarkColliderStaging.DefaultPerFrame, "Too few pieces to see batches: " + pieces.Count);
        int joined = pieces.Count(p => p.IsColliderActive);
        Assert.True(joined <= BenchmarkColliderStaging.DefaultPerFrame, joined + " colliders joined on the layout's frame.");

        host.Step();
        int next = pieces.Count(p => p.IsColliderActive);
        // At least one piece must join, so the staging moves on every frame, and at most one
        // batch, so it does not join them all at once.
        Assert.InRange(next - joined, 1, BenchmarkColliderStaging.DefaultPerFrame);

        // Integer division rounded up, so a last partial batch gets its frame: 100 pieces at 30 a
        // frame give 129 / 30 = 4. Pieces that have joined already are not subtracted, so the
        // count errs on the long side.
        int frames = (pieces.Count + BenchmarkColliderStaging.DefaultPerFrame - 1) / BenchmarkColliderStaging.DefaultPerFrame;
        host.Step(frames);
        Assert.All(pieces, p => Assert.True(p.IsColliderActive));
        // MeasuredFps is still -1 here, which shows that the measurement has not delivered a rate
        // while the colliders were joining.
        Assert.Equal(-1, state.MeasuredFps);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void After_the_measurement_the_benchmarks_filler_goes_a_batch_a_frame_before_the_flow_moves_on()
    {
        GameBoot.Run(host);
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is UnfillBenchmarkingState, 3 * 20));
        var filler = host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!.FillerController!;
        // A copy is needed because the filler's own list shrinks during the teardown, while the
        // checks go on asking which of the first pieces are alive.
        var pieces = filler.Particles.ToList();
        Assert.True(pieces.Count > 2 * BenchmarkFillerTeardown.DefaultPerFrame, "Too few pieces to see batches: " + pieces.Count);

        ((UnfillBenchmarkingState)States(host).StateMachine.CurrentState!).FinishBenchmark();
        Assert.IsType<FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState>(States(host).StateMachine.CurrentState);
        // The pieces left are the first ones laid out, still in the filler's list.
        Assert.Equal(pieces.Take(pieces.Count - BenchmarkFillerTeardown.DefaultPerFrame), filler.Particles);
        host.Step();
        // Two batches are gone after a single step, because the first was already removed when
        // FinishBenchmark changed the state.
        Assert.Equal(pieces.Count - 2 * BenchmarkFillerTeardown.DefaultPerFrame, pieces.Count(p => p.IsAlive()));

        int frames = 0;
        // The 20-frame limit keeps a stuck teardown from looping for ever; the state check after
        // the loop then fails.
        while (States(host).StateMachine.CurrentState is FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState && frames++ < 20)
        {
            int before = pieces.Count(p => p.IsAlive());
            host.Step();
            // The lower bound of 1 also holds for the frame in which the state changes, so the
            // flow must move on together with the last batch and not an idle frame later.
            Assert.InRange(before - pieces.Count(p => p.IsAlive()), 1, BenchmarkFillerTeardown.DefaultPerFrame);
        }
        Assert.IsType<FromGameLaunchInitializationToCurrentDayState>(States(host).StateMachine.CurrentState);
        Assert.Empty(filler.Particles);
        Assert.DoesNotContain(pieces, p => p.IsAlive());
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_state_left_before_its_delayed_step_never_runs_that_step()
    {
        GameBoot.Run(host);
        var states = States(host);
        var setUp = Assert.IsType<FromGameLaunchInitializationToUnfillBenchmarkingState>(states.StateMachine.CurrentState);
        // Applied by hand while the set-up state is still waiting for its delayed step, which ends
        // that state early.
        states.ApplyExtraIntegrationsInitializationState();
        Assert.True(setUp.Terminated);
        // Three seconds is the time the other tests allow for the benchmark to begin, so a delayed
        // step that had survived would show in the log by now.
        host.Advance(3f);
        Assert.DoesNotContain(nameof(UnfillBenchmarkingState), AppliedStates(host));
        Assert.IsType<FromGameLaunchInitializationToCurrentDayState>(states.StateMachine.CurrentState);
    }

    /// <summary>
    /// 54.5 rounds to the even 54 and misses the 55 tier, so 40 is picked, while 55.5 rounds to 56
    /// and reaches it. 55 shows that a tier's minimum itself is enough. 12 lies below every minimum
    /// and still gets the lowest tier, as does NaN, which rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(54.5f, 54, 40)]
    [InlineData(55.5f, 56, 55)]
    [InlineData(12f, 12, 20)]
    [InlineData(55f, 55, 55)]
    [InlineData(float.NaN, 0, 20)]
    public void The_measured_rate_rounds_half_to_even_and_picks_the_highest_tier_it_allows(float measured, int rounded, int tierMinFps)
    {
        var tiers = new List<MainQualityConfig>
        {
            new() { Id = "low", MinAllowedFPSInBenchmark = 20 },
            new() { Id = "mid", MinAllowedFPSInBenchmark = 40 },
            new() { Id = "high", MinAllowedFPSInBenchmark = 55 },
        };
        Assert.Equal(rounded, QualityTierAdoption.RoundFps(measured));
        Assert.Equal(tierMinFps, QualityTierAdoption.PickTier(tiers, rounded)!.MinAllowedFPSInBenchmark);
        // Only an empty list of tiers gives null; a rate that is too low does not.
        Assert.Null(QualityTierAdoption.PickTier([], rounded));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_benchmark_measures_a_filler_of_its_own_kinds_or_with_the_developer_setting_the_selected_one_and_clears_it_after(bool isSelected)
    {
        GameBoot.Run(host);
        var app = host.Engine.Scenes.FirstOfType<AppController>()!;
        var gameplay = app.Gameplay!;
        var player = gameplay.PlayerData!;
        // A kind whose pieces the benchmark's own kinds do not use, so the two cases tell apart.
        var crinkle = player.FillerParticles.Single(p => p.Config.Id == "crinkle_paper");
        // The kind is unlocked and selected in both cases, so with the setting off the benchmark
        // must ignore a selection that does exist.
        player.UnlockFillerParticleItem(crinkle);
        player.SelectFillerParticleItem(crinkle);
        app.Configs.Savable!.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV = isSelected;

        var own = app.Configs.Static!.FillerParticlesConfigs.Where(k => k.Id is "paper_shreds" or "confetti_balls").SelectMany(k => k.Templates).ToList();
        var expected = isSelected ? crinkle.Config.Templates.ToList() : own;
        // The sequences are compared in order, so the templates must come back in the order of the
        // configs and not merely as the same set.
        Assert.Equal(expected, BenchmarkFiller.ChooseTemplates(gameplay));

        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is UnfillBenchmarkingState, 3 * 20));
        var filler = gameplay.FillerController!;
        Assert.NotEmpty(filler.Particles);
        // A piece is traced to its template by the start of its name, which leaves room for
        // anything added after it.
        var names = expected.Select(t => t.SceneObject.Name).ToHashSet();
        Assert.All(filler.Particles, p => Assert.Contains(names, n => p.SceneObject.Name.StartsWith(n, StringComparison.Ordinal)));
        Assert.True(filler.IsWorkingState);

        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is FromGameLaunchInitializationToCurrentDayState, 15 * 20));
        Assert.Empty(filler.Particles);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void The_selected_filler_setting_without_a_selected_filler_falls_back_to_the_benchmarks_own_kinds_and_an_unknown_kind_is_left_out()
    {
        GameBoot.Run(host);
        var app = host.Engine.Scenes.FirstOfType<AppController>()!;
        var gameplay = app.Gameplay!;
        app.Configs.Savable!.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV = true;
        // Clearing the mark on every filler leaves the setting on with nothing to point to, the
        // case that must fall back.
        foreach (var item in gameplay.PlayerData!.FillerParticles) item.IsSelectedForUse = false;
        var keys = app.Configs.Static!.UnfillBenchmarkingState!.FillerParticleForBenchmarkTemplates;
        // The unknown key joins the benchmark's own list, so the fallback has to skip it with a
        // warning and still return the templates of the known kinds.
        keys.Add("filler/no_such_kind");
        var own = app.Configs.Static.FillerParticlesConfigs.Where(k => k.Id is "paper_shreds" or "confetti_balls").SelectMany(k => k.Templates);
        Assert.Equal(own, BenchmarkFiller.ChooseTemplates(gameplay));
        Assert.Contains(host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("no_such_kind", StringComparison.Ordinal));
    }
}
