using System.Diagnostics;
using System.Globalization;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Services;

namespace Glimmora.Bench.Window;

/// <summary>
/// The launch as the application runs it: sound synthesis started in the background, the boot scene,
/// the main scene and its launch flow (a first launch, so the benchmark runs too), until every clip
/// has arrived and the day hub idles. Prints the longest frame (the hitch warning fires above one
/// second), the process's peak resident memory and every long frame with the scene and flow state it
/// fell in. Run it alone ("--window startup"): the clips are made once per process, so after another
/// scenario booted the game nothing is left to synthesize.
/// </summary>
internal sealed class StartupScenario : IWindowScenario
{
    private const int MaxFrames = 6000;

    // Frames above this are listed one by one: the goal for every launch frame.
    private const double LongFrameMs = 100;

    // Frames on which the resident memory grew by this much since the last one listed are listed too.
    private const long MemoryStepBytes = 8L << 20;

    public string Name => "startup";

    public string Summary => "launch to the idle day hub: longest frame, long frames and peak resident memory";

    public void Run(WindowBenchContext context)
    {
        bool fresh = !GameSounds.Synthesis.IsRunningInBackground;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "startup  resident with the window open, before the boot: {0:0.0} MB", Environment.WorkingSet / 1048576.0));
        Console.WriteLine("         resident by kind: " + ResidentBreakdown.Describe());
        ResetPeakMemory();
        var hitches = new HitchCounter();
        context.Engine.Log.AddSink(hitches);
        var frameLog = new FrameLogLines();
        context.Engine.Log.AddSink(frameLog);
        long started = Stopwatch.GetTimestamp();
        GameSounds.Synthesis.StartInBackground();
        context.BootGame();

        var times = new FrameTimes(1024);
        var longFrames = new List<string>();
        var longest5 = new LongestFrames(5);
        int roomFirstDrawnAt = -1;
        int idleFrames = context.Options.Quick ? 30 : 120, longestAt = 0, settledAt = -1;
        double longest = 0;
        long lastResident = Environment.WorkingSet;
        bool warmUpWasRunning = false, warmUpJustEnded = false;
        for (int frame = 0; frame < MaxFrames && !context.Engine.HasQuit; frame++)
        {
            // With "--passes", the room's first draw (the frame after the draw warm-up) is timed pass by pass.
            bool timePasses = warmUpJustEnded && context.Options.PassTimes;
            if (timePasses) StartPassTimes(context.Options.PassTimesByObject);
            var sample = context.Tick();
            if (timePasses) PrintPassTimes(frame);
            bool warmUpRunning = context.Engine.DrawWarmUp.IsRunning;
            warmUpJustEnded = warmUpWasRunning && !warmUpRunning;
            warmUpWasRunning = warmUpRunning;
            times.Add(sample);
            if (sample.TotalMs > longest) (longest, longestAt) = (sample.TotalMs, frame);
            if (longest5.Takes(sample.TotalMs)) longest5.Add(sample.TotalMs, DescribeLongFrame(context.Engine, frame, sample, Environment.WorkingSet));
            if (roomFirstDrawnAt < 0 && RoomIsDrawn())
            {
                roomFirstDrawnAt = frame;
                longFrames.Add(DescribeLongFrame(context.Engine, frame, sample, Environment.WorkingSet) + "  (the room's first draw)");
            }
            long resident = Environment.WorkingSet;
            bool grew = resident - lastResident >= MemoryStepBytes;
            if (sample.TotalMs > LongFrameMs || grew)
                longFrames.Add(DescribeLongFrame(context.Engine, frame, sample, resident) + frameLog.Describe());
            if (grew) lastResident = resident;
            frameLog.Clear();
            if (settledAt < 0 && IsSettled(context.Engine)) settledAt = frame;
            if (settledAt >= 0 && frame - settledAt >= idleFrames) break;
        }
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (settledAt < 0) Console.WriteLine($"startup  the day hub did not settle within {MaxFrames} frames.");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "startup  longest frame {0,6:0.0} ms (frame {1}), peak resident {2} MB, settled at frame {3} after {4:0.00} s, hitch warnings {5}",
            longest, longestAt, PeakResidentMegabytes(), settledAt, seconds, hitches.Count));
        Console.WriteLine($"         {times.Describe()}");
        Console.WriteLine($"         {longFrames.Count} frames over {LongFrameMs} ms or with {MemoryStepBytes >> 20} MB more resident:");
        foreach (var line in longFrames) Console.WriteLine(line);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "         the room first drawn at frame {0}, after {1} frames of draw warm-up; the longest {2} frames:",
            roomFirstDrawnAt, context.Engine.DrawWarmUp.FramesSpent, longest5.Count));
        foreach (var line in longest5.Lines()) Console.WriteLine(line);
        // Where the memory is at the end: the managed heap's share, the rest being native (the GL
        // driver's textures and buffers, which a software driver keeps in the process, code, stacks).
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "         at the end: resident {0:0.0} MB, managed heap {1:0.0} MB ({2:0.0} MB committed)",
            Environment.WorkingSet / 1048576.0, gc.HeapSizeBytes / 1048576.0, gc.TotalCommittedBytes / 1048576.0));
        Console.WriteLine("         resident by kind: " + ResidentBreakdown.Describe());
        if (!fresh) Console.WriteLine("         (the clips were made before this scenario: run it alone for launch figures)");
    }

    // The state named is the one the frame ended in: the work of a frame that switched states shows
    // under the state it switched to.
    private static string DescribeLongFrame(GameEngine engine, int frame, FrameSample sample, long resident)
    {
        var state = AppController.Instance?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState;
        return string.Format(CultureInfo.InvariantCulture,
            "           frame {0,4}: {1,6:0.0} ms (update {2,6:0.0}, render {3,6:0.0}, swap {4,5:0.0}) {5,9} B  {6,5:0} MB  {7} / {8}",
            frame, sample.TotalMs, sample.UpdateMs, sample.RenderMs, sample.SwapMs, sample.AllocatedBytes,
            resident / 1048576.0, engine.Scenes.ActiveScene.Name, state?.GetType().Name ?? "-");
    }

    private static void StartPassTimes(bool byObject)
    {
        PassTimings.Reset();
        PassTimings.Enabled = true;
        PassTimings.ByObject = byObject;
    }

    private static void PrintPassTimes(int frame)
    {
        PassTimings.Enabled = false;
        PassTimings.ByObject = false;
        Console.WriteLine($"startup  frame {frame}, after the draw warm-up, by pass (the GPU's queue finished between passes):");
        foreach (var (pass, ms, _) in PassTimings.Table().Where(r => r.MsPerFrame >= 0.5).OrderByDescending(r => r.MsPerFrame).Take(15))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "           {0,-48} {1,7:F2} ms", pass, ms));
    }

    private static bool RoomIsDrawn() =>
        AppController.Instance?.Gameplay?.RoomCamerasSystem?.BackBrainCamera is { } back && back.IsEnabledInTree;

    // Idle: the launch flow has reached the day hub and the sound service holds every clip.
    private static bool IsSettled(GameEngine engine) =>
        engine.Scenes.ActiveScene.Name == MainScene.Name
        && AppController.Instance?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState is CurrentDayState
        && AppController.Instance?.SoundManager?.Clips?.AllSettled == true;

    // Writing 5 to clear_refs resets the peak (Linux), so an earlier scenario's window does not count.
    private static void ResetPeakMemory()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string PeakResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                return (kb / 1024.0).ToString("0.0", CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        return "(unknown)";
    }

    // What the game logged during the frame: its flow states and start steps say what ran on a long frame.
    private sealed class FrameLogLines : ILogSink
    {
        private readonly List<string> lines = new();

        public void Write(LogKind kind, string text, string? stackTrace) => lines.Add(text);

        public void Clear() => lines.Clear();

        public string Describe() => lines.Count == 0 ? "" : Environment.NewLine + "             | " + string.Join(Environment.NewLine + "             | ", lines);
    }

    // The slowest frames seen, slowest first, each with its description.
    private sealed class LongestFrames(int keep)
    {
        private readonly List<(double Ms, string Line)> frames = new();

        public int Count => frames.Count;

        public bool Takes(double ms) => frames.Count < keep || ms > frames[^1].Ms;

        public void Add(double ms, string line)
        {
            if (!Takes(ms)) return;
            if (frames.Count == keep) frames.RemoveAt(frames.Count - 1);
            int at = frames.FindIndex(f => f.Ms < ms);
            frames.Insert(at < 0 ? frames.Count : at, (ms, line));
        }

        public IEnumerable<string> Lines() => frames.Select(f => f.Line);
    }

    private sealed class HitchCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogKind kind, string text, string? stackTrace)
        {
            if (text.StartsWith("A frame took over one second", StringComparison.Ordinal)) Count++;
        }
    }
}
