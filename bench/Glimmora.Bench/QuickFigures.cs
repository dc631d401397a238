using System.Diagnostics;

namespace Glimmora.Bench;

/// <summary>
/// Prints time and bytes allocated per frame for each frame-loop scenario without the full
/// benchmark harness, for a fast look.
/// </summary>
internal static class QuickFigures
{
    public static void Run(IEnumerable<(string Name, Action Setup, Action Frame, Action Cleanup)> scenarios)
    {
        foreach (var (name, setup, frame, cleanup) in scenarios)
        {
            setup();
            for (int i = 0; i < 500; i++) frame();
            const int frames = 500;
            // The least of three rounds, so runtime recompilation during a round does not count.
            double bestMs = double.MaxValue;
            long bestBytes = long.MaxValue;
            for (int round = 0; round < 3; round++)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < frames; i++) frame();
                var elapsed = Stopwatch.GetElapsedTime(start);
                bestBytes = Math.Min(bestBytes, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                bestMs = Math.Min(bestMs, elapsed.TotalMilliseconds / frames);
            }
            cleanup();
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-32} {bestMs,8:0.000} ms/frame {bestBytes / (double)frames,10:0.0} B/frame"));
        }
    }
}
