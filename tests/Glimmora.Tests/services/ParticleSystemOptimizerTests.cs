/*
 * Checks that particle effects are scaled down when a minimal quality tier is selected and
 * restored for a normal one, and that grouped systems share a random seed. The constructor builds
 * an application root whose static configs point at the tier fixture. Effect makes a particle
 * system with round numbers and an optimizer beside it; one engine step then runs the optimizer's
 * start, which has to happen before a test selects a tier. Log settings are static and are reset
 * on disposal.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Services;

/// <summary>The optimizer finds the tiers through the application root, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class ParticleSystemOptimizerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly QualityTierFixture tiers;

    public ParticleSystemOptimizerTests()
    {
        tiers = new QualityTierFixture(host.Engine);
        tiers[0].IsUseMinimalPerformanceSetup = true;
        var app = host.Engine.CreateObject("App").Add<AppController>();
        app.Configs.Static = host.Engine.CreateObject("Static").Add<StaticConfigs>();
        app.Configs.Static.MainDynamicConfig = tiers.Main;
        // Only the root's configs are wanted here, not its start.
        app.Enabled = false;
    }

    public void Dispose()
    {
        host.Dispose();
        // These settings are static and outlive the host, so they are put back for the tests that
        // follow.
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    private (ParticleSystem System, ParticleSystemOptimizer Optimizer) Effect()
    {
        var obj = host.Engine.CreateObject("sparkles");
        var system = obj.Add<ParticleSystem>();
        system.Main.Capacity = 100;
        system.Emission.RateOverTime = ParticleValue.Between(10f, 20f);
        system.Emission.SetBursts([new ParticleBurst(0f, 10, 30)]);
        // Shadows start on so that the override to off, and the later restoring, both show as a
        // change.
        system.Renderer!.ShadowCasting = ShadowCastingMode.On;
        var optimizer = obj.Add<ParticleSystemOptimizer>();
        // All three happen in the optimizer's start, so nothing is cached or subscribed until the
        // host has stepped once.
        optimizer.IsCacheDefaultValuesInStart = optimizer.IsApplyOptimizationsInStart = optimizer.IsSubscribeToConfigInStart = true;
        optimizer.IsDecreaseMaxParticles = optimizer.IsDecreaseRateOverTimeValues = optimizer.IsDecreaseValueBursts = true;
        optimizer.IsOverrideShadowCastingMode = true;
        return (system, optimizer);
    }

    [Fact]
    public void The_minimal_tier_scales_the_effect_down_and_a_normal_tier_restores_it_without_compounding()
    {
        var (system, _) = Effect();
        host.Step();

        tiers.Main.SelectQualityConfig(tiers[0]);
        // Selecting the same tier again must scale from the cached defaults: scaling the current
        // value again would take the capacity from 33 to about 10.
        tiers.Main.SelectQualityConfig(tiers[0]);
        Assert.Equal(33, system.Main.Capacity);
        Assert.Equal(3.3f, system.Emission.RateOverTime.Min, 3);
        // Burst counts are cut to whole numbers downwards: 10 * 0.33 = 3.3 gives 3, and 30 * 0.33
        // = 9.9 gives 9.
        Assert.Equal((3, 9), (system.Emission.Bursts[0].MinCount, system.Emission.Bursts[0].MaxCount));
        Assert.Equal(ShadowCastingMode.Off, system.Renderer!.ShadowCasting);

        tiers.Main.SelectQualityConfig(tiers[2]);
        Assert.Equal(100, system.Main.Capacity);
        Assert.Equal(20f, system.Emission.RateOverTime.Max);
        Assert.Equal(30, system.Emission.Bursts[0].MaxCount);
        Assert.Equal(ShadowCastingMode.On, system.Renderer.ShadowCasting);
    }

    [Fact]
    public void An_effect_made_before_any_tier_is_selected_still_follows_the_first_selection()
    {
        var (system, _) = Effect();
        host.Step();
        Assert.Equal(100, system.Main.Capacity);
        // With no tier selected both the apply step and the start step warn, and the effect keeps
        // its full capacity of 100.
        Assert.True(host.Log.Contains("ParticleSystemOptimizer.ApplyOptimizations: MainDynamicConfig.SelectedQualityConfig == null. Go: sparkles", LogKind.Warning));
        Assert.True(host.Log.Contains("ParticleSystemOptimizer.Start: MainDynamicConfig.SelectedQualityConfig == null. Go: sparkles", LogKind.Warning));

        // The subscription was made in spite of the warnings, so this first selection reaches the
        // effect.
        tiers.Main.SelectQualityConfig(tiers[0]);
        Assert.Equal(33, system.Main.Capacity);
    }

    [Fact]
    public void Grouped_systems_share_one_seed_from_0_to_99999()
    {
        var a = host.Engine.CreateObject("a").Add<ParticleSystem>();
        var b = host.Engine.CreateObject("b").Add<ParticleSystem>();
        var seeder = host.Engine.CreateObject("seeder").Add<SetRandomSeedForParticles>();
        seeder.ParticleSystems.Add(a);
        seeder.ParticleSystems.Add(b);
        seeder.Apply();
        Assert.Equal(a.RandomSeed, b.RandomSeed);
        Assert.InRange(a.RandomSeed, 0u, 99999u);
        // An automatic seed would override the shared one, so it must be off.
        Assert.False(a.UsesAutoRandomSeed);
    }
}
