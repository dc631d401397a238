using System.Diagnostics;

namespace Glimmora.Bench;

/// <summary>
/// "--allocs WORDS [SECONDS]": runs the quick scenarios whose names contain WORDS for a while each and
/// prints which types the frames allocate. The runtime reports an allocation sample about every
/// 100 KB allocated, naming the type that crossed the mark, so a type's share of the samples is its
/// share of the bytes; a few bytes a frame need some seconds of frames to show at all.
/// </summary>
internal static class AllocationTypes
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Count < 1)
        {
            Console.Error.WriteLine("--allocs needs the words of a quick scenario's name, e.g. --allocs Hairdryer 20");
            return 2;
        }
        double seconds = args.Count > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 20;
        foreach (var (name, setup, frame, cleanup) in Scenarios.All().Where(x => x.Item1.Contains(args[0], StringComparison.OrdinalIgnoreCase)))
        {
            setup();
            for (int i = 0; i < 200; i++) frame();
            int mainThread = Environment.CurrentManagedThreadId;
            using var listener = new AllocationSampleListener();
            long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            long mainBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            int frames = 0;
            while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
            {
                frame();
                frames++;
            }
            long all = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
            long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
            cleanup();
            Console.WriteLine(FormattableString.Invariant(
                $"{name}: {frames} frames, {main / (double)frames:0.0} B/frame on the main thread, {all / (double)frames:0.0} B/frame on all threads; samples by type:"));
            foreach (var line in listener.Lines()) Console.WriteLine(line);
        }
        return 0;
    }
}
