using System.Diagnostics;

namespace Glimmora.Bench.Window;

/// <summary>
/// The processor time the whole process spends over a run of frames, on every thread: the software
/// rasterizer's workers and the physics workers included. On a shared machine a frame's wall time
/// swings with the other load; the work a frame costs swings far less, so it shows what a change saved.
/// </summary>
internal readonly struct ProcessCpu
{
    private readonly TimeSpan start;

    private ProcessCpu(TimeSpan start) => this.start = start;

    public static ProcessCpu Start()
    {
        using var process = Process.GetCurrentProcess();
        return new ProcessCpu(process.TotalProcessorTime);
    }

    /// <summary>Milliseconds of processor time per frame since <see cref="Start"/>.</summary>
    public double MsPerFrame(int frames)
    {
        using var process = Process.GetCurrentProcess();
        return frames > 0 ? (process.TotalProcessorTime - start).TotalMilliseconds / frames : 0;
    }
}
