/*
 * Boots the whole game headless and steps it until the flow reaches the current day's hub, then
 * checks the states passed through, the present boxes in the room, the open pop-ups and the saved
 * data. GameBoot.Run must come first, as the helpers reach into the scene it creates. Frames are
 * stepped by hand up to a limit, so a stuck launch fails with a message and does not hang. The
 * relaunch test starts a second host on the first one's saved files.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Launch;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>The launch into the room and the day hub, headless over the real content, from the boot on.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class CurrentDayFlowTests : IDisposable
{
    /// <summary>
    /// At 0.05 seconds a frame, the limit of 1200 frames allows sixty seconds of game time.
    /// </summary>
    private const float FrameDelta = 0.05f;
    // The benchmark's eleven seconds, the pile's settling and the fly-in, with room to spare.
    private const int MaxFrames = 60 * 20;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Finds the app in the host's scenes, so it can be used only after the boot; the helpers built
    /// on it have the same condition.
    /// </summary>
    private static AppController App(EngineHost h) => h.Engine.Scenes.FirstOfType<AppController>()!;

    private static StateController States(EngineHost h) => App(h).Gameplay!.FlowController!.StateController!;

    /// <summary>
    /// Reads the visited states back from the log: "GameFlow. Applied CurrentDayState." becomes
    /// "CurrentDayState". Rewording that log message would leave this list empty.
    /// </summary>
    private static List<string> AppliedStates(EngineHost h) => h.Log.Entries
        .Select(e => e.Text).Where(t => t.StartsWith("GameFlow. Applied ", StringComparison.Ordinal))
        .Select(t => t["GameFlow. Applied ".Length..].TrimEnd('.')).ToList();

    /// <summary>
    /// Takes entries of kind Error and anything ranked above it.
    /// </summary>
    private static List<string> Errors(EngineHost h) => h.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text).ToList();

    /// <summary>
    /// Returns on the first frame the hub is the current state, so nothing later in the hub has run
    /// yet.
    /// </summary>
    private static void RunToCurrentDay(EngineHost h)
    {
        GameBoot.Run(h);
        Assert.True(h.StepUntil(() => States(h).StateMachine.CurrentState is CurrentDayState, MaxFrames),
            "The launch did not reach the day hub; states: " + string.Join(", ", AppliedStates(h)));
    }

    /// <summary>
    /// Leaves out room items that are not present boxes and boxes that do not belong to the current
    /// day.
    /// </summary>
    private static List<PresentBoxRoomInteractableItem> DayBoxes(EngineHost h) =>
        App(h).Gameplay!.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().Where(i => i.IsForCurrentDay).ToList();

    [Fact]
    public void A_first_launch_leads_through_the_launch_states_into_the_hub_with_the_new_days_boxes_settled_and_saved()
    {
        RunToCurrentDay(host);
        Assert.Equal(
        [
            nameof(GameLaunchInitializationState), nameof(FromGameLaunchInitializationToUnfillBenchmarkingState), nameof(UnfillBenchmarkingState),
            nameof(FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState), nameof(ExtraIntegrationsInitializationState),
            nameof(FromGameLaunchInitializationToCurrentDayState), nameof(CurrentDayState),
        ], AppliedStates(host));
        var app = App(host);
        var gameplay = app.Gameplay!;
        var days = gameplay.PlayerData!.DaysData;
        var day = days.CurrentDay!;
        Assert.Equal(0, day.Index);
        Assert.NotEmpty(day.PresentsBoxes);
        var boxes = DayBoxes(host);
        Assert.Equal(day.PresentsBoxes.Count, boxes.Count);
        // Together with the equal counts, this ties the room's boxes to the day's data: none
        // missing, none extra.
        Assert.Equal(day.PresentsBoxes.ToHashSet(), boxes.Select(b => b.Client!.Data!).ToHashSet());
        // The pile came to rest on the floor, within the room's bounds.
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, -0.1f, 3f));
        Assert.True(gameplay.UIContainer!.CurrentDayPopup!.IsOpen);
        Assert.False(gameplay.UIContainer.BlackScreenPopup!.IsOpen);
        // The arrival saved the pile's poses into the player file.
        var saved = app.Configs.Savable!.PlayerSavableConfig.Player.Days.Days;
        Assert.Single(saved);
        // The flag marks a box whose place in the room is fixed, which a relaunch relies on to put
        // it back without dropping the pile again.
        Assert.True(day.PresentsBoxes.TrueForAll(b => b.IsPositionInRoomDetermined));
        // The pile lies in the furnished room: its boxes are the room's own, inside its walls, and the
        // world blur's sharp band is fitted through the camera the room is seen with.
        var room = Assert.IsAssignableFrom<Glimmora.Gameplay.Room.Scenery.RoomController>(gameplay.RoomScenery);
        Assert.Same(room.PresentBoxesController, gameplay.PresentBoxesController);
        Assert.All(boxes, b => Assert.InRange(MathF.Abs(b.Transform.Position.X), 0f, Glimmora.Gameplay.Room.Scenery.RoomSceneryBuilder.HalfWidth));
        Assert.All(room.GroundAndStaticWallsColliders, c => Assert.True(c.SceneObject.IsActiveInTree));
        // Checked by reference, because a blur fitted through another camera would put the sharp
        // band in the wrong place on screen.
        Assert.Same(gameplay.RoomCamerasSystem!.BackBrainCamera, gameplay.UIContainer.WorldBluringCanvas!.FocusAreaResizer!.WorldCamera);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_relaunch_resumes_the_same_day_with_its_boxes_at_their_saved_poses()
    {
        RunToCurrentDay(host);
        var first = App(host).Gameplay!.PlayerData!.DaysData.CurrentDay!;
        // The key joins the present's id with the box's index in the day, since two boxes may hold
        // the same present. A second present with id 7 at index 3 would be "7#3".
        var poses = DayBoxes(host).ToDictionary(b => b.Client!.Data!.Present.Id + "#" + first.PresentsBoxes.IndexOf(b.Client!.Data!), b => b.Transform.Position);
        host.Step();
        // The new host shares only the folders with the first: the same content and the same
        // persistent data, where the first launch left its save.
        using var next = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = RepoContent.Root, PersistentDataRoot = host.Engine.Paths.PersistentData, FrameDelta = FrameDelta,
        });
        GameBoot.Run(next);
        FromGameLaunchInitializationToCurrentDayState? toDay = null;
        Assert.True(next.StepUntil(() =>
        {
            // The loading state is passed on the way to the hub, so its first sighting is kept
            // here for the check after the loop.
            toDay ??= States(next).StateMachine.CurrentState as FromGameLaunchInitializationToCurrentDayState;
            return States(next).StateMachine.CurrentState is CurrentDayState;
        }, MaxFrames), "The relaunch did not reach the day hub.");
        // Shows that the boxes were placed from saved positions; similar positions alone could not
        // prove which way they were loaded.
        Assert.True(toDay!.IsLoadedByPositions);
        var day = App(next).Gameplay!.PlayerData!.DaysData.CurrentDay!;
        Assert.Equal(first.Index, day.Index);
        Assert.Equal(first.PresentsBoxes.Select(b => b.Present.Id), day.PresentsBoxes.Select(b => b.Present.Id));
        foreach (var box in DayBoxes(next))
        {
            var key = box.Client!.Data!.Present.Id + "#" + day.PresentsBoxes.IndexOf(box.Client.Data!);
            // A box may shift by less than 0.2 units, which leaves room for slight settling but
            // not for a fresh drop of the pile.
            Assert.True((poses[key] - box.Transform.Position).Length() < 0.2f, key + " moved on the relaunch.");
        }
        Assert.Empty(Errors(next));
    }

    [Fact]
    public void A_day_without_boxes_still_finishes_its_loading_and_the_hub_offers_the_day_completed_pop_up()
    {
        GameBoot.Run(host);
        // Stops on entering the loading state, while the day can still be swapped before the state
        // reads it.
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is FromGameLaunchInitializationToCurrentDayState, MaxFrames));
        var days = App(host).Gameplay!.PlayerData!.DaysData;
        // Before the state's loading delay ends: the day it finds has no boxes at all.
        Assert.True(days.GenerateNewDay());
        // The newest day is made current and then emptied, so the state finds zero boxes to wait
        // for and must still report its loading as finished.
        days.CurrentDay = days.Days[^1];
        days.CurrentDay.PresentsBoxes.Clear();
        Assert.True(host.StepUntil(() => States(host).StateMachine.CurrentState is CurrentDayState, MaxFrames),
            "A day without boxes never finished its loading.");
        var hub = (CurrentDayState)States(host).StateMachine.CurrentState!;
        // With no boxes left to open the day counts as ready to complete, so the completion pop-up
        // opens in place of the usual day pop-up.
        Assert.True(hub.IsDayCanBeCompleted);
        var ui = App(host).Gameplay!.UIContainer!;
        Assert.True(ui.DayCompletedPopup!.IsOpen);
        Assert.False(ui.CurrentDayPopup!.IsOpen);
        Assert.Empty(DayBoxes(host));
    }
}
