/*
 * Runs the collection from entry to exit. OnStart picks the day before the current one, opens the
 * pop-up, starts the day's loads and then listens for taps and frames. Prev and Next move the
 * selected index, refresh the pop-up and have the pile cleared and loaded anew, while Close hands
 * over to the state that brings the current day back. Play time, multitouch uses and drags are
 * gathered along the way, and OnTerminated reports them after it has removed the handlers.
 * Callbacks check Running first, since loads, delays and clicks can arrive after the state has
 * ended.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Cameras;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Collection;

/// <summary>
/// Browses earlier days in the room: one day's presents stand as a pile that can be dragged and
/// tapped, the collection screen steps from day to day, and its close button returns to the day hub.
/// Each day shown loads its own presents' templates; leaving it drops them again, never the current day's.
/// </summary>
public sealed partial class CollectionState : FlowState<CollectionState>
{
    /// <summary>
    /// True while no presents camera of this state is adapting: at the start, and from a clearing
    /// until the next pile has appeared.
    /// </summary>
    private bool _isCameraDisabledAdaptation = true;
    private DelayedCall? _onItemsSpawnedDCall;
    private int _selectedDayIndexInArray;
    /// <summary>
    /// False for the pile shown on entry, true for those that follow a step to another day; handed
    /// to the presents' spawn.
    /// </summary>
    private bool _isUseSpawnDelay;
    private float _playerRoomPlayDuration;
    private int _prevRoomItemsManipulatorLastFrameDraggersCount;
    private bool _roomItemsManipulatorMultitouchHappening;
    private int _playerRoomMultitouchUsingsCount;
    /// <summary>
    /// The manipulator's drag count when counting began: its value on entry, then 0 after a day
    /// change, because deactivating resets it.
    /// </summary>
    private int _initialRoomItemsManipulatorPresentDraggingsCount;
    /// <summary>
    /// Drags summed up so far; the stretch still running is added when the day changes or the state
    /// ends.
    /// </summary>
    private int _roomItemsManipulatorPresentDraggingsCount;
    private UI.CollectionPopup? _popup;
    private Action? _closeHandler, _prevHandler, _nextHandler;
    private Action<BehaviourProxy>? _frameHandler;

    /// <summary>The position in the days list of the day shown.</summary>
    public int SelectedDayIndexInArray => _selectedDayIndexInArray;

    /// <summary>True once the shown day's items have all appeared and can be dragged.</summary>
    public bool IsItemsSpawned => !_isCameraDisabledAdaptation;

    /// <summary>Seconds spent in the collection so far.</summary>
    public float PlayerRoomPlayDuration => _playerRoomPlayDuration;

    /// <summary>The collection's play time as it is reported: whole seconds, halves to even.</summary>
    public static float ReportedPlayDuration(float seconds) => MathF.Round(seconds, MidpointRounding.ToEven);

    private GameDaysData? DaysData => Gameplay.PlayerData?.DaysData;

    private Dev.DevSettingsPopup? DevSettings => Gameplay.DevSettingsPopup;

    // Developer switches; both off in normal play.
    private bool IsGenerateNewDays => DevSettings?.IsGenerateNewDaysInCollectionTgl == true;

    private bool IsShowBoxes => DevSettings?.IsShowBoxesInCollectionTgl == true;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var manipulator = gameplay.RoomItemsManipulator;
        // The manipulator may already hold drags made before the collection opened; they are
        // subtracted later so that they are not reported here.
        _initialRoomItemsManipulatorPresentDraggingsCount = manipulator.IsAlive() ? manipulator!.PresentDraggingsCount : 0;
        var days = DaysData;
        if (days == null)
        {
            gameplay.Engine.Log.Error("GameFlow. The collection has no days to show.");
            return;
        }
        // With the current day at position 4 this selects 3. At position 0 there is no earlier
        // day, and the index stays at 0 instead of becoming -1.
        _selectedDayIndexInArray = Math.Max(0, days.CurrentDayIndexInArray - 1);
        var cameras = gameplay.RoomCamerasSystem;
        if (cameras.IsAlive() && manipulator.IsAlive() && Context != null)
        {
            var command = ControlCamerasAdaptationByManipulatorDraggersCommand.Create(
                new ControlCamerasAdaptationByManipulatorDraggersCommand.LocalContext(cameras!, manipulator!), Context);
            CommandsGroup.AddCommand(command);
            command.Execute();
        }
        _popup = gameplay.UIContainer?.CollectionPopup;
        // The day and its arrows are set before the pop-up opens, so it does not show an earlier
        // visit's values.
        UpdateCollectionPopup();
        if (_popup.IsAlive())
        {
            int total = gameplay.Configs?.Static?.Presents.Count ?? 0;
            _popup!.ConfigurePresentsCountHintPanel(CollectionAssets.OpenedDistinctPresentsCount(days), total);
            _closeHandler ??= CollectionPopup_OnCloseClicked_Handler;
            _prevHandler ??= CollectionPopup_OnPrevClicked_Handler;
            _nextHandler ??= CollectionPopup_OnNextClicked_Handler;
            _popup.OnCloseClicked_Event += _closeHandler;
            _popup.OnPrevCollectionClicked_Event += _prevHandler;
            _popup.OnNextCollectionClicked_Event += _nextHandler;
            _popup.Open(true);
        }
        _isUseSpawnDelay = false;
        LoadSelectedDay();
        // If the state ended during the loads, OnTerminated has already run, and handlers added
        // now would stay behind.
        if (!Running) return;
        SubscribeToItemTaps();
        _frameHandler ??= MbProxy_OnFrame_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        if (MbProxy != null) MbProxy.OnFrame_Event -= _frameHandler;
        StageSteps.Kill(ref _onItemsSpawnedDCall);
        var manipulator = Gameplay.RoomItemsManipulator;
        if (manipulator.IsAlive())
        {
            // Read before the manipulator is deactivated, which sets its count to zero.
            _roomItemsManipulatorPresentDraggingsCount += manipulator!.PresentDraggingsCount - _initialRoomItemsManipulatorPresentDraggingsCount;
            manipulator.SceneObject.SetActive(false);
        }
        UnsubscribeFromLoading();
        UnsubscribeFromItemTaps();
        if (_popup.IsAlive())
        {
            _popup!.OnCloseClicked_Event -= _closeHandler;
            _popup.OnPrevCollectionClicked_Event -= _prevHandler;
            _popup.OnNextCollectionClicked_Event -= _nextHandler;
            _popup.Close(true);
        }
        _popup = null;
        // Sent last, when the drag total is complete.
        Singleton<EngineAnalyticsController>.Instance.CustomDataSafe("collectionClosed", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = DaysData?.OpenedPresentsCount ?? 0,
            ["roomPlayDuration"] = ReportedPlayDuration(_playerRoomPlayDuration),
            ["roomMultitouchUsings"] = _playerRoomMultitouchUsingsCount,
            ["roomPresentDraggings"] = _roomItemsManipulatorPresentDraggingsCount,
        }, false);
    }

    private bool IsPrevAvailable => _selectedDayIndexInArray > 0;

    // With the new-days switch Next never runs out: stepping past the last day generates one.
    private bool IsNextAvailable => IsGenerateNewDays || _selectedDayIndexInArray < (DaysData?.CurrentDayIndexInArray ?? 0) - 1;

    private void UpdateCollectionPopup()
    {
        var day = SelectedDay;
        if (_popup.IsAlive() && day != null) _popup!.UpdateView(day.Index, IsPrevAvailable, IsNextAvailable);
    }

    /// <summary>
    /// The day at the selected position, or null without days or with a position outside the list;
    /// callers then leave the view and the items as they are.
    /// </summary>
    private GameDayData? SelectedDay
    {
        get
        {
            var days = DaysData;
            return days != null && _selectedDayIndexInArray >= 0 && _selectedDayIndexInArray < days.Days.Count ? days.Days[_selectedDayIndexInArray] : null;
        }
    }

    private void CollectionPopup_OnCloseClicked_Handler()
    {
        if (!Running) return;
        // Removed before the change of state, so a second click cannot ask for it again.
        if (_popup.IsAlive()) _popup!.OnCloseClicked_Event -= _closeHandler;
        States.ApplyFromCollectionToCurrentDayState();
    }

    private void CollectionPopup_OnPrevClicked_Handler()
    {
        if (!Running || !IsPrevAvailable) return;
        // The index moves first, because both the pop-up and the new loads read the day through
        // it.
        _selectedDayIndexInArray--;
        UpdateCollectionPopup();
        RespawnSelectedCollection();
    }

    private void CollectionPopup_OnNextClicked_Handler()
    {
        var days = DaysData;
        if (!Running || days == null || !IsNextAvailable) return;
        // Reached when the selected day is the last in the list: with 5 days, position 4 gives 5
        // >= 5 and a day is generated, while position 3 just moves to 4. If none can be generated
        // the selection stays where it is; otherwise the longer list is committed and saved before
        // it is shown.
        if (_selectedDayIndexInArray + 1 >= days.Days.Count)
        {
            if (!days.GenerateNewDay()) return;
            FromGameLaunchInitializationToCurrentDayState.CommitAndSave(Gameplay, days);
        }
        _selectedDayIndexInArray++;
        UpdateCollectionPopup();
        RespawnSelectedCollection();
    }

    /// <summary>
    /// Adds up the play time and counts multitouch uses. A use begins when two or more draggers are
    /// seen and ends only when none is left, so dragger counts of 1, 2, 3, 1, 2, 0, 2 make two
    /// uses, not three.
    /// </summary>
    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        _playerRoomPlayDuration += Gameplay.Engine.Time.Delta;
        var manipulator = Gameplay.RoomItemsManipulator;
        if (!manipulator.IsAlive()) return;
        int n = manipulator!.LastFrameDraggersCount;
        if (!_roomItemsManipulatorMultitouchHappening && n >= 2 && n != _prevRoomItemsManipulatorLastFrameDraggersCount)
        {
            _roomItemsManipulatorMultitouchHappening = true;
            _playerRoomMultitouchUsingsCount++;
        }
        else if (_roomItemsManipulatorMultitouchHappening && n == 0) _roomItemsManipulatorMultitouchHappening = false;
        _prevRoomItemsManipulatorLastFrameDraggersCount = n;
    }
}
