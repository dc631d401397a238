using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;

namespace Glimmora.Bench.Window;

/// <summary>
/// Twenty presents through the real flow, back to back (the wrap let fall and the filler dropped as the
/// developer keys do, Next pressed at once): the scene's object count and the managed memory after the
/// first present and after the last, which must match if every stage releases what it made.
/// </summary>
internal sealed class StageCyclesScenario : RoadStageScenario
{
    private const int Presents = 20;

    public override string Name => "stage-cycles";

    public override string Summary => "twenty presents through the flow: objects and memory after the first and the last";

    protected override void Build(WindowBenchContext context)
    {
        context.BootGame();
        PlayPresentsAsPlainOnes(context);
        RunTo<CurrentDayState>(context, "The day hub");
        int firstObjects = 0;
        long firstMemory = 0;
        for (int i = 0; i < Presents; i++)
        {
            PlayOne(context);
            context.Warm(30);
            if (i != 0 && i != Presents - 1) continue;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int objects = CountObjects(context.Engine);
            long memory = GC.GetTotalMemory(true);
            Console.WriteLine($"  after present {i + 1}: {objects} scene objects, {memory / (1024.0 * 1024.0):0.00} MB managed");
            if (i == 0)
            {
                firstObjects = objects;
                firstMemory = memory;
            }
            else
            {
                Console.WriteLine($"  difference: {objects - firstObjects} objects, {(memory - firstMemory) / (1024.0 * 1024.0):0.00} MB");
            }
        }
    }

    // The interactive presents have their own scenarios and stop here for their games; as plain ones
    // every present takes the same road, which is what the cycles compare.
    private static void PlayPresentsAsPlainOnes(WindowBenchContext context)
    {
        AppController? App() => context.Engine.Scenes.FirstOfType<AppController>();
        if (!context.RunUntil(() => App()?.Configs.Static?.GameDays != null, 60 * 90))
            throw new InvalidOperationException("The game's content never loaded.");
        var configs = App()!.Configs.Static!;
        foreach (var present in configs.Presents) present.IsInteractive = false;
        foreach (var box in configs.GameDays!.OnboardingDaysScenarioConfigs.SelectMany(s => s.PresentsBoxes)) box.IsInteractive = false;
    }

    private static void PlayOne(WindowBenchContext context)
    {
        var gameplay = Gameplay(context);
        var days = gameplay.PlayerData!.DaysData;
        var box = gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>()
            .FirstOrDefault(b => b.IsForCurrentDay && b.Client?.Data is { IsUnwrapped: false } d && d.MaterialsConfig.GameplayType != PresentBoxMaterialsGameplayType.Vip);
        if (box == null)
        {
            // The day is done: on to the next one, as the new-day route does.
            days.CurrentDay!.IsCompleted = true;
            gameplay.FlowController!.StateController!.ApplyFromGameLaunchInitializationToCurrentDayState(true);
            RunTo<CurrentDayState>(context, "The next day's hub");
            PlayOne(context);
            return;
        }
        box.Click();
        RunTo<UnpackState>(context, "The unpack stage");
        LetWrapFall(context);
        gameplay.FillerController!.DropParticlesAndSetClear();
        RunTo<PresentRevealState>(context, "The reveal");
        var reveal = (PresentRevealState)State(context)!;
        if (!context.RunUntil(() => reveal.IsBooked, 60 * 30)) throw new InvalidOperationException("The reveal never booked its box.");
        reveal.FinalRotatePresentAndApplyNextState(0f);
        RunTo<CurrentDayState>(context, "The way back to the room");
    }

    private static int CountObjects(GameEngine engine)
    {
        int count = 0;
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) count += Count(root);
        foreach (var root in engine.Scenes.Persistent.Roots) count += Count(root);
        return count;
    }

    private static int Count(SceneObject obj)
    {
        int n = 1;
        foreach (var child in obj.Children) n += Count(child);
        return n;
    }
}
