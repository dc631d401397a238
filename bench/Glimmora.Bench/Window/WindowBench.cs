using System.Diagnostics;

namespace Glimmora.Bench.Window;

/// <summary>
/// The window benchmark: runs named scenarios in the real window (under a virtual display where
/// there is none) and prints frame rates and frame-time figures.
/// </summary>
internal static class WindowBench
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (!WindowBenchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Scenario == "list")
        {
            foreach (var s in WindowScenarioRegistry.All) Console.WriteLine($"{s.Name,-12} {s.Summary}");
            return 0;
        }
        var scenarios = new List<IWindowScenario>();
        if (options.Scenario == "all") scenarios.AddRange(WindowScenarioRegistry.All);
        else if (WindowScenarioRegistry.Find(options.Scenario) is { } one) scenarios.Add(one);
        else
        {
            Console.Error.WriteLine($"No window scenario is named '{options.Scenario}'; '--window list' shows them.");
            return 2;
        }

        long started = Stopwatch.GetTimestamp();
        Console.WriteLine($"Window benchmark at {options.Width}x{options.Height}, unpaced; post {Describe(options)}.");
        foreach (var scenario in scenarios)
        {
            // Each scenario gets a fresh window and engine, so one cannot warm caches for the next.
            using var context = WindowBenchContext.TryOpen(options, out var failure);
            if (context == null)
            {
                Console.Error.WriteLine(failure);
                return 1;
            }
            scenario.Run(context);
        }
        Console.WriteLine($"Window benchmark took {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s.");
        return 0;
    }

    private static string Describe(WindowBenchOptions options)
    {
        string post = options.Post is { } p ? (p == PostEffects.None ? "off" : p.ToString().ToLowerInvariant()) : "as the scenario sets it";
        return options.WorldScale is { } s ? $"{post}, world scale {s:0.##}" : post;
    }
}
