/*
 * Handles leaving the hub through the collection button or the day-completed Next button. Each
 * Subscribe method keeps the popup it hooked, and the click handler detaches from it before asking
 * for the next state, so one visit yields one change of state. LeaveScreensAndManipulator then
 * drops whatever listener is still attached and adds the drag counts to the days data. Next also
 * marks the day completed, saves and reports it before the new-day animations are applied.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Day;

// The hub's two ways out besides a box: the collection of earlier days, and Next once the day is done.
public sealed partial class CurrentDayState
{
    private Action? _collectionClickedHandler, _dayCompletedNextHandler;
    private UI.CurrentDayPopup? _collectionSource;
    private UI.DayCompletedPopup? _nextSource;

    private void SubscribeToCollection(UI.CurrentDayPopup screen)
    {
        _collectionClickedHandler ??= CurrentDayPopup_OnCollectionClicked_Handler;
        _collectionSource = screen;
        screen.OnCollectionClicked_Event += _collectionClickedHandler;
    }

    private void SubscribeToDayCompletedNext(UI.DayCompletedPopup popup)
    {
        _dayCompletedNextHandler ??= DayCompletedPopup_OnNextClicked_Handler;
        _nextSource = popup;
        popup.OnNextClicked_Event += _dayCompletedNextHandler;
    }

    // Called on the way out: the screens' exits are dropped, the room's drag counts banked for the
    // present cycle's report and the manipulator switched off (which lets go of every item).
    private void LeaveScreensAndManipulator()
    {
        // A click handler may already have detached and emptied its field; the null checks make
        // this a no-op for that popup.
        if (_collectionSource != null) _collectionSource.OnCollectionClicked_Event -= _collectionClickedHandler;
        _collectionSource = null;
        if (_nextSource != null) _nextSource.OnNextClicked_Event -= _dayCompletedNextHandler;
        _nextSource = null;
        var manipulator = Gameplay.RoomItemsManipulator;
        var days = DaysData;
        // Without a live manipulator there is nothing to count or switch off; without days data
        // only the counting is skipped and the manipulator still goes off.
        if (!manipulator.IsAlive()) return;
        if (days != null)
        {
            // The counts are added to what the days data already holds: 3 stored and 2 on the
            // manipulator give 5. They are read before the manipulator's object is deactivated.
            days.PlayerRoomPresentDraggingsCountPerPresentCycle += manipulator!.PresentDraggingsCount;
            days.PlayerRoomPresentBoxDraggingsCountPerPresentCycle += manipulator.PresentBoxDraggingsCount;
        }
        manipulator!.SceneObject.SetActive(false);
    }

    private void CurrentDayPopup_OnCollectionClicked_Handler()
    {
        if (!Running) return;
        if (_collectionSource != null) _collectionSource.OnCollectionClicked_Event -= _collectionClickedHandler;
        _collectionSource = null;
        // Anything the player is holding is let go before the state changes.
        Gameplay.RoomItemsManipulator.OrNull()?.ReleaseDraggers();
        States.ApplyFromCurrentDayToCollectionState();
    }

    private void DayCompletedPopup_OnNextClicked_Handler()
    {
        if (!Running) return;
        if (_nextSource != null) _nextSource.OnNextClicked_Event -= _dayCompletedNextHandler;
        _nextSource = null;
        var days = DaysData;
        var day = days?.CurrentDay;
        if (days == null || day == null) return;
        // The flag has to be set before the commit below, or the day would be handed over for
        // saving as not completed.
        day.IsCompleted = true;
        FromGameLaunchInitializationToCurrentDayState.CommitAndSave(Gameplay, days);
        // The figures are gathered before the next state is applied, so they describe the day that
        // was just finished.
        Singleton<EngineAnalyticsController>.Instance.CustomDataSafe("dayCompleted", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["dayIndex"] = day.Index,
            ["presentsBoxesCount"] = day.PresentsBoxes.Count,
        }, false);
        States.ApplyFromCurrentDayToNewDayAnimationsState();
    }
}
