using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.Room;

namespace Glimmora.Bench.Window;

/// <summary>
/// The real game booted into its day hub, a box of the day tapped, and the flow taken on to one
/// unboxing stage, which is then measured as it stands: the turning wrapped box, the filler in play
/// with the weapon, or the revealed present with its offers.
/// </summary>
internal abstract class RoadStageScenario : IWindowScenario
{
    private const int MaxFrames = 60 * 90;

    public abstract string Name { get; }

    public abstract string Summary { get; }

    /// <summary>Takes the flow to the stage measured; frames run after it returns.</summary>
    protected abstract void Build(WindowBenchContext context);

    // A stage's wall time swings with the machine's other load; the processor time its frames cost
    // (the rasterizer's and the physics workers' threads included) swings far less, so each round
    // reports both.
    public void Run(WindowBenchContext context)
    {
        Build(context);
        var options = context.Options;
        context.Warm(options.WarmupFrames);
        FrameTimes? best = null;
        double bestCpu = 0;
        for (int round = 0; round < options.Rounds; round++)
        {
            var cpu = ProcessCpu.Start();
            var times = context.Measure(options.Frames);
            double cpuMs = cpu.MsPerFrame(times.Count);
            Console.WriteLine($"  round {round + 1}: {times.Describe()}  cpu {cpuMs:0.0} ms/frame");
            if (best == null || times.Median(s => s.TotalMs) < best.Median(s => s.TotalMs)) (best, bestCpu) = (times, cpuMs);
        }
        if (best != null) Console.WriteLine($"{Name,-12} {best.Describe()}  cpu {bestCpu:0.0} ms/frame");
        if (options.PassTimes) context.PrintPassTimes(Name);
        if (options.ScreenshotPath is { } path)
        {
            context.Screenshot(path);
            context.Tick();
        }
    }

    protected static GameplayController Gameplay(WindowBenchContext context) =>
        context.Engine.Scenes.FirstOfType<AppController>()?.Gameplay ?? throw new InvalidOperationException("The game has no gameplay root.");

    protected static object? State(WindowBenchContext context) =>
        context.Engine.Scenes.FirstOfType<AppController>()?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState;

    protected static void RunTo<T>(WindowBenchContext context, string what)
    {
        if (!context.RunUntil(() => State(context) is T, MaxFrames))
            throw new InvalidOperationException(what + " was not reached within " + MaxFrames + " frames; the flow is in " + State(context)?.GetType().Name + ".");
    }

    /// <summary>Boots, waits for the hub and taps the first box of the day that is not a VIP box; returns when the wrap can be torn.</summary>
    protected static void RunToUnpack(WindowBenchContext context)
    {
        if (context.Options.Tier is { } tier) PinTier(context, tier);
        context.BootGame();
        RunTo<CurrentDayState>(context, "The day hub");
        var gameplay = Gameplay(context);
        var box = gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>()
            .First(b => b.IsForCurrentDay && b.Client?.Data?.MaterialsConfig.GameplayType != Glimmora.Gameplay.PresentBox.PresentBoxMaterialsGameplayType.Vip);
        box.Click();
        RunTo<UnpackState>(context, "The unpack stage");
    }

    // The launch picks its tier from a benchmark that runs slower on a busy machine, and each tier
    // draws the stages differently: a result saved beforehand, as a previous launch leaves it, makes
    // the stage's figure one of a known tier. The bench's data folder is thrown away afterwards.
    internal static void PinTier(WindowBenchContext context, string tier)
    {
        var savable = new Glimmora.Data.SavableConfigs(context.Engine);
        savable.LoadOrCreateConfigs(true);
        var settings = savable.AppSettingsSavableConfig;
        settings.GraphicsBenchmarkDesiredQualityConfigId = tier;
        settings.IsGraphicsBenchmarkDesiredQualityDetermined = true;
        settings.IsUseAutoQualitySelection = true;
        settings.BenchmarkedFPS = 60;
        if (!savable.SaveAppSettingsConfigOnly()) throw new InvalidOperationException("The pinned tier could not be saved.");
        Console.WriteLine("Quality tier pinned to '" + tier + "'.");
    }

    /// <summary>
    /// From the unpack stage on to the filler in play: the cloth is let fall, as the developer key does;
    /// a wrap its bow still holds after a few seconds is counted torn off, as the stage would on the last stroke.
    /// </summary>
    protected static void RunToUnfill(WindowBenchContext context)
    {
        RunToUnpack(context);
        LetWrapFall(context);
    }

    /// <summary>From the unpack stage to the unfill stage without strokes (see <see cref="RunToUnfill"/>).</summary>
    protected static void LetWrapFall(WindowBenchContext context)
    {
        Gameplay(context).FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!context.RunUntil(() => State(context) is not UnpackState, 240))
            Gameplay(context).FlowController!.StateController!.ApplyFromUnpackToUnfillState();
        RunTo<UnfillState>(context, "The unfill stage");
    }

    /// <summary>On to the reveal's offers: the filler is dropped and counted clear, as the developer key does.</summary>
    protected static void RunToReveal(WindowBenchContext context)
    {
        RunToUnfill(context);
        Gameplay(context).FillerController!.DropParticlesAndSetClear();
        RunTo<PresentRevealState>(context, "The reveal");
        var reveal = (PresentRevealState)State(context)!;
        if (!context.RunUntil(() => reveal.IsBooked, MaxFrames)) throw new InvalidOperationException("The reveal never reached its offers.");
        context.Warm(120);
    }
}

/// <summary>The unpack stage of the real flow: the wrapped box turning on the table, the hint and the breaker on.</summary>
internal sealed class StageUnpackScenario : RoadStageScenario
{
    public override string Name => "stage-unpack";

    public override string Summary => "the flow's unpack stage: a tapped box turning, wrapped, on the table";

    protected override void Build(WindowBenchContext context) => RunToUnpack(context);
}

/// <summary>The unfill stage of the real flow: the opened container's filler in play with the weapon out.</summary>
internal sealed class StageUnfillScenario : RoadStageScenario
{
    public override string Name => "stage-unfill";

    public override string Summary => "the flow's unfill stage: the filler in play with the weapon";

    protected override void Build(WindowBenchContext context) => RunToUnfill(context);
}

/// <summary>The reveal of the real flow: the present before the reveal camera with its offers.</summary>
internal sealed class StageRevealScenario : RoadStageScenario
{
    public override string Name => "stage-reveal";

    public override string Summary => "the flow's reveal: the present shown with its offers";

    protected override void Build(WindowBenchContext context) => RunToReveal(context);
}
