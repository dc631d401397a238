using System.Diagnostics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// A diagnostic that splits a frame's drawing into its passes. When on, every mark flushes the
/// library's batch and waits for the GL queue to finish, so the time since the previous mark is
/// what that pass cost the driver and not what it queued. Waiting between passes slows the frame,
/// so it stays off unless a benchmark asks for it; off, a mark is one branch.
/// </summary>
internal static unsafe class PassTimings
{
    private const int MaxPasses = 256;

    private static readonly string[] names = new string[MaxPasses];
    private static readonly string?[] scopes = new string?[MaxPasses];
    private static readonly double[] totals = new double[MaxPasses];
    private static readonly int[] counts = new int[MaxPasses];
    private static readonly long[] draws = new long[MaxPasses];
    private static readonly long[] triangles = new long[MaxPasses];
    private static long pendingDraws, pendingTriangles;
    private static delegate* unmanaged<void> finish;
    private static bool looked;
    private static int passCount;
    private static long last;

    /// <summary>True while passes are being timed; false by default.</summary>
    public static bool Enabled { get; set; }

    /// <summary>When on as well, each run of mesh draws is timed on its own, under its first renderer's object name.</summary>
    public static bool ByObject { get; set; }

    /// <summary>What the passes marked next belong to (a camera's name), shown before their names; null for the frame's own passes.</summary>
    public static string? Scope { get; set; }

    /// <summary>Frames timed since the last <see cref="Reset"/>.</summary>
    public static int Frames { get; private set; }

    /// <summary>Forgets every timing so far.</summary>
    public static void Reset()
    {
        Array.Clear(names);
        Array.Clear(scopes);
        Array.Clear(totals);
        Array.Clear(counts);
        Array.Clear(draws);
        Array.Clear(triangles);
        pendingDraws = pendingTriangles = 0;
        passCount = 0;
        Frames = 0;
    }

    /// <summary>Starts a frame's timing: everything queued before it is finished first and not counted.</summary>
    public static void BeginFrame()
    {
        if (!Enabled) return;
        Finish();
        last = Stopwatch.GetTimestamp();
        Frames++;
    }

    /// <summary>Ends the pass called <paramref name="pass"/>: the time since the previous mark is added to it.</summary>
    public static void Mark(string pass)
    {
        if (!Enabled) return;
        Finish();
        long now = Stopwatch.GetTimestamp();
        int slot = SlotOf(pass);
        if (slot >= 0)
        {
            totals[slot] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            counts[slot]++;
            draws[slot] += pendingDraws;
            triangles[slot] += pendingTriangles;
        }
        pendingDraws = pendingTriangles = 0;
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Counts draw calls and the triangles they sent into the pass marked next.</summary>
    public static void CountDraws(int drawCalls, long triangleCount)
    {
        if (!Enabled) return;
        pendingDraws += drawCalls;
        pendingTriangles += triangleCount;
    }

    /// <summary>Ends one run of mesh draws when timing by object.</summary>
    public static void MarkObject(string objectName)
    {
        if (Enabled && ByObject) Mark(objectName);
    }

    /// <summary>The passes timed so far in the order first seen, with their mean milliseconds per timed frame and how often each ran per frame.</summary>
    public static IReadOnlyList<(string Pass, double MsPerFrame, double RunsPerFrame)> Table()
    {
        var rows = new List<(string, double, double)>(passCount);
        int frames = Math.Max(1, Frames);
        for (int i = 0; i < passCount; i++)
            rows.Add((NameAt(i), totals[i] / frames, counts[i] / (double)frames));
        return rows;
    }

    /// <summary>The mesh draw calls and triangles each pass sent per timed frame, in the order of <see cref="Table"/>.</summary>
    public static IReadOnlyList<(string Pass, double DrawsPerFrame, double TrianglesPerFrame)> DrawCounts()
    {
        var rows = new List<(string, double, double)>(passCount);
        double frames = Math.Max(1, Frames);
        for (int i = 0; i < passCount; i++) rows.Add((NameAt(i), draws[i] / frames, triangles[i] / frames));
        return rows;
    }

    private static string NameAt(int i) => scopes[i] == null ? names[i] : scopes[i] + ": " + names[i];

    private static int SlotOf(string pass)
    {
        var scope = Scope;
        for (int i = 0; i < passCount; i++)
            if (names[i] == pass && scopes[i] == scope) return i;
        if (passCount == MaxPasses) return -1;
        names[passCount] = pass;
        scopes[passCount] = scope;
        return passCount++;
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (!looked) Look();
        if (finish != null) finish();
    }

    private static void Look()
    {
        looked = true;
        Span<IntPtr> entry = stackalloc IntPtr[1];
        if (GlLibrary.TryGetExports(["glFinish"], entry)) finish = (delegate* unmanaged<void>)entry[0];
    }
}
