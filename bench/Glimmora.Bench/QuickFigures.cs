using System.Diagnostics;

namespace Glimmora.Bench;

/// <summary>
/// Prints time and bytes allocated per frame for each frame-loop scenario without the full
/// benchmark harness, for a fast look.
/// </summary>
/// <remarks>
/// Each scenario gets about the same wall time whatever its frame costs: a heavy scenario runs fewer
/// frames a round rather than stretching the whole run, so "--quick" stays well under a minute.
/// </remarks>
internal static class QuickFigures
{
    private const int MaxFramesPerRound = 500;
    private const int MinFramesPerRound = 20;
    private const double WarmUpSeconds = 1.0;
    private const double RoundSeconds = 0.25;
    private const int Rounds = 3;

    public static void Run(IEnumerable<(string Name, Action Setup, Action Frame, Action Cleanup)> scenarios)
    {
        foreach (var (name, setup, frame, cleanup) in scenarios)
        {
            setup();
            int framesPerRound = WarmUp(frame);
            // The least of three rounds, so runtime recompilation during a round does not count.
            double bestMs = double.MaxValue;
            long bestBytes = long.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < framesPerRound; i++) frame();
                var elapsed = Stopwatch.GetElapsedTime(start);
                bestBytes = Math.Min(bestBytes, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                bestMs = Math.Min(bestMs, elapsed.TotalMilliseconds / framesPerRound);
            }
            cleanup();
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-32} {bestMs,8:0.000} ms/frame {bestBytes / (double)framesPerRound,10:0.0} B/frame"));
        }
    }

    /// <summary>Runs frames until warm (at most <see cref="MaxFramesPerRound"/> of them) and returns how many frames fill a round.</summary>
    private static int WarmUp(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        while (frames < MaxFramesPerRound && Stopwatch.GetElapsedTime(start).TotalSeconds < WarmUpSeconds)
        {
            frame();
            frames++;
        }
        double secondsPerFrame = Stopwatch.GetElapsedTime(start).TotalSeconds / Math.Max(frames, 1);
        return Math.Clamp((int)(RoundSeconds / secondsPerFrame), MinFramesPerRound, MaxFramesPerRound);
    }
}
