/*
 * Builds one scene object that carries the unpack, unfill and main configs and wires them together
 * for the tests. Each listed tier's two sub-configs go into the stage lists as the very instances
 * the tier holds, so both sides refer to the same objects. The lists are filled before any Init
 * runs, and both stages are initialised before Main, which receives them.
 */
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>A main-scene slice with three tiers (low, medium, high), a benchmark tier and both stage configs.</summary>
internal sealed class QualityTierFixture
{
    public QualityTierFixture(GameEngine engine)
    {
        var root = engine.CreateObject("Configs");
        Unpack = root.Add<UnpackStageDynamicConfig>();
        Unfill = root.Add<UnfillStageDynamicConfig>();
        Main = root.Add<MainDynamicConfig>();
        foreach (var id in new[] { "low", "medium", "high" })
        {
            var tier = Tier(id);
            Main.QualityConfigs.Add(tier);
            Unpack.QualityConfigs.Add(tier.UnpackStageSubConfig!);
            Unfill.QualityConfigs.Add(tier.UnfillStageSubConfig!);
        }
        // Its sub-configs are not added to the stage lists, unlike those of the three tiers above.
        Main.BenchmarkQualityConfig = Tier("benchmark");
        Main.BenchmarkQualityConfig.Type = MainQualityType.BenchmarkVeryHigh;
        Unpack.Init();
        Unfill.Init();
        Main.Init(Unpack, Unfill);
    }

    public MainDynamicConfig Main { get; }
    public UnpackStageDynamicConfig Unpack { get; }
    public UnfillStageDynamicConfig Unfill { get; }

    public MainQualityConfig this[int index] => Main.QualityConfigs[index];

    /// <summary>
    /// The id's length tells the particle limits apart: "low" gives 300, "medium" 600 and "high"
    /// 400, so they don't rise with the tier.
    /// </summary>
    public static MainQualityConfig Tier(string id) => new()
    {
        Id = id,
        Name = id,
        UnpackStageSubConfig = new UnpackStageQualityConfig { WrappedCubePresentBoxSceneName = "cube-" + id },
        UnfillStageSubConfig = new UnfillStageQualityConfig { MaxParticlesCount = id.Length * 100 },
    };
}
