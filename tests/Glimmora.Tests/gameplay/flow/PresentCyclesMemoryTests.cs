using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;
using Xunit.Abstractions;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// Presents played back to back through the flow leave nothing behind: everything a stage made (the
/// box, its wrap, the filler, the weapon, the present) is destroyed or released on the way back to the
/// room, so the objects outside the room and the managed memory after later presents are those after
/// the second (the first interstitial ad, after the first present, builds its screen once). The room
/// itself changes by design: the opened presents stand in it and a new day brings new boxes. The wrap is
/// let fall and the filler counted clear, as the developer keys do, with few pieces to keep the run short:
/// what is kept does not depend on how the player tore and cleared them.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PresentCyclesMemoryTests(ITestOutputHelper output) : IDisposable
{
    private const int Presents = 5;
    private const int Baseline = 2;
    private const string RoomScenery = "Room scenery";
    private const long MemorySlack = 2L * 1024 * 1024;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void After_several_presents_the_scene_objects_and_managed_memory_are_those_after_the_first()
    {
        var road = new RoadPlayer(host);
        GameBoot.Run(host);
        var configs = road.App.Configs.Static!;
        foreach (var present in configs.Presents) present.IsInteractive = false;
        foreach (var box in configs.GameDays!.OnboardingDaysScenarioConfigs.SelectMany(s => s.PresentsBoxes)) box.IsInteractive = false;
        foreach (var tier in configs.UnfillStage!.QualityConfigs) tier.MaxParticlesCount = 120;
        road.WaitFor<CurrentDayState>("The day hub");

        var objects = new List<int>();
        var byPath = new List<Dictionary<string, int>>();
        var memory = new List<long>();
        for (int i = 0; i < Presents; i++)
        {
            PlayOne(road);
            // Long enough for what the return started (the fireworks of a finished day, an ad closing) to end.
            host.Step(60);
            objects.Add(CountObjects(host.Engine));
            byPath.Add(CountByPath(host.Engine));
            memory.Add(ManagedAfterFullCollection());
            output.WriteLine($"after present {i + 1}: {objects[^1]} objects outside the room, {memory[^1] / (1024.0 * 1024.0):0.00} MB managed");
        }

        for (int i = Baseline; i < Presents; i++)
        {
            var before = byPath[Baseline - 1];
            var changed = before.Keys.Union(byPath[i].Keys).Where(k => before.GetValueOrDefault(k) != byPath[i].GetValueOrDefault(k))
                .Select(k => $"{k}: {before.GetValueOrDefault(k)} -> {byPath[i].GetValueOrDefault(k)}");
            Assert.True(objects[Baseline - 1] == objects[i], $"after present {i + 1}: {objects[i]} objects, {objects[Baseline - 1]} after present {Baseline}; " + string.Join("; ", changed));
            Assert.InRange(memory[i] - memory[Baseline - 1], long.MinValue, MemorySlack);
        }
    }

    private void PlayOne(RoadPlayer road)
    {
        var gameplay = road.Gameplay;
        var box = road.DayBoxes().FirstOrDefault(b => b.Client?.Data is { IsUnwrapped: false } d && d.MaterialsConfig.GameplayType != PresentBoxMaterialsGameplayType.Vip);
        if (box == null)
        {
            // The day is done: on to the next one, as the new-day route does.
            gameplay.PlayerData!.DaysData.CurrentDay!.IsCompleted = true;
            road.States.ApplyFromGameLaunchInitializationToCurrentDayState(true);
            road.WaitFor<CurrentDayState>("The next day's hub");
            PlayOne(road);
            return;
        }
        road.TapBox(box);
        road.WaitFor<UnpackState>("The unpack stage");
        gameplay.FieldContainer!.PresentBox.Client!.WrapPart!.DisableCollidersForWrap();
        if (!host.StepUntil(() => road.State is not UnpackState, 240)) road.States.ApplyFromUnpackToUnfillState();
        road.WaitFor<UnfillState>("The unfill stage");
        gameplay.FillerController!.DropParticlesAndSetClear();
        road.WaitFor<PresentRevealState>("The reveal");
        var reveal = (PresentRevealState)road.State!;
        Assert.True(host.StepUntil(() => reveal.IsBooked, 60 * 30), "The reveal never booked its box.");
        reveal.FinalRotatePresentAndApplyNextState(0f);
        road.WaitFor<CurrentDayState>("The way back to the room");
    }

    private static long ManagedAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int CountObjects(GameEngine engine)
    {
        int count = 0;
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) count += Count(root);
        foreach (var root in engine.Scenes.Persistent.Roots) count += Count(root);
        return count;
    }

    // Objects under every path of up to four names, for telling what changed.
    private static Dictionary<string, int> CountByPath(GameEngine engine)
    {
        var counts = new Dictionary<string, int>();
        void Add(SceneObject obj, string path, int depth)
        {
            counts[path] = counts.GetValueOrDefault(path) + Count(obj);
            if (depth < 3) foreach (var child in obj.Children) Add(child, path + "/" + child.Name, depth + 1);
        }
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots) Add(root, root.Name, 0);
        foreach (var root in engine.Scenes.Persistent.Roots) Add(root, root.Name, 0);
        return counts;
    }

    private static int Count(SceneObject obj)
    {
        if (obj.Name == RoomScenery) return 0;
        int n = 1;
        foreach (var child in obj.Children) n += Count(child);
        return n;
    }
}
