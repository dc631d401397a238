using System.Globalization;

namespace Glimmora.Bench.Window;

/// <summary>
/// Whether changing the post effects during play hitches: the cubes drawn while the effects switch
/// from none to each mix and back, printing the longest of the first frames after each switch
/// beside the steady frame time. Run it with MESA_SHADER_CACHE_DISABLE=true under software GL to
/// see what a first launch pays.
/// </summary>
internal sealed class PostSwitchScenario : IWindowScenario
{
    private const int FramesAfterSwitch = 3;

    private static readonly PostEffects[] Order =
    {
        PostEffects.Fxaa, PostEffects.None, PostEffects.Grading, PostEffects.Sharpen, PostEffects.Blur,
        PostEffects.All, PostEffects.None,
    };

    public string Name => "switch";

    public string Summary => "the longest frame right after each change of post effects (--post is ignored)";

    public void Run(WindowBenchContext context)
    {
        LitCubesScenario.BuildScene(context.Engine, shareMaterial: true);
        context.ForcedPost = PostEffects.None;
        context.Warm(Math.Max(30, context.Options.WarmupFrames));
        foreach (var effects in Order)
        {
            context.ForcedPost = effects;
            double longest = 0;
            for (int i = 0; i < FramesAfterSwitch; i++) longest = Math.Max(longest, context.Tick().TotalMs);
            double steady = context.Measure(30).Median(f => f.TotalMs);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "switch to {0,-28} longest of the first {1} frames {2,7:0.00} ms, steady {3,6:0.00} ms",
                effects.ToString().ToLowerInvariant(), FramesAfterSwitch, longest, steady));
        }
    }
}
