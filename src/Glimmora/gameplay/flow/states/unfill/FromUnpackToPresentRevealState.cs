/*
 * Takes a box whose present needs no filler stage from the unpack to the reveal. OnStart stops the
 * box's rotation and waits for that to end; then the wrap is finished, and its physics-disabled
 * event runs the handler that lays out the table and applies the reveal state. Without a live wrap
 * the same handler is called straight from the timer. Each delayed step checks Running first, and
 * OnTerminated drops the subscription and the pending call.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unfill;

/// <summary>
/// For a present without a filler stage (already visible in the box): the box stops, the present turns
/// slowly, the cloth is frozen, the reveal layout is placed and the reveal starts.
/// </summary>
public sealed class FromUnpackToPresentRevealState : FlowState<FromUnpackToPresentRevealState>
{
    /// <summary>
    /// Holds the pending FinishWrap, or the direct call of the handler when there is no wrap, so
    /// one kill on termination covers both paths.
    /// </summary>
    private DelayedCall? _finishWrapPartDCall;
    private Action? _physicsDisabledHandler;
    private BoxWrapPartController? _subscribedWrap;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var filler = gameplay.FillerController;
        var present = gameplay.FieldContainer?.Present;
        if (filler.IsAlive())
        {
            // Empty cutter lists and a null weapon: the filler controller is used here only to
            // work on and rotate the present.
            filler!.Configure(new List<Filler.FillerCutter>(), new List<Filler.FillerRevealAnimParticleSetter>(), present, null);
            filler.SetWorkingState(true);
            filler.SetApplyRotation(true, true, filler.NonUnfillRotationDeltaAngle, null);
        }
        float duration = gameplay.Configs?.Static?.UnpackStage?.BoxRotatorNonUnfillStopRotationDuration ?? 0f;
        var box = gameplay.FieldContainer?.PresentBox.Client;
        box?.Rotator?.StopRotation(true, duration);
        var wrap = box?.WrapPart;
        if (!wrap.IsAlive())
        {
            _finishWrapPartDCall = gameplay.Engine.Tweens.CallAfter(duration, Wrap_OnPhysicsDisabled_Handler);
            return;
        }
        _physicsDisabledHandler ??= Wrap_OnPhysicsDisabled_Handler;
        _subscribedWrap = wrap;
        // Subscribed before FinishWrap is scheduled, since finishing the wrap is what leads to the
        // event.
        wrap!.OnPhysicsDisabled_Event += _physicsDisabledHandler;
        _finishWrapPartDCall = gameplay.Engine.Tweens.CallAfter(duration, FinishWrap);
    }

    private void FinishWrap()
    {
        _finishWrapPartDCall = null;
        if (!Running) return;
        if (_subscribedWrap.IsAlive()) _subscribedWrap!.FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating();
    }

    private void Wrap_OnPhysicsDisabled_Handler()
    {
        // Without a wrap this method is the delayed call's own target, so the spent call is
        // forgotten here too.
        _finishWrapPartDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        if (_subscribedWrap.IsAlive()) _subscribedWrap!.OnPhysicsDisabled_Event -= _physicsDisabledHandler;
        _subscribedWrap = null;
        var bg = gameplay.BgController;
        if (bg.IsAlive()) bg!.RemoveCollidersFromClothSolver();
        var container = gameplay.FieldContainer;
        var pivot = container?.MainPivotGo?.Transform;
        if (container?.PresentBox.Client.IsAlive() == true) container.PresentBox.Client!.SetParent(pivot);
        if (container?.Present.IsAlive() == true) container.Present!.Transform.SetParent(pivot, worldPositionStays: true);
        var data = gameplay.PlayerData?.DaysData.SelectedPresentBox;
        if (data != null) RevealLayout.Place(gameplay, data);
        var days = gameplay.PlayerData?.DaysData;
        // No unfilling is played on this path, so a duration left from an earlier present must not
        // remain.
        if (days != null) days.PlayerUnfillPlayDuration = 0f;
        States.ApplyPresentRevealState();
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        if (_subscribedWrap.IsAlive()) _subscribedWrap!.OnPhysicsDisabled_Event -= _physicsDisabledHandler;
        _subscribedWrap = null;
        StageSteps.Kill(ref _finishWrapPartDCall);
    }
}
