/*
 * Drives a headless game from launch into the collection of earlier days and checks the flow
 * state, the pop-up and the room's items against the saved days. LaunchOnFourthDay has to come
 * first: it reshapes the saved days while the launch state is still current, so the hub opens on
 * the fourth. OpenCollection then taps in from the hub, and WaitForItems follows each tap that
 * changes the day, since the items come later than the state. The properties read through the host
 * on every call, so they follow the flow as it moves from state to state.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Collection;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;

namespace Glimmora.Tests.Gameplay.Flow.Days;

/// <summary>The collection of earlier days, headless over the real content: browsing, its pill, the developer switches and the way back.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class CollectionFlowTests : IDisposable
{
    private const float FrameDelta = 0.05f;
    /// <summary>
    /// 1200 frames of 0.05 s come to 60 s of game time. A flow that gets stuck then fails its
    /// assertion instead of hanging the run.
    /// </summary>
    private const int MaxFrames = 60 * 20;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    private GameplayController Gameplay => host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;

    /// <summary>
    /// Read anew on each use, because a state held in a local goes stale once the flow moves on.
    /// </summary>
    private object? Current => Gameplay.FlowController!.StateController!.StateMachine.CurrentState;

    private GameDaysData Days => Gameplay.PlayerData!.DaysData;

    /// <summary>
    /// A fresh copy on each read, so a later change to the controller's list does not reach it. The
    /// paging checks also filter by IsAlive, so that an item already destroyed but still listed
    /// does not count.
    /// </summary>
    private List<RoomInteractableItem> CollectionItems =>
        Gameplay.PresentBoxesController!.InteractableItems.Where(i => !i.IsForCurrentDay).ToList();

    private List<RoomInteractableItem> CurrentDayItems =>
        Gameplay.PresentBoxesController!.InteractableItems.Where(i => i.IsForCurrentDay).ToList();

    // Four days, the first three played through, the fourth current. The first day has no boxes at
    // all; the third also holds a box of a present already opened on the second, so the pill has a
    // present opened twice to count.
    private void LaunchOnFourthDay()
    {
        GameBoot.Run(host);
        // Stops in the state before the hub, so the reshaped days are in place when the hub is
        // entered.
        Assert.True(host.StepUntil(() => Current is FromGameLaunchInitializationToCurrentDayState, MaxFrames));
        // A refused day fails the assertion, so the loop cannot spin for ever.
        var days = Days;
        while (days.Days.Count < 4) Assert.True(days.GenerateNewDay());
        // Covers indexes 0 to 2 only; day 3 keeps its boxes as they were generated.
        for (int i = 0; i < 3; i++)
        {
            days.Days[i].IsCompleted = true;
            foreach (var box in days.Days[i].PresentsBoxes) box.IsUnwrapped = true;
        }
        days.Days[0].PresentsBoxes.Clear();
        // The new box shares its Present with the second day's box. With n boxes on the second day
        // and m already on the third, n + m + 1 boxes are opened but at most n + m different
        // presents.
        var twice = days.Days[1].PresentsBoxes[0];
        days.Days[2].PresentsBoxes.Add(new PresentBoxData(twice.Config, twice.BowConfig, twice.MaterialsConfig, twice.Present, false, host.Engine.Random)
        {
            IsUnwrapped = true,
        });
        days.CurrentDay = days.Days[3];
        Assert.True(host.StepUntil(() => Current is CurrentDayState, MaxFrames), "The launch did not reach the day hub.");
        // 60 frames give the hub 3 s of game time before anything is tapped.
        host.Step(60);
    }

    /// <summary>
    /// Needs the hub to be current. Availability is checked before the tap, so a hub that does not
    /// offer the collection fails here and not in a later wait.
    /// </summary>
    private CollectionState OpenCollection()
    {
        var screen = Gameplay.UIContainer!.CurrentDayPopup!;
        Assert.True(screen.IsCollectionAvailable);
        ScreenTestKit.Tap(host, screen.CollectionBtn!);
        Assert.IsType<FromCurrentDayToCollectionState>(Current);
        return WaitForItems();
    }

    private CollectionState WaitForItems()
    {
        // The state alone is not enough: it can be current while its items are still appearing,
        // and counts taken then would be short. A day without boxes also has to report its items
        // as spawned, or the wait would run out.
        Assert.True(host.StepUntil(() => Current is CollectionState { IsItemsSpawned: true }, MaxFrames), "The collection's items never all appeared.");
        return (CollectionState)Current!;
    }

    private static bool Shown(Component c) => c.SceneObject.IsActiveInTree;

    [Fact]
    public void The_collection_shows_the_day_before_pages_back_to_the_first_and_returns_to_the_current_day()
    {
        LaunchOnFourthDay();
        var days = Days;
        var popup = Gameplay.UIContainer!.CollectionPopup!;
        var state = OpenCollection();

        // The current day has index 3, so the collection opens on 2. The label counts from one and
        // reads "3", and there is no next button because only the current day follows.
        Assert.Equal(2, state.SelectedDayIndexInArray);
        Assert.True(popup.IsOpen);
        Assert.Equal("3", popup.CollectionIndexTxt!.Value);
        Assert.True(Shown(popup.SelectPrevDayBtn!));
        Assert.False(Shown(popup.SelectNextDayBtn!));
        Assert.Equal(days.Days[2].PresentsBoxes.Count, CollectionItems.Count);
        Assert.All(CollectionItems, i => Assert.IsType<PresentRoomInteractableItem>(i));
        // The current day's items stay in the controller's list while the collection is open; they
        // are hidden, not removed.
        Assert.All(CurrentDayItems, i => Assert.True(i.IsHidden));
        Assert.True(Gameplay.RoomItemsManipulator!.SceneObject.IsActiveInTree);
        // The present opened on two days counts once against the catalogue.
        int boxesOpened = days.Days.Sum(d => d.PresentsBoxes.Count(b => b.IsUnwrapped));
        int presentsOpened = days.Days.SelectMany(d => d.PresentsBoxes).Where(b => b.IsUnwrapped).Select(b => b.Present.Id).Distinct().Count();
        // Guards the set-up: were the two counts equal, the pill check below would pass even if
        // the pill counted boxes.
        Assert.True(presentsOpened < boxesOpened);
        Assert.Equal(presentsOpened + "/" + Gameplay.Configs!.Static!.Presents.Count, popup.PresentsCountHintPanel!.Text);

        ScreenTestKit.Tap(host, popup.SelectPrevDayBtn!);
        // The state is fetched again, as the paging may have replaced the one held before.
        state = WaitForItems();
        Assert.Equal(1, state.SelectedDayIndexInArray);
        Assert.Equal(days.Days[1].PresentsBoxes.Count, CollectionItems.Count(i => i.IsAlive()));
        // The day left dropped its templates, all but those the shown and the current day's boxes use.
        var kept = days.Days[1].PresentsBoxes.Concat(days.Days[3].PresentsBoxes).Select(b => b.Present).ToHashSet();
        Assert.All(days.Days[2].PresentsBoxes.Select(b => b.Present).Where(p => !kept.Contains(p)), p => Assert.False(p.Template.IsAlive()));
        // The current day's templates have to outlive the paging, since its items are only hidden
        // and are shown again on the way back.
        Assert.All(days.Days[3].PresentsBoxes, b => Assert.True(b.Present.Template.IsAlive()));
        Assert.True(Shown(popup.SelectNextDayBtn!));

        ScreenTestKit.Tap(host, popup.SelectPrevDayBtn!);
        state = WaitForItems();
        // Index 0 is the emptied day: the collection still settles there, with no live item and no
        // previous button.
        Assert.Equal(0, state.SelectedDayIndexInArray);
        Assert.False(Shown(popup.SelectPrevDayBtn!));
        Assert.Equal("1", popup.CollectionIndexTxt.Value);
        Assert.DoesNotContain(CollectionItems, i => i.IsAlive());

        // The first day had nothing to clear away, so the way back may take no time at all.
        ScreenTestKit.Tap(host, popup.CloseBtn!);
        Assert.Contains(host.Log.Entries, e => e.Text == "GameFlow. Applied " + nameof(FromCollectionToCurrentDayState) + ".");
        Assert.True(host.StepUntil(() => Current is CurrentDayState, MaxFrames), "The collection never returned to the day hub.");
        host.Step(60);
        // No IsAlive filter here: back in the hub the collection's items must have left the list
        // itself.
        Assert.Empty(CollectionItems);
        Assert.Equal(days.Days[3].PresentsBoxes.Count, CurrentDayItems.Count);
        Assert.All(CurrentDayItems, i => Assert.False(i.IsHidden));
        Assert.False(popup.IsOpen);
        Assert.True(Gameplay.UIContainer.CurrentDayPopup!.IsOpen);
        // Browsing only moves the selected index; the current day is the same object as before.
        Assert.Same(days.Days[3], days.CurrentDay);
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Error);
    }

    [Fact]
    public void The_developer_switches_show_the_boxes_opening_in_place_and_page_past_the_last_day_into_a_new_saved_one()
    {
        LaunchOnFourthDay();
        var dev = Gameplay.DevSettingsPopup!;
        // Both switches are set before the collection opens, so its first items are already boxes
        // and the next button shows on index 2, where it is otherwise hidden.
        dev.IsShowBoxesInCollectionTgl = true;
        dev.SetGenerateNewDaysInCollection(true);
        var days = Days;
        var popup = Gameplay.UIContainer!.CollectionPopup!;
        OpenCollection();
        var boxes = CollectionItems.OfType<PresentBoxRoomInteractableItem>().ToList();
        Assert.Equal(days.Days[2].PresentsBoxes.Count, boxes.Count);
        Assert.Equal(boxes.Count, CollectionItems.Count);
        Assert.True(Shown(popup.SelectNextDayBtn!));

        boxes[0].Click();
        Assert.True(host.StepUntil(() => CollectionItems.OfType<PresentRoomInteractableItem>().Any(), MaxFrames), "A tapped box never opened into its present.");
        // The opened box gives way to its present one for one, so the total stays the same.
        Assert.Equal(boxes.Count, CollectionItems.Count);

        // Past the day before the current one, then past the last day there is.
        ScreenTestKit.Tap(host, popup.SelectNextDayBtn!);
        // The first tap goes from index 2 to 3, the current day itself. The second goes to 4,
        // which does not exist among four days, so a fifth is generated.
        Assert.Equal(3, WaitForItems().SelectedDayIndexInArray);
        ScreenTestKit.Tap(host, popup.SelectNextDayBtn!);
        Assert.Equal(4, WaitForItems().SelectedDayIndexInArray);
        Assert.Equal(5, days.Days.Count);
        // Generating a day from the collection must not advance the game: the fourth day stays
        // current while the saved player data already holds five.
        Assert.Same(days.Days[3], days.CurrentDay);
        Assert.Equal(5, Gameplay.Configs!.Savable!.PlayerSavableConfig.Player.Days.Days.Count);
        Assert.Equal(days.Days[4].PresentsBoxes.Count, CollectionItems.Count(i => i.IsAlive()));
    }
}
