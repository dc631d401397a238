/*
 * Checks what UnfillBenchmarkingStateConfig logs for a given device model, and how a quality kind
 * leads to a tier. EngineWithModel builds a headless engine and attaches a MemoryLogSink, and the
 * tests read their results from the last entries of that log. The caller owns the engine and
 * disposes it with using.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>A developer override of the device model takes the table path that a desktop's own model never reaches.</summary>
public sealed class DeviceModelOverrideTests
{
    private static (GameEngine Engine, MemoryLogSink Log) EngineWithModel(string? model)
    {
        var engine = new GameEngine(new HeadlessBackend(), new EngineOptions
        {
            RandomSeed = 1,
            PersistentDataRoot = Path.Combine(Path.GetTempPath(), "glimmora-device-" + Guid.NewGuid().ToString("N")),
            DeviceModelOverride = model,
        });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        return (engine, log);
    }

    /// <summary>
    /// The null case sets no override, so the engine's own model is looked up. A model without an
    /// entry is logged as an empty text, not as an error.
    /// </summary>
    [Theory]
    [InlineData("samsung SM-S916N", "VeryHigh")]
    [InlineData("iPhone12,1", "High")]
    [InlineData(null, "")]
    public void The_current_device_model_is_looked_up_in_the_table(string? model, string expected)
    {
        var (engine, log) = EngineWithModel(model);
        using (engine)
        {
            var config = engine.CreateObject("Benchmark").Add<UnfillBenchmarkingStateConfig>();
            config.LogCurrentPredefinedQualityType_DEV();
            // The call logs the model first and its quality kind second. Counting from the end
            // skips whatever was logged earlier.
            Assert.Equal(expected, log.Entries[^1].Text);
            Assert.StartsWith(engine.Device.Model + ": ", log.Entries[^2].Text);
        }
    }

    [Fact]
    public void Every_model_of_the_table_is_listed_with_the_count_that_resolved()
    {
        var (engine, log) = EngineWithModel(null);
        using (engine)
        {
            engine.CreateObject("Benchmark").Add<UnfillBenchmarkingStateConfig>().LogAllPredefinedQualityTypes_DEV();
            // The test adds no devices, so both numbers come from the config's own table and must
            // be updated when that table changes.
            Assert.Equal("Predefined 5 of 8 devices", log.Entries[^1].Text);
        }
    }

    [Fact]
    public void A_kind_from_the_table_becomes_the_first_tier_of_that_kind()
    {
        var (engine, _) = EngineWithModel(null);
        using (engine)
        {
            var tiers = new QualityTierFixture(engine);
            // Two tiers share the kind, so the lookup has to settle on the earlier one. No tier is
            // given Ultra, which must yield null and not a neighbouring kind.
            tiers[1].Type = MainQualityType.High;
            tiers[2].Type = MainQualityType.High;
            Assert.Same(tiers[1], tiers.Main.GetQualityConfig(MainQualityType.High));
            Assert.Null(tiers.Main.GetQualityConfig(MainQualityType.Ultra));
        }
    }
}
