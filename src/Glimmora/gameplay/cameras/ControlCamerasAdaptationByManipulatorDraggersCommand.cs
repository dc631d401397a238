using Corvanta.Core;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// While the room hub or the collection is shown: freezes the presents camera when two or more
/// fingers grab items, and makes and raises a fresh one when every finger has lifted. A one-finger
/// drag keeps the camera adapting to the moving item.
/// </summary>
public sealed class ControlCamerasAdaptationByManipulatorDraggersCommand
    : GenericCommandWithContextAndMBProxy<ControlCamerasAdaptationByManipulatorDraggersCommand, ControlCamerasAdaptationByManipulatorDraggersCommand.LocalContext, SimpleBehaviourProxy>
{
    /// <summary>The number of fingers at which the presents camera stops adapting.</summary>
    public const int DraggersCountToDisableAdaptation = 2;

    /// <summary>What the command works with.</summary>
    public sealed class LocalContext
    {
        /// <summary>A context over the room cameras and the room items manipulator.</summary>
        public LocalContext(RoomCamerasSystem roomCamerasSystem, IRoomDraggersWatch roomItemsManipulator)
        {
            RoomCamerasSystem = roomCamerasSystem;
            RoomItemsManipulator = roomItemsManipulator;
        }

        /// <summary>The room cameras.</summary>
        public RoomCamerasSystem RoomCamerasSystem { get; }

        /// <summary>The room items manipulator whose fingers are counted.</summary>
        public IRoomDraggersWatch RoomItemsManipulator { get; }
    }

    private bool _isAdaptationDisabled;
    private int _prevDraggersCount;

    /// <summary>True while the presents camera is frozen by a multi-finger grab.</summary>
    public bool IsAdaptationDisabled => _isAdaptationDisabled;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        _prevDraggersCount = Context?.RoomItemsManipulator.DraggersCount ?? 0;
        if (MbProxy != null) MbProxy.OnFrame_Event += MbProxy_OnFrame_Handler;
    }

    /// <inheritdoc />
    protected override void OnFinished()
    {
        base.OnFinished();
        if (MbProxy != null) MbProxy.OnFrame_Event -= MbProxy_OnFrame_Handler;
    }

    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running || Context == null) return;
        var manipulator = Context.RoomItemsManipulator;
        if (!manipulator.IsSceneObjectActive) return;
        int count = manipulator.DraggersCount;
        var cameras = Context.RoomCamerasSystem;
        if (_isAdaptationDisabled)
        {
            if (_prevDraggersCount > 0 && count == 0)
            {
                cameras.CreateNewPresentsCameraAndEnableAdaptation(false);
                cameras.SetHightestPriorityForPresentsVCamera();
                _isAdaptationDisabled = false;
            }
        }
        else if (_prevDraggersCount <= 1 && count >= DraggersCountToDisableAdaptation)
        {
            cameras.SetPresentsCameraAsPrevAndDisableAdaptation();
            _isAdaptationDisabled = true;
        }
        _prevDraggersCount = count;
    }
}
