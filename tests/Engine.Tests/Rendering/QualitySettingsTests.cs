/*
 * Checks how the quality settings limit what they are given and how a quality level reaches the
 * particle system. Settings belong to the engine, so each test gets a headless one of its own.
 * Numbers out of range are pulled to the nearest limit, and non-finite ones never get through.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>The graphics settings the renderer reads: levels, shadows, resolution scale and post effects.</summary>
public sealed class QualitySettingsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    private QualitySettings Quality => host.Engine.Quality;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Levels run from 0 to 5, so −3 becomes 0 and 9 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0.25f)]
    [InlineData(2, 2, 0.6f)]
    [InlineData(9, 5, 1f)]
    public void Levels_are_clamped_and_give_the_particle_budget(int requested, int level, float budget)
    {
        Quality.SetLevel(requested, true);
        Assert.Equal(level, Quality.Level);
        Assert.Equal(budget, Quality.ParticleBudget);
        Assert.Equal(budget, host.Engine.Particles.MaxParticlesScale);
    }

    [Fact]
    public void A_level_change_caps_what_particle_systems_emit_from_then_on()
    {
        var system = host.Engine.CreateObject("sparks").Add<ParticleSystem>();
        // Emptying the system, stopping its own emission and giving particles a long life leave
        // Emit as the sole influence on the count.
        system.Stop(clear: true);
        system.Main.StartLifetime = 100f;
        system.Main.Capacity = 100;
        system.Emission.RateOverTime = 0f;

        Quality.SetLevel(0, false);
        system.Emit(100);
        // Level 0 has a budget of 0.25, so 100 × 0.25 = 25 particles fit.
        Assert.Equal(25, system.ParticleCount);

        Quality.SetLevel(4, false);
        system.Emit(100);
        // The 25 live particles count toward the limit, so 75 of the new 100 are added.
        Assert.Equal(100, system.ParticleCount);
    }

    [Theory]
    [InlineData(ShadowResolution.Low, 512)]
    [InlineData(ShadowResolution.Medium, 1024)]
    [InlineData(ShadowResolution.High, 2048)]
    [InlineData(ShadowResolution.VeryHigh, 4096)]
    public void Shadow_resolutions_give_their_map_sizes(ShadowResolution resolution, int size)
    {
        Quality.ShadowResolution = resolution;
        Assert.Equal(size, Quality.ShadowMapSize);
    }

    [Fact]
    public void Bad_values_are_clamped_or_ignored()
    {
        Quality.ShadowDistance = -4f;
        Assert.Equal(0f, Quality.ShadowDistance);
        Quality.ShadowDistance = float.NaN;
        Assert.Equal(0f, Quality.ShadowDistance);
        Quality.SetWorldResolution(3f, 100, -5);
        // Scale 3 comes down to 1 and the height of −5 goes up to 0.
        Assert.Equal(1f, Quality.ResolutionScale);
        Assert.Equal(0, Quality.WorldRenderHeight);
        Quality.ResolutionScale = 0f;
        // The scale has a floor of 0.1, so the world never shrinks to nothing.
        Assert.Equal(0.1f, Quality.ResolutionScale);
        Quality.WorldBlurStrength = float.PositiveInfinity;
        Assert.Equal(0f, Quality.WorldBlurStrength);
        Assert.False(Quality.ColorGrading.Enabled);
    }
}
