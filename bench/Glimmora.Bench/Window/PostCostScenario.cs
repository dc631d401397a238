using System.Globalization;

namespace Glimmora.Bench.Window;

/// <summary>
/// Each post effect's own cost: the cubes drawn with no effect, each effect alone and all of them,
/// the settings taking turns within one run so that a busy machine weighs on each alike. Prints the
/// best median frame of each and what it adds over no effect.
/// </summary>
internal sealed class PostCostScenario : IWindowScenario
{
    private static readonly (string Name, PostEffects Effects)[] Settings =
    {
        ("none", PostEffects.None),
        ("grading", PostEffects.Grading),
        ("sharpen", PostEffects.Sharpen),
        ("fxaa", PostEffects.Fxaa),
        ("blur", PostEffects.Blur),
        ("all", PostEffects.All),
    };

    public string Name => "post";

    public string Summary => "each post effect's own cost over the cubes (--post is ignored)";

    public void Run(WindowBenchContext context)
    {
        LitCubesScenario.BuildScene(context.Engine, shareMaterial: true);
        var options = context.Options;
        int frames = Math.Max(20, options.Frames / Settings.Length);
        int rounds = Math.Max(2, options.Rounds);
        var best = new FrameTimes?[Settings.Length];
        context.Warm(options.WarmupFrames);
        for (int round = 0; round < rounds; round++)
        {
            for (int s = 0; s < Settings.Length; s++)
            {
                context.ForcedPost = Settings[s].Effects;
                // A few frames first, so a new target or program's first use is not counted.
                context.Warm(5);
                var times = context.Measure(frames);
                if (best[s] == null || times.Median(f => f.TotalMs) < best[s]!.Median(f => f.TotalMs)) best[s] = times;
            }
        }
        double baseline = best[0]!.Median(f => f.TotalMs);
        foreach (var (setting, times) in Settings.Zip(best))
        {
            double median = times!.Median(f => f.TotalMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "post {0,-8} frame {1,6:0.00} ms median {2,6:0.00} ms p95  {3,6:+0.00;-0.00} ms over none",
                setting.Name, median, times.Percentile(f => f.TotalMs, 0.95), median - baseline));
        }
    }
}
