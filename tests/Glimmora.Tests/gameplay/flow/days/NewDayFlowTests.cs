/*
 * Plays a completed day's Next from the hub through the flight out to the next day's hub, then
 * launches a second host on the same saved data. RunToHub brings a host to the hub, and
 * CompleteDayInHub opens the boxes and enters the hub again so that the pop-up appears. The tap on
 * Next starts the flow, whose path is read back from the log by AppliedStates. The second launch
 * has to find the new day as the first host left it.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.NewDay;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;

namespace Glimmora.Tests.Gameplay.Flow.Days;

/// <summary>A completed day's Next, headless over the real content: the flight out, the next day built, saved and resumed.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class NewDayFlowTests : IDisposable
{
    private const float FrameDelta = 0.05f;
    /// <summary>
    /// 1200 frames of 0.05 s, or 60 s of game time, before a wait gives up.
    /// </summary>
    private const int MaxFrames = 60 * 20;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The helpers take the host as an argument because two are alive at once in the relaunch
    /// check.
    /// </summary>
    private static AppController App(EngineHost h) => h.Engine.Scenes.FirstOfType<AppController>()!;

    private static GameplayController Gameplay(EngineHost h) => App(h).Gameplay!;

    private static StateController States(EngineHost h) => Gameplay(h).FlowController!.StateController!;

    private static object? Current(EngineHost h) => States(h).StateMachine.CurrentState;

    /// <summary>
    /// Strips the prefix and the final dot, so "GameFlow. Applied CurrentDayState." becomes
    /// "CurrentDayState", which can be compared with nameof. The log also keeps states too short to
    /// be seen between two frames.
    /// </summary>
    private static List<string> AppliedStates(EngineHost h) => h.Log.Entries
        .Select(e => e.Text).Where(t => t.StartsWith("GameFlow. Applied ", StringComparison.Ordinal))
        .Select(t => t["GameFlow. Applied ".Length..].TrimEnd('.')).ToList();

    private static void RunToHub(EngineHost h)
    {
        GameBoot.Run(h);
        Assert.True(h.StepUntil(() => Current(h) is CurrentDayState, MaxFrames), "The launch did not reach the day hub.");
    }

    // Every box of the day opened as the unboxing would leave it, then the hub entered anew: it turns
    // the boxes into their presents and offers the day-completed pop-up.
    private static void CompleteDayInHub(EngineHost h)
    {
        foreach (var box in Gameplay(h).PlayerData!.DaysData.CurrentDay!.PresentsBoxes) box.IsUnwrapped = true;
        States(h).ApplyCurrentDayState();
        // Read straight after the hub is applied; the 60 frames that follow are 3 s for the pop-up
        // to open.
        Assert.True(((CurrentDayState)Current(h)!).IsDayCanBeCompleted);
        h.Step(60);
    }

    [Fact]
    public void Next_on_a_completed_day_flies_out_builds_the_next_day_and_a_relaunch_resumes_it()
    {
        RunToHub(host);
        var gameplay = Gameplay(host);
        var days = gameplay.PlayerData!.DaysData;
        var completed = days.CurrentDay!;
        var room = (RoomController)gameplay.RoomScenery!;
        // The sign's text as the room would carry it.
        var sign = host.Engine.CreateObject("DaySign", room.SceneObject).Add<TextMesh>();
        // Added before the day is completed, so the sign is in the list when the room writes the
        // new day's text.
        room.OutdoorsDayTxt.Add(sign);
        CompleteDayInHub(host);
        var popup = gameplay.UIContainer!.DayCompletedPopup!;
        Assert.True(popup.IsOpen);
        Assert.False(gameplay.UIContainer.CurrentDayPopup!.IsOpen);
        // Taken just before the tap, so that Skip leaves out the launch, which went through some
        // of the same states.
        int before = AppliedStates(host).Count;

        ScreenTestKit.Tap(host, popup.NextBtn!);
        // The day is marked as completed by the tap, before the flight is waited for.
        Assert.True(completed.IsCompleted);
        bool adTimerCountedInFlight = false;
        // Stays null if the arrival state is never seen, and the check of its contents then fails
        // too.
        List<Glimmora.Gameplay.Presents.PresentConfig>? loadedAtArrival = null;
        // The condition also samples the flow while it waits. The advert flag latches once the
        // timer is seen running in flight, and the loaded presents are kept from the first
        // matching frame only, since later frames may have loaded more.
        Assert.True(host.StepUntil(() =>
        {
            if (Current(host) is NewDayAnimationsState && !App(host).AdsController!._isTimerPaused) adTimerCountedInFlight = true;
            if (Current(host) is FromGameLaunchInitializationToCurrentDayState && loadedAtArrival == null)
                loadedAtArrival = gameplay.Configs!.Static!.Presents.Where(p => p.Template.IsAlive()).ToList();
            return Current(host) is CurrentDayState;
        }, MaxFrames), "The new day never reached the hub; states: " + string.Join(", ", AppliedStates(host).Skip(before)));

        // The new day enters the hub through the same initialization state as a launch, and no
        // other state may come between.
        Assert.Equal(
        [
            nameof(FromCurrentDayToNewDayAnimationsState), nameof(NewDayAnimationsState),
            nameof(FromGameLaunchInitializationToCurrentDayState), nameof(CurrentDayState),
        ], AppliedStates(host).Skip(before));
        Assert.False(adTimerCountedInFlight, "The time without an advert ran during the flight out.");
        var next = days.CurrentDay!;
        // Whatever was loaded on the first frame after the arrival outdoors belongs to the new day alone.
        Assert.All(loadedAtArrival!, p => Assert.Contains(next.PresentsBoxes, b => b.Present == p));
        Assert.Equal(completed.Index + 1, next.Index);
        Assert.Equal(1, days.CurrentDayIndexInArray);
        Assert.Equal("Day 2", sign.Text);
        // Only the new day's boxes stand in the room, and only its presents' templates are loaded.
        var items = gameplay.PresentBoxesController!.InteractableItems;
        Assert.Equal(next.PresentsBoxes.Count, items.Count);
        // The cast requires each item to be an unopened box, not a present.
        Assert.All(items, i => Assert.Contains(((PresentBoxRoomInteractableItem)i).Client!.Data!, next.PresentsBoxes));
        Assert.All(gameplay.Configs!.Static!.Presents.Where(p => p.Template.IsAlive()), p => Assert.Contains(next.PresentsBoxes, b => b.Present == p));
        Assert.True(gameplay.UIContainer.CurrentDayPopup.IsOpen);
        Assert.False(popup.IsOpen);
        Assert.False(App(host).AdsController!._isTimerPaused);
        // Find gives null when no scenario has this day's index, and the hue is then checked only
        // against the wall.
        var scenario = days.Config.OnboardingDaysScenarioConfigs.Find(s => s.Index == next.Index);
        if (scenario is { IsDefineBgWallHue: true }) Assert.Equal(scenario.BgWallHue, next.BgWallHue, 4);
        Assert.Equal(room.WallColorSwitcher!.CurrentHue_Get, next.BgWallHue, 4);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Error);

        host.Step();
        // The second host reads the first one's persistent folder while the first is still
        // running, so the new day must already have been written without waiting for a shutdown.
        using var relaunch = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = RepoContent.Root, PersistentDataRoot = host.Engine.Paths.PersistentData, FrameDelta = FrameDelta,
        });
        RunToHub(relaunch);
        var resumed = Gameplay(relaunch).PlayerData!.DaysData;
        Assert.Equal(2, resumed.Days.Count);
        Assert.True(resumed.Days[0].IsCompleted);
        Assert.Equal(next.Index, resumed.CurrentDay!.Index);
        // Compared by id and in order, as each host has its own day objects.
        Assert.Equal(next.PresentsBoxes.Select(b => b.Present.Id), resumed.CurrentDay.PresentsBoxes.Select(b => b.Present.Id));
    }
}
