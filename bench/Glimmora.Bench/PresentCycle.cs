using System.Diagnostics;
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
/// Presents through the real flow, back to back, for the memory figures of the headless run and the
/// window scenario: the wrap let fall and the filler counted clear as the developer keys do, Next
/// pressed at once. The host runs the frames (<c>hostRunUntil</c> ticks until its condition holds or the
/// frames ran out), so one walk serves both.
/// </summary>
internal sealed class PresentCycle(GameEngine engine, Func<Func<bool>, int, bool> hostRunUntil)
{
    private const int StateFrames = 60 * 60;

    // Frames after each return, long enough for what it started (a finished day's fireworks, an ad closing) to end.
    private const int SettleFrames = 30;

    // The most contacts any step of the present held, and the filler pieces it was played with.
    private int peakContacts;
    private int pieces;

    private AppController? App => engine.Scenes.FirstOfType<AppController>();

    private GameplayController Gameplay => App?.Gameplay ?? throw new InvalidOperationException("The game has no gameplay root.");

    private object? State => App?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState;

    /// <summary>
    /// Waits for the content and the day hub, with every present a plain one: the interactive ones stop
    /// at the reveal for their games, and as plain ones every present takes the same road.
    /// </summary>
    public void StartWithPlainPresents()
    {
        if (!RunUntil(() => App?.Configs.Static?.GameDays != null && App.Gameplay?.IsStarted == true, 60 * 90))
            throw new InvalidOperationException("The game never started.");
        var configs = App!.Configs.Static!;
        foreach (var present in configs.Presents) present.IsInteractive = false;
        foreach (var box in configs.GameDays!.OnboardingDaysScenarioConfigs.SelectMany(s => s.PresentsBoxes)) box.IsInteractive = false;
        WaitFor<CurrentDayState>("The day hub");
    }

    /// <summary>Plays <paramref name="presents"/> presents, handing the figures after each (1-based) to <paramref name="after"/>.</summary>
    public void Run(int presents, Action<int, PresentCycleFigures> after)
    {
        for (int i = 1; i <= presents; i++)
        {
            peakContacts = 0;
            PlayOne();
            RunUntil(() => false, SettleFrames);
            after(i, PresentCycleFigures.Take(engine, peakContacts, pieces));
        }
    }

    private bool RunUntil(Func<bool> done, int frames) => hostRunUntil(() =>
    {
        peakContacts = Math.Max(peakContacts, engine.Physics.LastStepContactCount);
        return done();
    }, frames);

    private void WaitFor<T>(string what)
    {
        if (!RunUntil(() => State is T, StateFrames))
            throw new InvalidOperationException(what + " never came; now " + State?.GetType().Name);
    }

    private void PlayOne()
    {
        var gameplay = Gameplay;
        var states = gameplay.FlowController!.StateController!;
        var box = gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>()
            .FirstOrDefault(b => b.IsForCurrentDay && b.Client?.Data is { IsUnwrapped: false } d && d.MaterialsConfig.GameplayType != PresentBoxMaterialsGameplayType.Vip);
        if (box == null)
        {
            // The day is done: on to the next one, as the new-day route does.
            gameplay.PlayerData!.DaysData.CurrentDay!.IsCompleted = true;
            states.ApplyFromGameLaunchInitializationToCurrentDayState(true);
            WaitFor<CurrentDayState>("The next day's hub");
            PlayOne();
            return;
        }
        box.Click();
        WaitFor<UnpackState>("The unpack stage");
        gameplay.FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!RunUntil(() => State is not UnpackState, 240)) states.ApplyFromUnpackToUnfillState();
        WaitFor<UnfillState>("The unfill stage");
        pieces = gameplay.FillerController!.Particles.Count;
        gameplay.FillerController.DropParticlesAndSetClear();
        WaitFor<PresentRevealState>("The reveal");
        var reveal = (PresentRevealState)State!;
        if (!RunUntil(() => reveal.IsBooked, StateFrames)) throw new InvalidOperationException("The reveal never booked its box.");
        reveal.FinalRotatePresentAndApplyNextState(0f);
        WaitFor<CurrentDayState>("The way back to the room");
    }
}

/// <summary>
/// The memory after one present, after a full collection: managed, the collector's committed heap (and
/// the free space in it), the process's resident set, the physics library's storage, the most contacts
/// and the filler pieces of the present, and the scene objects outside the room (the room changes by
/// design: the opened presents stand in it and a new day brings new boxes).
/// </summary>
internal sealed record PresentCycleFigures(
    int ObjectsOutsideRoom, long Managed, long Committed, long Fragmented, long Resident, PhysicsStorageFigures Physics,
    int PeakContacts, int Pieces, IReadOnlyDictionary<string, int> ObjectsByPath)
{
    private const string RoomScenery = "Room scenery";

    public static PresentCycleFigures Take(GameEngine engine, int peakContacts, int pieces)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        using var process = Process.GetCurrentProcess();
        var byPath = new Dictionary<string, int>();
        int objects = 0;
        foreach (var root in Roots(engine))
        {
            objects += Count(root);
            AddPaths(byPath, root, root.Name, 0);
        }
        return new PresentCycleFigures(objects, managed, info.TotalCommittedBytes, info.FragmentedBytes, process.WorkingSet64,
            engine.Physics.StorageFigures, peakContacts, pieces, byPath);
    }

    /// <summary>One line of figures, with the differences from <paramref name="first"/>.</summary>
    public string Describe(int present, PresentCycleFigures first)
    {
        static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"after present {present,2}: {ObjectsOutsideRoom} objects outside the room ({ObjectsOutsideRoom - first.ObjectsOutsideRoom:+0;-0;0}), "
            + $"managed {Mb(Managed):0.00} MB ({Mb(Managed - first.Managed):+0.00;-0.00;0}), committed {Mb(Committed):0.0} MB ({Mb(Fragmented):0.0} free in it), "
            + $"resident {Mb(Resident):0.0} MB ({Mb(Resident - first.Resident):+0.0;-0.0;0}); "
            + $"{Pieces} pieces, {PeakContacts} contacts at most; physics now: {Physics.LiveContacts} contacts, "
            + $"{Physics.Bodies} bodies, {Mb(Physics.UnmanagedBytes):0.0} MB unmanaged");
    }

    /// <summary>The paths whose object counts differ from <paramref name="first"/>'s, as "path: before -> now".</summary>
    public IEnumerable<string> ChangedPaths(PresentCycleFigures first) =>
        first.ObjectsByPath.Keys.Union(ObjectsByPath.Keys)
            .Where(k => first.ObjectsByPath.GetValueOrDefault(k) != ObjectsByPath.GetValueOrDefault(k))
            .Select(k => $"{k}: {first.ObjectsByPath.GetValueOrDefault(k)} -> {ObjectsByPath.GetValueOrDefault(k)}");

    private static IEnumerable<SceneObject> Roots(GameEngine engine)
    {
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) yield return root;
        foreach (var root in engine.Scenes.Persistent.Roots) yield return root;
    }

    // Objects under every path of up to four names, for telling what changed.
    private static void AddPaths(Dictionary<string, int> counts, SceneObject obj, string path, int depth)
    {
        if (obj.Name == RoomScenery) return;
        counts[path] = counts.GetValueOrDefault(path) + Count(obj);
        if (depth < 3) foreach (var child in obj.Children) AddPaths(counts, child, path + "/" + child.Name, depth + 1);
    }

    private static int Count(SceneObject obj)
    {
        if (obj.Name == RoomScenery) return 0;
        int n = 1;
        foreach (var child in obj.Children) n += Count(child);
        return n;
    }
}
