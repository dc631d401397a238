using Engine;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench.Window;

/// <summary>
/// The unpack stage played through: a wrapped cube is torn open by scripted mouse strokes (one finger,
/// then three), its container turns, opens with 2,000 filler pieces and slides away. Prints the frame
/// figures of the tearing and of the opening apart, and how the tearing went.
/// </summary>
internal sealed class UnpackScenario : IWindowScenario
{
    private const float MaxSeconds = 60f;

    public string Name => "unpack";

    public string Summary => "a wrapped cube torn open by scripted strokes, then its container opening with its filler (--window unpack-play to tear it yourself)";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scene = UnpackScene.Build(engine);
        var script = engine.CreateObject("Stroke script").Add<UnpackStrokeScript>();
        script.Rig = scene.Rig;
        script.Mouse = context.Mouse;
        string? shots = context.Options.ScreenshotPath is { } path ? Path.ChangeExtension(path, null) : null;

        context.Warm(context.Options.WarmupFrames);
        var tearing = new FrameTimes(8000);
        var opening = new FrameTimes(2000);
        float clock = 0f, nextShot = 2f;
        var shotStep = scene.Handover.Current;
        while (scene.Handover.Current != UnpackToUnfillHandover.Step.Unfill && clock < MaxSeconds && !engine.HasQuit)
        {
            var step = scene.Handover.Current;
            if (shots != null && (step != shotStep || (step == UnpackToUnfillHandover.Step.Unpacking && clock >= nextShot)))
            {
                context.Screenshot(shots + (step != shotStep ? "-" + step.ToString().ToLowerInvariant() : $"-tearing-{(int)clock}") + ".png");
                shotStep = step;
                nextShot = clock + 3f;
            }
            var sample = context.Tick();
            clock += engine.Time.RealDelta;
            (step == UnpackToUnfillHandover.Step.Unpacking ? tearing : opening).Add(sample);
        }
        var pieces = scene.Handover.Filler.Particles;
        Console.WriteLine($"{Name,-12} tearing: {tearing.Describe()}");
        Console.WriteLine($"{Name,-12} opening: {opening.Describe()}");
        Console.WriteLine($"{Name,-12} {script.Strokes} strokes, {scene.Tears} tears, unwrapped {scene.Rig.Wrap.IsUnwrapped}, reached {scene.Handover.Current} in {clock:0.0} s, {pieces.Count} pieces shown {scene.Handover.FillerShownCount}");
        if (shots != null)
        {
            context.Warm(20);
            context.Screenshot(shots + "-unfill.png");
            context.Tick();
        }
    }
}
