using System.Diagnostics;

namespace Glimmora.Bench;

/// <summary>
/// The quick figures' physics lines: the engine's step of <see cref="PhysicsPile"/> beside the raw
/// library's step of the same bodies, on one thread and on all cores, and their ratio. The two are
/// measured in many short alternating rounds so a busy machine slows both alike; the best round of
/// each counts, and the medians show the spread.
/// </summary>
internal static class PhysicsComparison
{
    private const int WarmUpSteps = 100;
    private const int Rounds = 25;
    private const int StepsPerRound = 20;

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

            var bridgeRound = new double[Rounds];
            var rawRound = new double[Rounds];
            long bridgeBytes = long.MaxValue, rawBytes = long.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                bridgeRound[round] = Measure(bridge.PhysicsStep, out long bytes);
                bridgeBytes = Math.Min(bridgeBytes, bytes);
                rawRound[round] = Measure(raw.PhysicsStep, out bytes);
                rawBytes = Math.Min(rawBytes, bytes);
            }
            bridge.Cleanup();
            raw.Cleanup();

            Array.Sort(bridgeRound);
            Array.Sort(rawRound);
            string name = "1,000 bodies step, " + (multithreaded ? "all cores" : "1 thread");
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-32} {bridgeRound[0],8:0.000} ms/step {bridgeBytes / (double)StepsPerRound,10:0.0} B/step  raw library {rawRound[0],6:0.000} ms {rawBytes / (double)StepsPerRound:0.0} B  ratio {bridgeRound[0] / rawRound[0]:0.00}  (medians {bridgeRound[Rounds / 2]:0.000} / {rawRound[Rounds / 2]:0.000})"));
        }
    }

    /// <summary>Milliseconds per step over one round, and the bytes allocated on every thread.</summary>
    private static double Measure(Action step, out long bytes)
    {
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < StepsPerRound; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        return elapsed.TotalMilliseconds / StepsPerRound;
    }
}
