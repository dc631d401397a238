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
            for (int i = 0; i < 200; i++) frame();
            const int frames = 500;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) frame();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            cleanup();
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-32} {sw.Elapsed.TotalMilliseconds / frames,8:0.000} ms/frame {bytes / (double)frames,10:0.0} B/frame"));
        }
    }
}
