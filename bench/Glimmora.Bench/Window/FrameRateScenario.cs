namespace Glimmora.Bench.Window;

/// <summary>
/// A scenario that builds a scene once, warms up, then measures rounds of unpaced frames and
/// prints each round and the best one (the machine is shared, so the best is the figure to compare).
/// </summary>
internal abstract class FrameRateScenario : IWindowScenario
{
    public abstract string Name { get; }

    public abstract string Summary { get; }

    /// <summary>Builds what is drawn; frames run after it returns.</summary>
    protected abstract void Build(WindowBenchContext context);

    public void Run(WindowBenchContext context)
    {
        Build(context);
        var options = context.Options;
        context.Warm(options.WarmupFrames);
        FrameTimes? best = null;
        for (int round = 0; round < options.Rounds; round++)
        {
            var times = context.Measure(options.Frames);
            if (options.Rounds > 1) Console.WriteLine($"  round {round + 1}: {times.Describe()}");
            if (best == null || times.Median(s => s.TotalMs) < best.Median(s => s.TotalMs)) best = times;
        }
        if (best != null) Console.WriteLine($"{Name,-12} {best.Describe()}");
        if (options.PassTimes) context.PrintPassTimes(Name);
        if (options.ScreenshotPath is { } path)
        {
            context.Screenshot(path);
            context.Tick();
        }
    }
}
