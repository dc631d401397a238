using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Glimmora.Bench.Window;

/// <summary>
/// Drags with the real mouse through the X display the window is on: one xdotool process per drag
/// presses at a point, moves round a loop from it at a steady pace and releases, while the frames
/// run. Points are the engine's screen pixels (origin bottom-left); xdotool's are the window's,
/// origin top-left.
/// </summary>
internal sealed class RoomDragMouse
{
    private const float StepSeconds = 0.03f, LoopRadius = 60f;

    private readonly int width, height;
    private readonly string? window;

    public RoomDragMouse(int width, int height)
    {
        this.width = width;
        this.height = height;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Why = "no X display";
            return;
        }
        window = Run("search", "--name", "Glimmora bench")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (window == null) Why = "xdotool is missing or found no bench window";
    }

    public bool Available => window != null;

    /// <summary>Why dragging is not available (null when it is).</summary>
    public string? Why { get; }

    /// <summary>Starts a drag from <paramref name="from"/> round a loop lasting about <paramref name="seconds"/>; null when dragging is not available.</summary>
    public Process? StartLoop(Vector2 from, float seconds)
    {
        if (window == null) return null;
        var args = new List<string> { "mousemove", "--window", window, X(from.X), Y(from.Y), "mousedown", "1" };
        int steps = Math.Max(4, (int)(seconds / StepSeconds));
        for (int i = 1; i <= steps; i++)
        {
            // A loop that starts and ends at the press: up and round, so the box lifts off the pile and comes back.
            float a = i / (float)steps * MathF.Tau;
            var at = from + new Vector2(MathF.Sin(a) * LoopRadius, (1f - MathF.Cos(a)) * LoopRadius);
            args.AddRange(new[] { "sleep", StepSeconds.ToString(CultureInfo.InvariantCulture), "mousemove", "--window", window, X(at.X), Y(at.Y) });
        }
        // Held still at the end, so the release drops the box instead of throwing it out of the pile.
        args.AddRange(new[] { "sleep", "0.25", "mouseup", "1" });
        return Start(args);
    }

    /// <summary>Waits for a drag to end (the button is up after it).</summary>
    public void Finish(Process? drag)
    {
        if (drag == null) return;
        if (!drag.WaitForExit(10_000)) drag.Kill();
        drag.Dispose();
    }

    private string X(float x) => ((int)MathF.Round(Math.Clamp(x, 0f, width - 1))).ToString(CultureInfo.InvariantCulture);

    private string Y(float y) => ((int)MathF.Round(Math.Clamp(height - y, 0f, height - 1))).ToString(CultureInfo.InvariantCulture);

    private static Process? Start(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try { return Process.Start(info); }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    private static string? Run(params string[] args)
    {
        using var process = Start(args);
        if (process == null) return null;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(5_000);
        return process.ExitCode == 0 ? output : null;
    }
}
