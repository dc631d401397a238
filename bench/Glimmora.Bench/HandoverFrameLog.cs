using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Unfill;

namespace Glimmora.Bench;

/// <summary>
/// The frames of the real flow's handover from the torn wrap to the filler, timed one by one: a frame
/// counts when it begins or ends in the handover. For each, the wall time, the render's share (0
/// headless), the time the main thread spent compiling code, the collector's pauses, the physics and
/// the bytes allocated; printed per present as its longest frames.
/// </summary>
internal sealed class HandoverFrameLog
{
    private const int Longest = 6;
    private const double FrameBudgetMs = 33.0;
    private readonly List<Frame> frames = new();

    /// <summary>Runs one frame through <paramref name="tick"/>, keeping its figures when it belongs to the handover.</summary>
    public void Tick(GameEngine engine, Action tick)
    {
        bool before = IsHandover(engine);
        var compiling = JitInfo.GetCompilationTime(currentThread: true);
        var paused = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        tick();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (!before && !IsHandover(engine)) return;
        var last = engine.LastFrame;
        frames.Add(new Frame(engine.Time.FrameCount, ms, last.RenderMs, (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds,
            (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, last.PhysicsMs, GC.GetAllocatedBytesForCurrentThread() - bytes));
    }

    /// <summary>Prints the present's handover frames and forgets them.</summary>
    public void PrintAndClear(string label)
    {
        if (frames.Count == 0)
        {
            Console.WriteLine($"{label}: no handover frames");
            return;
        }
        var sorted = frames.Select(f => f.Ms).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: handover {frames.Count} frames, median {sorted[sorted.Length / 2]:0.00} ms, max {sorted[^1]:0.00} ms, {frames.Count(f => f.Ms > FrameBudgetMs)} over {FrameBudgetMs:0} ms; longest:"));
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(Longest))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Number,6} {f.Ms,8:0.00} ms  render {f.RenderMs,6:0.00}  compiling {f.CompilingMs,6:0.00}  collector {f.PausedMs,6:0.00}  physics {f.PhysicsMs,6:0.00} ms  {f.Bytes,9} B"));
        frames.Clear();
    }

    /// <summary>Forgets the frames kept so far (those before the first present).</summary>
    public void Clear() => frames.Clear();

    private static bool IsHandover(GameEngine engine) =>
        engine.Scenes.FirstOfType<AppController>()?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState is FromUnpackToUnfillState;

    private readonly record struct Frame(int Number, double Ms, float RenderMs, double CompilingMs, double PausedMs, float PhysicsMs, long Bytes);
}
