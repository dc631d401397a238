using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Unfill;

namespace Glimmora.Bench;

/// <summary>
/// "--opening flow [N]": the opening of N presents (2 unless given) through the real game flow,
/// headless at 60 frames a second: each box's wrap let fall as the developer key does, then the
/// handover to the filler (the finish, the stage's switch, the weapon, the filler's layout and cut,
/// the container opening). For each present, the longest frames of the handover with the time the
/// main thread spent compiling code in them, the physics, the bytes allocated and the collections run: the first present
/// of a session shows what is compiled on the way, the later ones what is left warm.
/// </summary>
internal static class FlowOpeningFigures
{
    private const int Longest = 6;

    public static int Run(string[] args)
    {
        int presents = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 2;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = Directory.Exists(content) ? content : null,
            FrameDelta = 1f / 60f,
            PersistentDataRoot = Path.Combine(Path.GetTempPath(), "glimmora-flow-opening-" + Environment.ProcessId),
        });
        GameScenes.Start(host.Engine);
        var frames = new List<Frame>();
        var cycle = new PresentCycle(host.Engine, (done, max) => StepUntil(host, done, max, frames));
        try
        {
            cycle.StartWithPlainPresents();
            frames.Clear();
            cycle.Run(presents, (i, _) =>
            {
                Print(i, frames);
                frames.Clear();
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return 0;
    }

    // As the host's own StepUntil, timing each frame that begins or ends in the handover.
    private static bool StepUntil(EngineHost host, Func<bool> done, int maxFrames, List<Frame> frames)
    {
        var engine = host.Engine;
        for (int i = 0; i < maxFrames && !engine.HasQuit; i++)
        {
            if (done()) return true;
            bool before = IsHandover(engine);
            var compiling = JitInfo.GetCompilationTime(currentThread: true);
            int collections = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (!before && !IsHandover(engine)) continue;
            frames.Add(new Frame(engine.Time.FrameCount, ms, (JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds,
                engine.LastFrame.PhysicsMs, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections));
        }
        return done();
    }

    private static bool IsHandover(GameEngine engine) =>
        engine.Scenes.FirstOfType<AppController>()?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState is FromUnpackToUnfillState;

    private static void Print(int present, List<Frame> frames)
    {
        if (frames.Count == 0)
        {
            Console.WriteLine($"present {present}: no handover frames");
            return;
        }
        var sorted = frames.Select(f => f.Ms).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"present {present}: handover {frames.Count} frames, median {sorted[sorted.Length / 2]:0.00} ms, max {sorted[^1]:0.00} ms, {frames.Count(f => f.Ms > 33.0)} over 33 ms; longest:"));
        foreach (var f in frames.OrderByDescending(f => f.Ms).Take(Longest))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Number,6} {f.Ms,8:0.00} ms  compiling {f.CompilingMs,6:0.00} ms  physics {f.PhysicsMs,6:0.00} ms  {f.Bytes,9} B{(f.Collections > 0 ? $"  {f.Collections} collection(s)" : "")}"));
    }

    private readonly record struct Frame(int Number, double Ms, double CompilingMs, float PhysicsMs, long Bytes, int Collections);
}
