using System.Globalization;

namespace Glimmora.Bench.Window;

/// <summary>
/// Where the process's resident memory lies, from the kernel's list of its mappings (Linux): the C
/// heap (the GL driver's textures, targets and compiled code, mostly), other anonymous memory (the
/// managed heap, the runtime's compiled code, stacks), and the pages of mapped files by kind: the
/// software driver's compiler library, the rest of the driver, the runtime and its assemblies, and
/// everything else. Empty where the list cannot be read.
/// </summary>
internal static class ResidentBreakdown
{
    private static readonly string[] Kinds = { "C heap", "other anonymous", "driver's compiler library", "rest of the driver", "runtime and assemblies", "other files" };

    /// <summary>One line of megabytes by kind, or an empty string when the mappings cannot be read.</summary>
    public static string Describe()
    {
        var kb = new long[Kinds.Length];
        try
        {
            int kind = -1;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMappingLine(line)) kind = KindOf(line);
                else if (kind >= 0 && line.StartsWith("Rss:", StringComparison.Ordinal))
                    kb[kind] += long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
        return string.Join(", ", Kinds.Select((name, i) => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0}", name, kb[i] / 1024.0))) + " MB";
    }

    // A mapping's header starts with its address range ("7f12-7f34 r-xp ..."); its fields with a name ("Rss:").
    private static bool IsMappingLine(string line)
    {
        int space = line.IndexOf(' ');
        if (space <= 0) return false;
        var range = line.AsSpan(0, space);
        return range.Contains('-') && !range.ContainsAnyExcept("0123456789abcdef-");
    }

    private static int KindOf(string header)
    {
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = fields.Length > 5 ? fields[5].Trim() : "";
        if (path == "[heap]") return 0;
        if (path.Length == 0 || path[0] != '/') return 1;
        string file = Path.GetFileName(path);
        if (file.StartsWith("libLLVM", StringComparison.Ordinal)) return 2;
        if (path.Contains("/dri/", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal)) return 3;
        if (path.EndsWith(".dll", StringComparison.Ordinal) || path.Contains("/dotnet/", StringComparison.Ordinal)) return 4;
        return 5;
    }
}
