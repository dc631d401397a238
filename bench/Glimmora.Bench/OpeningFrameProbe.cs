using System.Diagnostics;
using System.Globalization;
using Engine;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench;

/// <summary>
/// Splits each frame of the unpack-to-unfill handover into its parts: the time before the handover's
/// first part (input, fixed steps, frame scripts), each part the handover names through
/// <see cref="UnpackToUnfillHandover.Marked"/>, and the rest of the frame after the last one.
/// Keeps the split of every frame that had a part, so the costliest can be printed at the end.
/// </summary>
internal sealed class OpeningFrameProbe
{
    private const int MaxMarks = 16;
    private readonly string[] names = new string[MaxMarks];
    private readonly long[] stamps = new long[MaxMarks];
    private int count;
    private long frameStart;
    private int gen0, gen1, gen2;
    private TimeSpan paused;
    private readonly List<Split> splits = new();

    public OpeningFrameProbe(UnpackToUnfillHandover handover) => handover.Marked = Mark;

    public void BeginFrame()
    {
        count = 0;
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        paused = GC.GetTotalPauseDuration();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(int frame, FrameStats stats)
    {
        long end = Stopwatch.GetTimestamp();
        if (count == 0) return;
        // The last part runs to the end of the update; the render (0 headless) is a part of its own.
        long updateEnd = Math.Max(stamps[count - 1], end - (long)(stats.RenderMs * Stopwatch.Frequency / 1000.0));
        var parts = new List<(string Name, double Ms)> { ("before the handover", Ms(frameStart, stamps[0])) };
        for (int i = 0; i < count; i++) parts.Add((names[i], Ms(stamps[i], i + 1 < count ? stamps[i + 1] : updateEnd)));
        if (stats.RenderMs > 0.05f) parts.Add(("render and swap", Ms(updateEnd, end)));
        string collections = string.Create(CultureInfo.InvariantCulture,
            $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}, paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.00} ms");
        splits.Add(new Split(frame, Ms(frameStart, end), stats, collections, parts));
    }

    /// <summary>The split of the <paramref name="top"/> costliest frames that ran a part of the handover.</summary>
    public void Print(int top)
    {
        Console.WriteLine("handover frames split into their parts (costliest first):");
        foreach (var s in splits.OrderByDescending(s => s.Ms).Take(top))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {s.Frame,5} {s.Ms,8:0.00} ms (physics {s.Stats.PhysicsMs:0.00}, cloth {s.Stats.ClothMs:0.00}; collections gen 0/1/2: {s.Collections})"));
            foreach (var (name, ms) in s.Parts)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      {name,-22} {ms,8:0.00} ms"));
        }
    }

    private void Mark(string name)
    {
        if (count == MaxMarks) return;
        names[count] = name;
        stamps[count++] = Stopwatch.GetTimestamp();
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private sealed record Split(int Frame, double Ms, FrameStats Stats, string Collections, List<(string Name, double Ms)> Parts);
}
