/*
 * Plays the unpack stage from wrapped cube to the unfill step and samples every engine frame from
 * outside. Run repeats PlayOnce, which builds a new headless host each time. While the wrap is
 * being torn, PlanStroke fills a queue with one input action per frame, and the loop runs one
 * action before each host step. The sample then goes to the tearing or the opening Figures,
 * according to the step the handover was in before the frame ran. The report is printed only after
 * the loop ends, so console output stays out of the samples.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench;

/// <summary>
/// "--opening": the unpack stage headless, frame by frame. A wrapped cube is torn off with brisk strokes
/// (one finger, then three), then its container turns, is filled with 2,000 pieces, opens and slides
/// away. Prints the tearing's and the opening's frame time and allocation, the costliest frames of the
/// opening with the step each belonged to and its physics and cloth time, and what a touch-down allocates
/// once the breaker is warm. "--opening flow" plays the real game flow instead (see <see cref="FlowOpeningFigures"/>).
/// </summary>
internal static class UnpackOpeningFigures
{
    /// <summary>
    /// 3,600 frames, a minute at 60 a second: the loop's way out if the handover never reaches
    /// Unfill.
    /// </summary>
    private const int MaxFrames = 60 * 60;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "flow") return FlowOpeningFigures.Run(args[1..]);
        // The first run pays for compiling the code; later ones show the cost a player's next present pays.
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 2;
        // Without a readable number there are two runs; 0 or a negative number is raised to one.
        for (int run = 1; run <= runs; run++)
        {
            Console.WriteLine($"run {run}:");
            PlayOnce();
        }
        return 0;
    }

    private static void PlayOnce()
    {
        using var host = EngineHost.CreateHeadless();
        var engine = host.Engine;
        WrapDesignAssets.EnsureRegistered(engine);
        var rig = new UnpackStageRig(engine, 0.5f);
        var handover = engine.CreateObject("Unpack to unfill").Add<UnpackToUnfillHandover>();
        handover.Rig = rig;
        handover.Templates = new FillerPieceTemplates(engine);
        handover.Begin();
        var probe = new OpeningFrameProbe(handover);
        // This half second runs before the loop, so it enters neither set of figures.
        host.Advance(0.5f);

        var tearing = new Figures();
        var opening = new Figures();
        var frames = new List<(double Ms, long Bytes, UnpackToUnfillHandover.Step Step, int Frame, FrameStats Stats, string Collections, double JitMs, int Jitted)>();
        // The fixed seed starts each run from the same random sequence, which keeps runs
        // comparable.
        var random = new EngineRandom(11);
        var touchDowns = new List<long>();
        var tearingAllocating = new List<(int Frame, long Bytes, bool Down)>();
        int strokes = 0, frame = 0;
        var strokeFrames = new Queue<Action>();
        while (handover.Current != UnpackToUnfillHandover.Step.Unfill && frame < MaxFrames)
        {
            // A new stroke is planned only when the last one's queue has run dry. The count is
            // compared before it goes up, so strokes 1 to 5 use one finger and the sixth onward
            // three.
            if (handover.Current == UnpackToUnfillHandover.Step.Unpacking && strokeFrames.Count == 0)
                PlanStroke(host, rig, random, strokes++ < 5 ? 1 : 3, strokeFrames);
            // Only a freshly planned queue holds all 32 actions, so this must be read before the
            // dequeue below shortens it.
            bool isDown = strokeFrames.Count > 0 && handover.Current == UnpackToUnfillHandover.Step.Unpacking && strokeFrames.Count == StrokeFrames;
            // The input runs before the counters are read, which keeps its own cost and allocation
            // out of the frame's sample.
            if (strokeFrames.Count > 0 && handover.Current == UnpackToUnfillHandover.Step.Unpacking) strokeFrames.Dequeue()();
            // Taken before the step, so a frame that moves the handover on is booked to the step
            // it started in.
            var step = handover.Current;
            // Counts this thread only; what worker threads allocate does not show up in the
            // figures.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long jittedBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            // Read last, so that gathering the other counters is not timed.
            long started = Stopwatch.GetTimestamp();
            probe.BeginFrame();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            frame++;
            probe.EndFrame(frame, engine.LastFrame);
            if (step == UnpackToUnfillHandover.Step.Unpacking)
            {
                tearing.Add(ms, bytes);
                if (handover.Filler.PrebuiltParticlesCount >= handover.MaxPieces && bytes > 0) tearingAllocating.Add((frame, bytes, isDown));
                // The count already includes the current stroke, so the first three touch-downs
                // are left out as warm-up and the fourth is the first kept.
                if (isDown && strokes > 3) touchDowns.Add(bytes);
            }
            else
            {
                opening.Add(ms, bytes);
                // A collection also counts for the generations below it, so a single generation 2
                // collection reads 1/1/1.
                frames.Add((ms, bytes, step, frame, engine.LastFrame, $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}",
                    (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds, (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jittedBefore)));
            }
        }
        Console.WriteLine($"unpack headless: {strokes} strokes, unwrapped {rig.Wrap.IsUnwrapped}, reached {handover.Current} after {frame} frames");
        Console.WriteLine($"tearing: {tearing}");
        Console.WriteLine($"opening: {opening}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tearing frames that allocate once the filler is copied: {tearingAllocating.Count} ({string.Join(", ", tearingAllocating.Take(40).Select(t => $"{t.Frame}:{t.Bytes}{(t.Down ? " down" : "")}"))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"touch-down frames once warm: {string.Join(", ", touchDowns.Take(12))} B"));
        Console.WriteLine("costliest opening frames (of which physics, cloth; compiling on the main thread, methods it compiled; collections of generation 0/1/2 in the frame):");
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(12))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Frame,5} {f.Step,-10} {f.Ms,8:0.00} ms {f.Bytes,10} B  physics {f.Stats.PhysicsMs,7:0.00} ms  cloth {f.Stats.ClothMs,5:0.00} ms  compiling {f.JitMs,6:0.00} ms {f.Jitted,4}  {f.Collections}"));
        probe.Print(3);
        var allocating = frames.Where(f => f.Bytes > 0).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"opening frames that allocate: {allocating.Count} of {frames.Count} ({string.Join(", ", allocating.GroupBy(f => f.Step).Select(g => $"{g.Key} {g.Count()}"))})"));
        Console.WriteLine("most allocating opening frames:");
        foreach (var f in frames.OrderByDescending(f => f.Bytes).Take(16))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {f.Frame,5} {f.Step,-10} {f.Ms,8:0.00} ms {f.Bytes,10} B"));
    }

    /// <summary>
    /// Touch-down, 18 moves, lift and 12 idle frames make 32. PlanStroke must queue exactly this
    /// many, because the loop recognises the touch-down by the queue's length.
    /// </summary>
    private const int StrokeFrames = 1 + 18 + 1 + 12;

    // One brisk stroke per finger from cloth still on the box outward (1,400 px/s for 0.3 s), then a pause.
    private static void PlanStroke(EngineHost host, UnpackStageRig rig, EngineRandom random, int fingers, Queue<Action> frames)
    {
        var starts = new List<Vector2>();
        for (int f = 0; f < fingers; f++)
            if (rig.ClothPointOnScreen(random) is { } p) starts.Add(p);
        // With no cloth point found, a stroke's length of empty frames is queued, so the stage
        // still advances before the next try.
        if (starts.Count == 0)
        {
            for (int i = 0; i < StrokeFrames; i++) frames.Enqueue(() => { });
            return;
        }
        var centre = rig.BoxCentreOnScreen();
        frames.Enqueue(() => { for (int f = 0; f < starts.Count; f++) host.Input.Down(f, starts[f]); });
        for (int k = 1; k <= 18; k++)
        {
            // The loop variable is shared by the queued lambdas, which run after the loop has
            // ended; without this copy each move would use 19.
            int kk = k;
            frames.Enqueue(() =>
            {
                for (int f = 0; f < starts.Count; f++)
                {
                    var away = starts[f] - centre;
                    // A start less than a pixel from the centre gives no dependable direction, and
                    // normalizing a zero vector gives NaN.
                    var direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
                    // Measured from the start point, not the last position: about 23.3 px a frame,
                    // so 420 px at move 18.
                    host.Input.MoveTo(f, starts[f] + direction * (1400f / 60f) * kk);
                }
            });
        }
        frames.Enqueue(() => { for (int f = 0; f < starts.Count; f++) host.Input.Up(f); });
        for (int i = 0; i < 12; i++) frames.Enqueue(() => { });
    }

    private sealed class Figures
    {
        private readonly List<double> ms = new();
        private long bytes;

        public void Add(double frameMs, long frameBytes)
        {
            ms.Add(frameMs);
            bytes += frameBytes;
        }

        public override string ToString()
        {
            // Guards the indexing and the division below against an empty list.
            if (ms.Count == 0) return "no frames";
            var sorted = ms.OrderBy(m => m).ToArray();
            // With 100 frames the median is sorted[50] and p95 sorted[95]; the bytes per frame are
            // a whole-number division, rounded down.
            return string.Create(CultureInfo.InvariantCulture,
                $"{ms.Count} frames, median {sorted[sorted.Length / 2]:0.00} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.00} ms, max {sorted[^1]:0.00} ms, {bytes / ms.Count} B/frame");
        }
    }
}
