using Engine;
using Glimmora.Configs;

namespace Glimmora.Bench;

/// <summary>
/// "--cycles [N] [--heap-types K,...]": N presents (20 unless given) through the real flow, headless and
/// back to back (see <see cref="PresentCycle"/>). After each present: the objects outside the room, the
/// managed, committed and resident memory after a full collection, the physics library's storage, and
/// the paths whose object counts changed since the first. With --heap-types the live objects by type
/// are counted after those presents too (see <see cref="HeapTypeCounts"/>), and the types that changed
/// most since the first count printed.
/// </summary>
internal static class PresentCyclesFigures
{
    public static int Run(string[] args)
    {
        int presents = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20;
        var heapCounts = new HashSet<int>();
        int h = Array.IndexOf(args, "--heap-types");
        if (h >= 0 && h + 1 < args.Length)
            foreach (var part in args[h + 1].Split(',')) if (int.TryParse(part, out int k)) heapCounts.Add(k);
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = Directory.Exists(content) ? content : null,
            FrameDelta = 0.05f,
            PersistentDataRoot = Path.Combine(Path.GetTempPath(), "glimmora-cycles-" + Environment.ProcessId),
        });
        GameScenes.Start(host.Engine);
        var cycle = new PresentCycle(host.Engine, host.StepUntil);
        try
        {
            cycle.StartWithPlainPresents();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        PresentCycleFigures? first = null;
        var heap = new HeapCountSeries("    ");
        cycle.Run(presents, (i, figures) =>
        {
            first ??= figures;
            Console.WriteLine(figures.Describe(i, first) + $"; {host.Log.Entries.Count} log lines kept");
            foreach (var change in figures.ChangedPaths(first)) Console.WriteLine("    " + change);
            if (heapCounts.Contains(i)) heap.CountAfter(i);
        });
        return 0;
    }
}
