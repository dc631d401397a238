namespace Glimmora.Bench.Window;

/// <summary>
/// Twenty presents through the real flow in the window, back to back (see <see cref="PresentCycle"/>):
/// the objects outside the room and the memory after every present, and how far the last is from the
/// first, which must match if every stage releases what it made. The heap is counted by type after the
/// second present (the first interstitial ad builds its screen once) and after the last, and what
/// changed between them printed.
/// </summary>
internal sealed class StageCyclesScenario : RoadStageScenario
{
    private const int Presents = 20;

    public override string Name => "stage-cycles";

    public override string Summary => "twenty presents through the flow: objects and memory after each";

    protected override void Build(WindowBenchContext context)
    {
        // "--tier high" plays every present with the biggest piles.
        if (context.Options.Tier is { } tier) PinTier(context, tier);
        context.BootGame();
        var cycle = new PresentCycle(context.Engine, context.RunUntil);
        cycle.StartWithPlainPresents();
        PresentCycleFigures? first = null;
        var heap = new HeapCountSeries("  ");
        cycle.Run(Presents, (i, figures) =>
        {
            first ??= figures;
            Console.WriteLine("  " + figures.Describe(i, first));
            if (i == 2 || i == Presents) heap.CountAfter(i);
        });
    }
}
