/*
 * Puts the day's boxes into the room and decides when the camera flight may start. A day with
 * saved poses is placed directly and continues after a short delay. Otherwise the boxes drop as a
 * pile, which is turned upright and pulled together once it rests or the deadline passes, then
 * turned upright again. Both ways end by adapting the walls and the camera, setting
 * _isPresentsForNewDayConstructed and calling StartToIndoorsAnimations, which an early timer may
 * already have called.
 */
using Engine;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class FromGameLaunchInitializationToCurrentDayState
{
    private bool _isCanLoadPresentBoxesByPositions;
    /// <summary>
    /// Guards the settle step, which either the boxes' report of rest or the deadline can trigger.
    /// </summary>
    private bool _isPresentsIsFallAsleepAfterSpawn;
    private bool _isPresentsForNewDayConstructed;
    private DelayedCall? _presentBoxesSleepingDeadlineDCall;
    private DelayedCall? _presentBoxesSecondRotationDCall;
    private DelayedCall? _earlyStartToIndoorsAnimationsDCall;
    private DelayedCall? _startToIndoorsAnimationsAfterSimpleLoadDCall;
    private Action<bool>? _itemsSleepingHandler;
    private Action<Corvanta.Core.BehaviourProxy>? _frameHandler;

    /// <summary>True when the kept day's boxes were placed at their saved poses rather than dropped as a pile.</summary>
    public bool IsLoadedByPositions => _isCanLoadPresentBoxesByPositions;

    // Twice the attractor's pull: by then the pile has been pulled together and has come to rest again.
    private float AttractorSafeDuration => (Boxes?.ItemsAttractorForce?.ForceDuration ?? 0f) * 2f;

    private void OnLoadingOperationsCompleted()
    {
        if (!Running) return;
        _loadingOperationsCompletedDCall = null;
        var day = DaysData?.CurrentDay;
        var boxes = Boxes;
        var tweens = Gameplay.Engine.Tweens;
        if (day == null) return;
        if (_isCanLoadPresentBoxesByPositions)
        {
            boxes?.SpawnItemsByCommitedPositions(day, true);
            _startToIndoorsAnimationsAfterSimpleLoadDCall = tweens.CallAfter(Config.OutdoorsCameraStartMovementDelayAfterSimpleLoad, OnPlacedBySavedPoses);
        }
        else
        {
            var config = Config;
            float d = config.NewDayPresentBoxesFirstConstructingSleepingDeadline;
            float s = AttractorSafeDuration;
            // Zero after the new-day animations, because StartToIndoorsAnimations fires no
            // fireworks then.
            float f = _isStateStartedFromNewDayAnimations ? 0f : Gameplay.RoomScenery?.OutdoorsFireworksExplosionDelay ?? 0f;
            float e = Gameplay.RoomCamerasSystem?.OutdoorsCamera?.IndoorsPreFinishPointEventDelay ?? 0f;
            float t = config.FromOutdoorsToPresentsCameraTransactionDuration;
            // What is left of the minimum wait since the state started: with a minimum of 4 and 3
            // already spent loading, 1 remains; once it has passed, 0.
            float m = Math.Max(0f, CameraStartMinDelay - (Gameplay.Engine.Time.RealTime - _stateStartedTime));
            // Starts the flight early so that it ends about 1 after the slowest possible settling.
            // With d 5, s 2, f 1, e 3 and t 1 that is 8 - 5 = 3: the camera reaches the pre-finish
            // point at 7, when the pile is ready at the latest, and the blend ends at 8. A larger
            // m delays the start.
            _earlyStartToIndoorsAnimationsDCall = tweens.CallAfter(Math.Max(m, d + s + 1f - (f + e + t)), StartToIndoorsAnimations);
            // Passes true as if the boxes had come to rest, so a pile that keeps moving cannot
            // hold up the day.
            _presentBoxesSleepingDeadlineDCall = tweens.CallAfter(d, () => ItemsSleeping_OnChanged_Handler(true), realTime: true);
            boxes?.SpawnPresentBoxesWithAdaptivePos(day, true);
            if (boxes != null)
            {
                _itemsSleepingHandler ??= ItemsSleeping_OnChanged_Handler;
                boxes.IsItemsSleeping.OnClientChanged_Event += _itemsSleepingHandler;
            }
        }
        // Subscribed now but idle until the flight begins, because the handler first looks at
        // _isCheckOutdoorsCameraForIndoorsState.
        _frameHandler ??= MbProxy_OnFrame_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
    }

    private float CameraStartMinDelay => _isStateStartedFromNewDayAnimations
        ? Gameplay.Configs?.Static?.NewDayAnimationsState?.OutdoorsCameraStartMovementMinDelay ?? 0f
        : Config.OutdoorsCameraStartMovementMinDelay;

    private void OnPlacedBySavedPoses()
    {
        if (!Running) return;
        _startToIndoorsAnimationsAfterSimpleLoadDCall = null;
        Gameplay.RoomScenery?.EnableAndAdaptMovingWallsCollidersToPresents();
        Gameplay.RoomCamerasSystem?.CreateNewPresentsCameraAndEnableAdaptation(false);
        // Must be set before the flight starts, since the pre-finish step refuses to pass without
        // it.
        _isPresentsForNewDayConstructed = true;
        StartToIndoorsAnimations();
    }

    // The settle step, once: on the first report of rest, or at the deadline.
    private void ItemsSleeping_OnChanged_Handler(bool isSleeping)
    {
        if (!Running || !isSleeping || _isPresentsIsFallAsleepAfterSpawn) return;
        _isPresentsIsFallAsleepAfterSpawn = true;
        // Whichever trigger came first, the other is removed here.
        Kill(ref _presentBoxesSleepingDeadlineDCall);
        UnsubscribeItemsSleeping();
        var boxes = Boxes;
        boxes?.RotateAllItemsUpwards();
        boxes?.ApplyAttractorForce();
        // The pull moves the boxes again, so the second turn waits until they have had time to
        // rest.
        _presentBoxesSecondRotationDCall = Gameplay.Engine.Tweens.CallAfter(AttractorSafeDuration, OnPileSettled, realTime: true);
    }

    private void OnPileSettled()
    {
        if (!Running) return;
        _presentBoxesSecondRotationDCall = null;
        var boxes = Boxes;
        boxes?.RotateAllItemsUpwards();
        boxes?.SetDefaultPhysicMaterialForItems();
        Gameplay.RoomScenery?.EnableAndAdaptMovingWallsCollidersToPresents();
        Gameplay.RoomCamerasSystem?.CreateNewPresentsCameraAndEnableAdaptation(false);
        _isPresentsForNewDayConstructed = true;
        // Does nothing if the early timer has already started the flight; the flag above then lets
        // the waiting pre-finish step through.
        StartToIndoorsAnimations();
    }

    private void UnsubscribeItemsSleeping()
    {
        var boxes = Boxes;
        // The handler is null when the boxes were placed from saved poses, as that way never
        // subscribes.
        if (boxes != null && _itemsSleepingHandler != null) boxes.IsItemsSleeping.OnClientChanged_Event -= _itemsSleepingHandler;
    }

    private void TerminatePlacing()
    {
        UnsubscribeItemsSleeping();
        if (MbProxy != null && _frameHandler != null) MbProxy.OnFrame_Event -= _frameHandler;
        Kill(ref _presentBoxesSleepingDeadlineDCall);
        Kill(ref _presentBoxesSecondRotationDCall);
        Kill(ref _earlyStartToIndoorsAnimationsDCall);
        Kill(ref _startToIndoorsAnimationsAfterSimpleLoadDCall);
    }
}
