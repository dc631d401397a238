using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Flow.States.Collection;

/// <summary>
/// The current day's items shrink away one after another; meanwhile a fresh presents camera frames
/// only the point where the browsed day's presents will appear. The collection starts once they are gone.
/// </summary>
public sealed class FromCurrentDayToCollectionState : FlowState<FromCurrentDayToCollectionState>
{
    private DelayedCall? _applyNextStateDCall;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        float hiding = gameplay.PresentBoxesController?.HideCurrentDayItems() ?? 0f;
        var cameras = gameplay.RoomCamerasSystem;
        cameras?.CreateNewPresentsCameraAndEnableAdaptation(true);
        cameras?.SetHightestPriorityForPresentsVCamera();
        _applyNextStateDCall = gameplay.Engine.Tweens.CallAfter(hiding, () =>
        {
            _applyNextStateDCall = null;
            if (Running) States.ApplyCollectionState();
        });
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StageSteps.Kill(ref _applyNextStateDCall);
    }
}
