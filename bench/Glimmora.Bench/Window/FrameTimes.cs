using System.Globalization;

namespace Glimmora.Bench.Window;

/// <summary>The frames of one measured run and their summary figures.</summary>
internal sealed class FrameTimes
{
    private readonly List<FrameSample> samples;

    public FrameTimes(int capacity) => samples = new List<FrameSample>(capacity);

    public int Count => samples.Count;

    /// <summary>The process's processor time per frame over the run, every thread counted (0 when not measured).</summary>
    public double ProcessorMsPerFrame { get; set; }

    public void Add(FrameSample sample) => samples.Add(sample);

    /// <summary>Frames per second over the whole run (frames over the summed frame times).</summary>
    public double Fps
    {
        get
        {
            double total = 0;
            foreach (var s in samples) total += s.TotalMs;
            return total > 0 ? samples.Count * 1000.0 / total : 0;
        }
    }

    public double Percentile(Func<FrameSample, double> part, double p)
    {
        if (samples.Count == 0) return 0;
        var values = new double[samples.Count];
        for (int i = 0; i < values.Length; i++) values[i] = part(samples[i]);
        Array.Sort(values);
        // Nearest rank: the smallest value with at least p of the frames at or below it.
        int rank = (int)Math.Ceiling(p * values.Length) - 1;
        return values[Math.Clamp(rank, 0, values.Length - 1)];
    }

    public double Median(Func<FrameSample, double> part) => Percentile(part, 0.5);

    /// <summary>The mean bytes allocated per frame on the main thread.</summary>
    public double BytesPerFrame
    {
        get
        {
            long total = 0;
            foreach (var s in samples) total += s.AllocatedBytes;
            return samples.Count > 0 ? total / (double)samples.Count : 0;
        }
    }

    /// <summary>The mean of one part of the frames (for parts that come in steps, such as physics, whose median hides the frames with two).</summary>
    public double Mean(Func<FrameSample, double> part)
    {
        double total = 0;
        foreach (var s in samples) total += part(s);
        return samples.Count > 0 ? total / samples.Count : 0;
    }

    /// <summary>One line: fps, frame median and 95th percentile, the medians of update, render and swap, bytes allocated per frame, processor time and the mean update and physics time.</summary>
    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "{0,7:0.0} fps  frame {1,6:0.00} ms median {2,6:0.00} ms p95  update {3,5:0.00}  render {4,6:0.00}  swap {5,5:0.00} ms  {6,8:0} B/frame ({7} frames)  processor {8,6:0.0} ms/frame  mean update {9,5:0.00} of it physics {10,5:0.00} ms",
        Fps, Median(s => s.TotalMs), Percentile(s => s.TotalMs, 0.95),
        Median(s => s.UpdateMs), Median(s => s.RenderMs), Median(s => s.SwapMs), BytesPerFrame, Count, ProcessorMsPerFrame,
        Mean(s => s.UpdateMs), Mean(s => s.PhysicsMs));
}
