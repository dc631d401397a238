namespace Glimmora.Bench.Window;

/// <summary>
/// The 2,000 cubes of <see cref="LitCubesScenario"/>, each with its own copy of the material so no
/// two can share a draw: the one-by-one cost, and (with --screenshot) the picture batching must match.
/// </summary>
internal sealed class LitCubesApartScenario : FrameRateScenario
{
    public override string Name => "cubes-apart";

    public override string Summary => "the 2,000 cubes with a material copy each, drawn one by one";

    protected override void Build(WindowBenchContext context) => LitCubesScenario.BuildScene(context.Engine, shareMaterial: false);
}
