using System.Diagnostics;
using System.Globalization;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Bench.Window;

/// <summary>
/// The launch as the application runs it: sound synthesis started in the background, the boot scene,
/// the main scene, until every clip has arrived and the room idles. Prints the longest frame (the
/// hitch warning fires above one second) and the process's peak resident memory. Run it alone
/// ("--window startup"): the clips are made once per process, so after another scenario booted
/// the game nothing is left to synthesize.
/// </summary>
internal sealed class StartupScenario : IWindowScenario
{
    private const int MaxFrames = 3000;

    public string Name => "startup";

    public string Summary => "launch to the idle main scene: longest frame and peak resident memory";

    public void Run(WindowBenchContext context)
    {
        bool fresh = !GameSounds.Synthesis.IsRunningInBackground;
        ResetPeakMemory();
        var hitches = new HitchCounter();
        context.Engine.Log.AddSink(hitches);
        long started = Stopwatch.GetTimestamp();
        GameSounds.Synthesis.StartInBackground();
        context.BootGame();

        var times = new FrameTimes(256);
        int idleFrames = context.Options.Quick ? 30 : 120, longestAt = 0, settledAt = -1;
        double longest = 0;
        for (int frame = 0; frame < MaxFrames && !context.Engine.HasQuit; frame++)
        {
            var sample = context.Tick();
            times.Add(sample);
            if (sample.TotalMs > longest) (longest, longestAt) = (sample.TotalMs, frame);
            if (settledAt < 0 && IsSettled(context.Engine)) settledAt = frame;
            if (settledAt >= 0 && frame - settledAt >= idleFrames) break;
        }
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (settledAt < 0) Console.WriteLine($"startup  the main scene did not settle within {MaxFrames} frames.");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "startup  longest frame {0,6:0.0} ms (frame {1}), peak resident {2} MB, settled at frame {3} after {4:0.00} s, hitch warnings {5}",
            longest, longestAt, PeakResidentMegabytes(), settledAt, seconds, hitches.Count));
        Console.WriteLine($"         {times.Describe()}");
        // Where the memory is at the end: the managed heap's share, the rest being native (the GL
        // driver's textures and buffers, which a software driver keeps in the process, code, stacks).
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "         at the end: resident {0:0.0} MB, managed heap {1:0.0} MB ({2:0.0} MB committed)",
            Environment.WorkingSet / 1048576.0, gc.HeapSizeBytes / 1048576.0, gc.TotalCommittedBytes / 1048576.0));
        if (!fresh) Console.WriteLine("         (the clips were made before this scenario: run it alone for launch figures)");
    }

    // Idle: the main scene is up and the sound service holds every clip.
    private static bool IsSettled(GameEngine engine) =>
        engine.Scenes.ActiveScene.Name == MainScene.Name && AppController.Instance?.SoundManager?.Clips?.AllSettled == true;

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

    private sealed class HitchCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogKind kind, string text, string? stackTrace)
        {
            if (text.StartsWith("A frame took over one second", StringComparison.Ordinal)) Count++;
        }
    }
}
