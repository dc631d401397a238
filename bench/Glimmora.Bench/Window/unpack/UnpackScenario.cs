using System.Globalization;
using Engine;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench.Window;

/// <summary>
/// The unpack stage played through: a wrapped cube is torn open by scripted mouse strokes (one finger,
/// then three), its container turns, opens with 2,000 filler pieces and slides away. Prints the frame
/// figures of the tearing and of the opening apart, the opening's longest frames with the handover's
/// parts in them, and how the tearing went.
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

        // The game has collected while it loaded by the time a box is opened; this process had not,
        // and its first collection (a full one, for the large arrays of the scene) fell in the opening.
        GC.Collect();
        context.Warm(context.Options.WarmupFrames);
        var tearing = new FrameTimes(8000);
        var opening = new FrameTimes(2000);
        var openingFrames = new List<(int Frame, UnpackToUnfillHandover.Step Step, FrameSample Sample, float PhysicsMs)>();
        var probe = new OpeningFrameProbe(scene.Handover);
        int frame = 0;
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
            probe.BeginFrame();
            var sample = context.Tick();
            probe.EndFrame(++frame, engine.LastFrame);
            clock += engine.Time.RealDelta;
            (step == UnpackToUnfillHandover.Step.Unpacking ? tearing : opening).Add(sample);
            if (step != UnpackToUnfillHandover.Step.Unpacking) openingFrames.Add((frame, step, sample, engine.LastFrame.PhysicsMs));
        }
        var pieces = scene.Handover.Filler.Particles;
        Console.WriteLine($"{Name,-12} tearing: {tearing.Describe()}");
        Console.WriteLine($"{Name,-12} opening: {opening.Describe()}");
        Console.WriteLine($"{Name,-12} longest opening frames:");
        foreach (var f in openingFrames.OrderByDescending(f => f.Sample.TotalMs).Take(6))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Frame,5} {f.Step,-10} {f.Sample.TotalMs,7:0.00} ms  update {f.Sample.UpdateMs,6:0.00} (physics {f.PhysicsMs,5:0.00})  render {f.Sample.RenderMs,6:0.00}  swap {f.Sample.SwapMs,5:0.00}  {f.Sample.AllocatedBytes,8} B"));
        probe.Print(2);
        Console.WriteLine($"{Name,-12} {script.Strokes} strokes, {scene.Tears} tears, unwrapped {scene.Rig.Wrap.IsUnwrapped}, reached {scene.Handover.Current} in {clock:0.0} s, {pieces.Count} pieces shown {scene.Handover.FillerShownCount}");
        if (shots != null)
        {
            context.Warm(20);
            context.Screenshot(shots + "-unfill.png");
            context.Tick();
        }
    }
}
