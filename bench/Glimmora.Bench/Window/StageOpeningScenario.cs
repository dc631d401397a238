namespace Glimmora.Bench.Window;

/// <summary>
/// The real game in the window, two presents through the flow (see <see cref="PresentCycle"/>): for
/// each, the longest frames of the handover from the fallen wrap to the filler in play, with their
/// render, compile, collector and physics time (see <see cref="HandoverFrameLog"/>). The first present
/// of a session is the one that meets cold code.
/// </summary>
internal sealed class StageOpeningScenario : IWindowScenario
{
    private const int Presents = 2;

    public string Name => "stage-opening";

    public string Summary => "two presents through the flow: the longest frames of each box's opening";

    public void Run(WindowBenchContext context)
    {
        context.BootGame();
        var log = new HandoverFrameLog();
        var cycle = new PresentCycle(context.Engine, (done, max) => RunUntil(context, done, max, log));
        cycle.StartWithPlainPresents();
        log.Clear();
        cycle.Run(Presents, (i, _) => log.PrintAndClear($"{Name} present {i}"));
    }

    // As the context's own RunUntil, each frame through the log.
    private static bool RunUntil(WindowBenchContext context, Func<bool> done, int maxFrames, HandoverFrameLog log)
    {
        for (int i = 0; i < maxFrames && !context.Engine.HasQuit; i++)
        {
            log.Tick(context.Engine, () => context.Tick());
            if (done()) return true;
        }
        return false;
    }
}
