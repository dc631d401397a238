using System.Globalization;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;

namespace Glimmora.Bench;

/// <summary>
/// "--cycles [N] [--pause-after K,...]": N presents (20 unless given) through the real flow, headless and
/// back to back, the wrap let fall and the filler counted clear as the developer keys do. After each
/// present: the scene's objects and the managed memory after a full collection, and the roots whose
/// object counts changed since the first. With --pause-after the run waits 20 s after those presents
/// (printing its process id) so a heap snapshot can be taken from outside.
/// </summary>
internal static class PresentCyclesFigures
{
    private const int StateFrames = 60 * 60;

    public static int Run(string[] args)
    {
        int presents = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20;
        var pauses = new HashSet<int>();
        int p = Array.IndexOf(args, "--pause-after");
        if (p >= 0 && p + 1 < args.Length)
            foreach (var part in args[p + 1].Split(',')) if (int.TryParse(part, out int k)) pauses.Add(k);
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = Directory.Exists(content) ? content : null,
            FrameDelta = 0.05f,
            PersistentDataRoot = Path.Combine(Path.GetTempPath(), "glimmora-cycles-" + Environment.ProcessId),
        });
        var engine = host.Engine;
        GameScenes.Start(engine);
        if (!host.StepUntil(() => App(engine)?.Configs.Static?.GameDays != null && Gameplay(engine)?.IsStarted == true, 60 * 90))
        {
            Console.Error.WriteLine("The game never started.");
            return 1;
        }
        var configs = App(engine)!.Configs.Static!;
        foreach (var present in configs.Presents) present.IsInteractive = false;
        foreach (var box in configs.GameDays!.OnboardingDaysScenarioConfigs.SelectMany(s => s.PresentsBoxes)) box.IsInteractive = false;
        WaitFor<CurrentDayState>(host, "The day hub");

        Dictionary<string, int>? firstRoots = null;
        int firstObjects = 0;
        long firstMemory = 0;
        for (int i = 1; i <= presents; i++)
        {
            PlayOne(host);
            host.Step(30);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var roots = CountByRoot(engine);
            int objects = CountObjects(engine);
            long memory = GC.GetTotalMemory(forceFullCollection: true);
            if (firstRoots == null)
            {
                firstRoots = roots;
                firstObjects = objects;
                firstMemory = memory;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after present {i,2}: {objects} scene objects ({objects - firstObjects:+0;-0;0}), {memory / (1024.0 * 1024.0):0.00} MB managed ({(memory - firstMemory) / (1024.0 * 1024.0):+0.00;-0.00;0})"));
            foreach (var (name, count) in roots)
            {
                int before = firstRoots.GetValueOrDefault(name);
                if (count != before) Console.WriteLine($"    {name}: {before} -> {count}");
            }
            foreach (var (name, before) in firstRoots)
                if (!roots.ContainsKey(name)) Console.WriteLine($"    {name}: {before} -> gone");
            if (pauses.Contains(i))
            {
                Console.WriteLine($"PAUSE {Environment.ProcessId} after present {i}");
                Thread.Sleep(20000);
            }
        }
        return 0;
    }

    private static AppController? App(GameEngine engine) => engine.Scenes.FirstOfType<AppController>();

    private static GameplayController? Gameplay(GameEngine engine) => App(engine)?.Gameplay;

    private static object? State(EngineHost host) => Gameplay(host.Engine)?.FlowController?.StateController?.StateMachine.CurrentState;

    private static void WaitFor<T>(EngineHost host, string what)
    {
        if (!host.StepUntil(() => State(host) is T, StateFrames))
            throw new InvalidOperationException(what + " never came; now " + State(host)?.GetType().Name);
    }

    private static void PlayOne(EngineHost host)
    {
        var gameplay = Gameplay(host.Engine)!;
        var states = gameplay.FlowController!.StateController!;
        var box = gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>()
            .FirstOrDefault(b => b.IsForCurrentDay && b.Client?.Data is { IsUnwrapped: false } d && d.MaterialsConfig.GameplayType != PresentBoxMaterialsGameplayType.Vip);
        if (box == null)
        {
            // The day is done: on to the next one, as the new-day route does.
            gameplay.PlayerData!.DaysData.CurrentDay!.IsCompleted = true;
            states.ApplyFromGameLaunchInitializationToCurrentDayState(true);
            WaitFor<CurrentDayState>(host, "The next day's hub");
            PlayOne(host);
            return;
        }
        box.Click();
        WaitFor<UnpackState>(host, "The unpack stage");
        gameplay.FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => State(host) is not UnpackState, 240)) states.ApplyFromUnpackToUnfillState();
        WaitFor<UnfillState>(host, "The unfill stage");
        gameplay.FillerController!.DropParticlesAndSetClear();
        WaitFor<PresentRevealState>(host, "The reveal");
        var reveal = (PresentRevealState)State(host)!;
        if (!host.StepUntil(() => reveal.IsBooked, StateFrames)) throw new InvalidOperationException("The reveal never booked its box.");
        reveal.FinalRotatePresentAndApplyNextState(0f);
        WaitFor<CurrentDayState>(host, "The way back to the room");
    }

    // Objects under each root of every loaded scene and of the persistent one, and under each of the
    // roots' children and grandchildren, by their names' path.
    private static Dictionary<string, int> CountByRoot(GameEngine engine)
    {
        var counts = new Dictionary<string, int>();
        void Add(SceneObject obj, string path, int depth)
        {
            counts[path] = counts.GetValueOrDefault(path) + Count(obj);
            // The room's environment and the boxes standing in it change with the day and its effects: one level more.
            if (depth == 2 && !path.Contains("/Environment", StringComparison.Ordinal) && !path.Contains("/RoomPresentBoxes", StringComparison.Ordinal)) return;
            if (depth == 3) return;
            foreach (var child in obj.Children) Add(child, path + "/" + child.Name, depth + 1);
        }
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) Add(root, root.Name, 0);
        foreach (var root in engine.Scenes.Persistent.Roots) Add(root, root.Name, 0);
        return counts;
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
