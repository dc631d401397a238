using System.Diagnostics;
using System.Globalization;
using Microsoft.Diagnostics.Runtime;

namespace Glimmora.Bench;

/// <summary>
/// "--heap-types PID [FILE]": the live managed objects of another process by type, counted and sized,
/// one type a line ("bytes count name", tab-separated) to FILE or the output; arrays, strings and the
/// engine's assets also by the type of an object holding them. A process cannot walk its own heap
/// while it runs, so a run asks a second process to count it into a file (<see cref="CountFromOutside"/>)
/// and compares two such files afterwards (<see cref="PrintChanges"/>): nothing of a count stays in the
/// run's own memory to skew its next figures.
/// </summary>
internal static class HeapTypeCounts
{
    public static int Run(string[] args)
    {
        if (args.Length < 1 || !int.TryParse(args[0], out int pid))
        {
            Console.Error.WriteLine("usage: --heap-types PID [FILE]");
            return 2;
        }
        var byType = Count(pid);
        // Written only once detached: the process counted is stopped until then.
        using var output = args.Length > 1 ? new StreamWriter(args[1]) : new StreamWriter(Console.OpenStandardOutput());
        foreach (var (name, count) in byType)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count.Bytes}\t{count.Count}\t{name}"));
        return 0;
    }

    // Arrays, strings and the engine's assets are counted twice: by their own type, and by their type
    // and the type of an object holding them ("Vector3[] <- Engine.Mesh"), which tells whose they are.
    private static readonly HashSet<string> CountedByHolder = ["Engine.Texture", "Engine.Mesh", "Engine.Material", "Engine.RenderTexture", "System.String"];

    private static bool ByHolder(ClrType? type) => type != null && (type.IsArray || CountedByHolder.Contains(type.Name ?? ""));

    private static Dictionary<string, HeapTypeCount> Count(int pid)
    {
        using var target = DataTarget.AttachToProcess(pid, suspend: true);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        var byType = new Dictionary<string, HeapTypeCount>();
        var holders = new Dictionary<ulong, string>();
        foreach (var obj in runtime.Heap.EnumerateObjects())
        {
            if (!obj.IsValid || obj.IsFree) continue;
            Add(byType, obj.Type?.Name ?? "?", obj.Size);
            foreach (var held in obj.EnumerateReferences())
                if (ByHolder(held.Type)) holders.TryAdd(held.Address, obj.Type?.Name ?? "?");
        }
        foreach (var obj in runtime.Heap.EnumerateObjects())
        {
            if (!obj.IsValid || obj.IsFree || !ByHolder(obj.Type)) continue;
            Add(byType, (obj.Type!.Name ?? "?") + " <- " + holders.GetValueOrDefault(obj.Address, "(a root)"), obj.Size);
        }
        return byType;
    }

    private static void Add(Dictionary<string, HeapTypeCount> byType, string name, ulong size)
    {
        var now = byType.GetValueOrDefault(name);
        byType[name] = new HeapTypeCount(now.Count + 1, now.Bytes + (long)size);
    }

    /// <summary>Counts this process's live objects by type into <paramref name="file"/> from a second process; false (with the reason on the error stream) when it failed.</summary>
    public static bool CountFromOutside(string file)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true };
        start.ArgumentList.Add(typeof(HeapTypeCounts).Assembly.Location);
        start.ArgumentList.Add("--heap-types");
        start.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(file);
        using var child = Process.Start(start)!;
        string error = child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode == 0 && File.Exists(file)) return true;
        Console.Error.WriteLine("The heap count failed: " + error);
        return false;
    }

    /// <summary>Prints how the heap changed from one count's file to another's: in all, the biggest changes by type, and the holders.</summary>
    public static void PrintChanges(string beforeFile, string afterFile, string indent)
    {
        var before = Load(beforeFile);
        var after = Load(afterFile);
        Console.WriteLine(indent + "heap " + TotalChange(before, after));
        foreach (var line in BiggestChanges(before, after, 40)) Console.WriteLine(indent + "heap " + line);
        foreach (var line in HolderChanges(before, after)) Console.WriteLine(indent + "held " + line);
    }

    private static Dictionary<string, HeapTypeCount> Load(string file)
    {
        var counts = new Dictionary<string, HeapTypeCount>();
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split('\t', 3);
            if (parts.Length == 3 && long.TryParse(parts[0], CultureInfo.InvariantCulture, out long bytes) && long.TryParse(parts[1], CultureInfo.InvariantCulture, out long count))
                counts[parts[2]] = new HeapTypeCount(count, bytes);
        }
        return counts;
    }

    /// <summary>The whole heap's change from <paramref name="before"/> to <paramref name="after"/>, as a printable line.</summary>
    private static string TotalChange(Dictionary<string, HeapTypeCount> before, Dictionary<string, HeapTypeCount> after)
    {
        long bytes = OwnTypes(after).Sum(c => c.Bytes) - OwnTypes(before).Sum(c => c.Bytes);
        long count = OwnTypes(after).Sum(c => c.Count) - OwnTypes(before).Sum(c => c.Count);
        return string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0,+10:+0.0;-0.0;0} KB {count,+8:+0;-0;0} objects in all");
    }

    private static IEnumerable<HeapTypeCount> OwnTypes(Dictionary<string, HeapTypeCount> counts) =>
        counts.Where(kv => !kv.Key.Contains(" <- ", StringComparison.Ordinal)).Select(kv => kv.Value);

    /// <summary>How many strings and engine assets (textures, meshes, materials) each holder type gained or lost, as printable lines.</summary>
    private static IEnumerable<string> HolderChanges(Dictionary<string, HeapTypeCount> before, Dictionary<string, HeapTypeCount> after) =>
        before.Keys.Union(after.Keys)
            .Where(name => CountedByHolder.Any(held => name.StartsWith(held + " <- ", StringComparison.Ordinal)))
            .Select(name => (Name: name, Change: after.GetValueOrDefault(name).Count - before.GetValueOrDefault(name).Count, Now: after.GetValueOrDefault(name).Count))
            .Where(t => t.Change != 0)
            .OrderByDescending(t => Math.Abs(t.Change))
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Change,+8:+0;-0;0} ({t.Now} now) {t.Name}"));

    /// <summary>The types (and arrays by holder) whose bytes changed most from <paramref name="before"/> to <paramref name="after"/>, as printable lines.</summary>
    private static IEnumerable<string> BiggestChanges(Dictionary<string, HeapTypeCount> before, Dictionary<string, HeapTypeCount> after, int shown) =>
        before.Keys.Union(after.Keys)
            .Select(name => (Name: name, Before: before.GetValueOrDefault(name), After: after.GetValueOrDefault(name)))
            .OrderByDescending(t => Math.Abs(t.After.Bytes - t.Before.Bytes))
            .Take(shown)
            .Select(t => string.Create(CultureInfo.InvariantCulture,
                $"{(t.After.Bytes - t.Before.Bytes) / 1024.0,+10:+0.0;-0.0;0} KB {t.After.Count - t.Before.Count,+8:+0;-0;0} objects ({t.After.Count} now) {t.Name}"));
}

/// <summary>How many live objects of one type, and their bytes.</summary>
internal readonly record struct HeapTypeCount(long Count, long Bytes);

/// <summary>Heap counts after chosen presents of a run, each compared with the first (see <see cref="HeapTypeCounts"/>).</summary>
internal sealed class HeapCountSeries(string indent)
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmora-heap-" + Environment.ProcessId);
    private string? first;

    /// <summary>Counts the heap now, after present <paramref name="present"/>, and prints what changed since the first count.</summary>
    public void CountAfter(int present)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, $"after-{present}.tsv");
        if (!HeapTypeCounts.CountFromOutside(file)) return;
        Console.WriteLine($"{indent}heap counted after present {present} into {file}" + (first == null ? "" : "; against the first count:"));
        if (first == null) first = file;
        else HeapTypeCounts.PrintChanges(first, file, indent);
    }
}
