using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Flow.States.Collection;

/// <summary>
/// Clears the browsed day away: its pending spawns are cancelled, its items shrink one after another,
/// its assets are dropped (the current day's kept) and the presents camera stands still. Then the
/// current day's items come back, the moving walls close round them and the day hub resumes.
/// </summary>
public sealed class FromCollectionToCurrentDayState : FlowState<FromCollectionToCurrentDayState>
{
    private DelayedCall? _applyNextStateDCall;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var boxes = gameplay.PresentBoxesController;
        boxes?.CancelItemsSpawnDCalls();
        float clearing = boxes?.DestroyCollectionItemsAnimated() ?? 0f;
        CollectionAssets.UnloadAllButCurrentDay(gameplay);
        gameplay.RoomScenery?.ResetAndDisableMovingWallsColliders();
        gameplay.RoomCamerasSystem?.SetPresentsCameraAsPrevAndDisableAdaptation();
        _applyNextStateDCall = gameplay.Engine.Tweens.CallAfter(clearing, ShowCurrentDayAndApplyHub);
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StageSteps.Kill(ref _applyNextStateDCall);
    }

    private void ShowCurrentDayAndApplyHub()
    {
        _applyNextStateDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        gameplay.PresentBoxesController?.ShowCurrentDayItems();
        gameplay.RoomScenery?.EnableAndAdaptMovingWallsCollidersToPresents();
        var cameras = gameplay.RoomCamerasSystem;
        cameras?.CreateNewPresentsCameraAndEnableAdaptation(false);
        cameras?.SetHightestPriorityForPresentsVCamera();
        States.ApplyCurrentDayState();
    }
}
