using BenchmarkDotNet.Running;

namespace Glimmora.Bench;

internal static class Program
{
    /// <summary>
    /// "--quick" prints per-frame time and allocation figures in a few seconds (of the scenarios
    /// naming the next argument, when given; "--quick physics" and "--quick filler-physics" print the
    /// bridge's step beside the raw library's); anything else runs
    /// the full benchmark harness (pass "--filter *" to run every benchmark). "--window SCENARIO"
    /// runs the window benchmark instead (see <see cref="Window.WindowBenchOptions.Usage"/>).
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--strokes") return UnpackStrokeFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--opening") return UnpackOpeningFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--cycles") return PresentCyclesFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--heap-types") return HeapTypeCounts.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--allocs") return AllocationTypes.Run(args[1..]);
        if (args.Length > 1 && args[0] == "--window" && args[1] == "unpack-play") return UnpackWindow.Run(args[2..]);
        if (args.Length > 0 && args[0] == "--window") return Window.WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--quick")
        {
            // "--quick WORDS" runs only the scenarios whose names contain WORDS, for a look at one.
            if (args.Length > 1 && args[1] == "physics")
            {
                PhysicsComparison.Run();
                return 0;
            }
            if (args.Length > 1 && args[1] == "filler-physics")
            {
                FillerPhysicsComparison.Run();
                return 0;
            }
            if (args.Length > 1 && args[1] == "weapon-split")
            {
                WeaponFrameSplit.Run(args.Length > 2 ? args[2] : null);
                return 0;
            }
            if (args.Length > 1 && args[1] == "load")
            {
                SaveLoadFigures.Run();
                return 0;
            }
            if (args.Length > 1)
            {
                QuickFigures.Run(Scenarios.All().Where(s => s.Item1.Contains(args[1], StringComparison.OrdinalIgnoreCase)));
                return 0;
            }
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            QuickFigures.Run(Scenarios.All());
            PhysicsComparison.Run();
            FillerPhysicsComparison.Run();
            SaveLoadFigures.Run();
            Console.WriteLine(FormattableString.Invariant(
                $"Quick figures took {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s."));
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
