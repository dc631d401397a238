using System.Diagnostics;

namespace Glimmora.Bench;

/// <summary>
/// The quick figures' physics lines: the engine's step of <see cref="PhysicsPile"/> beside the raw
/// library's step of the same bodies, on one thread and on all cores, and their ratio, each measured
/// two ways.
/// </summary>
/// <remarks>
/// <para>
/// Back to back: each side takes a round of steps with nothing between them, as a tight loop or a
/// catch-up after a long frame would. The library's workers are parked at the end of every step
/// and woken at the start of the next; with no gap they have not gone to sleep yet, so the wake-up
/// is nearly free.
/// </para>
/// <para>
/// Frame apart: as in the game, where a whole frame of other work lies between two fixed steps.
/// Before every step the calling thread stays busy for <see cref="FrameGapMs"/> (spinning, as a
/// frame's update and drawing would keep it), so the workers fully park and every step of either
/// side pays the same wake-up. The two sides alternate step by step and see the same gap; only the
/// steps are timed. Waking costs the same for any gap past a fraction of a millisecond, so the gap is
/// a frame's worth of work at a high frame rate rather than one tuned to favour either side.
/// </para>
/// <para>
/// The rounds alternate between the sides, so a busy machine slows both alike; the best round of
/// each counts, and the medians show the spread.
/// </para>
/// </remarks>
internal static class PhysicsComparison
{
    /// <summary>The other work of one frame between two steps, in milliseconds.</summary>
    public const double FrameGapMs = 8;

    private const int WarmUpSteps = 100;
    private const int Rounds = 25;
    private const int StepsPerRound = 20;
    private const int GappedRounds = 12;
    private const int GappedStepsPerRound = 8;

    public static void Run()
    {
        foreach (bool multithreaded in new[] { false, true })
        {
            var bridge = new PhysicsBenchmarks { Multithreaded = multithreaded };
            var raw = new RawJitterBenchmarks { Multithreaded = multithreaded };
            bridge.Setup();
            raw.Setup();
            for (int i = 0; i < WarmUpSteps; i++)
            {
                bridge.PhysicsStep();
                raw.PhysicsStep();
            }

            string threads = multithreaded ? "all cores" : "1 thread";
            Print($"1,000 bodies step, {threads}, back to back", BackToBack(bridge.PhysicsStep, raw.PhysicsStep));
            Print(FormattableString.Invariant($"1,000 bodies step, {threads}, {FrameGapMs:0} ms apart"), FrameApart(bridge.PhysicsStep, raw.PhysicsStep));
            bridge.Cleanup();
            raw.Cleanup();
        }
    }

    private static Figures BackToBack(Action bridge, Action raw)
    {
        var figures = new Figures(Rounds, StepsPerRound);
        for (int round = 0; round < Rounds; round++)
        {
            figures.Bridge[round] = Measure(bridge, 0, StepsPerRound, ref figures.BridgeBytes);
            figures.Raw[round] = Measure(raw, 0, StepsPerRound, ref figures.RawBytes);
        }
        return figures;
    }

    private static Figures FrameApart(Action bridge, Action raw)
    {
        long gap = (long)(FrameGapMs * Stopwatch.Frequency / 1000);
        var figures = new Figures(GappedRounds, GappedStepsPerRound);
        for (int round = 0; round < GappedRounds; round++)
        {
            long bridgeBytes = 0, rawBytes = 0;
            double bridgeMs = 0, rawMs = 0;
            for (int i = 0; i < GappedStepsPerRound; i++)
            {
                bridgeMs += Measure(bridge, gap, 1, ref bridgeBytes);
                rawMs += Measure(raw, gap, 1, ref rawBytes);
            }
            figures.Bridge[round] = bridgeMs / GappedStepsPerRound;
            figures.Raw[round] = rawMs / GappedStepsPerRound;
            figures.BridgeBytes = Math.Min(figures.BridgeBytes, bridgeBytes);
            figures.RawBytes = Math.Min(figures.RawBytes, rawBytes);
        }
        return figures;
    }

    /// <summary>
    /// Milliseconds per step over <paramref name="steps"/> steps taken after <paramref name="gap"/>
    /// ticks of other work; the bytes allocated on every thread go into <paramref name="bytes"/>
    /// (the least over rounds when measuring a round, the sum when measuring one step of a round).
    /// </summary>
    private static double Measure(Action step, long gap, int steps, ref long bytes)
    {
        if (gap > 0) Spin(gap);
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        bytes = steps == 1 ? bytes + allocated : Math.Min(bytes, allocated);
        return elapsed.TotalMilliseconds / steps;
    }

    private static void Spin(long ticks)
    {
        long end = Stopwatch.GetTimestamp() + ticks;
        while (Stopwatch.GetTimestamp() < end) Thread.SpinWait(20);
    }

    private static void Print(string name, Figures f)
    {
        Array.Sort(f.Bridge);
        Array.Sort(f.Raw);
        int mid = f.Bridge.Length / 2;
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-42} {f.Bridge[0],7:0.000} ms/step {f.BridgeBytes / (double)f.StepsPerRound,7:0.0} B/step  raw library {f.Raw[0],6:0.000} ms {f.RawBytes / (double)f.StepsPerRound:0.0} B  ratio {f.Bridge[0] / f.Raw[0]:0.00}  (medians {f.Bridge[mid]:0.000} / {f.Raw[mid]:0.000}, ratio {f.Bridge[mid] / f.Raw[mid]:0.00})"));
    }

    /// <summary>Milliseconds per step of each round for both sides, and the least bytes a round allocated.</summary>
    private sealed class Figures
    {
        public readonly double[] Bridge;
        public readonly double[] Raw;
        public readonly int StepsPerRound;
        public long BridgeBytes = long.MaxValue;
        public long RawBytes = long.MaxValue;

        public Figures(int rounds, int stepsPerRound)
        {
            Bridge = new double[rounds];
            Raw = new double[rounds];
            StepsPerRound = stepsPerRound;
        }
    }
}
