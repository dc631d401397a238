/*
 * Leads a box that was not opened back to the room in a chain of delayed calls: OnStart stops the
 * turning, PutTableAway swaps the stage for the room, ShowRoomView starts the camera move and
 * Finish hands over to the day hub. Each delayed step clears its own call field and does nothing
 * more once the state is no longer Running. OnTerminated kills the calls still pending.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Flow.States.RoomReturn;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Unpack;

/// <summary>
/// A refused VIP box goes back: the box stops turning, the table is put away (the unopened present and
/// box become the field's previous ones), the room's physics, objects and cameras come back, and after
/// the camera's move the day hub takes over.
/// </summary>
public sealed class FromUnpackToCurrentDayState : FlowState<FromUnpackToCurrentDayState>
{
    private DelayedCall? _onRotationStoppedDCall;
    private DelayedCall? _fromGameplayToPresentsCameraTransactionDelayDCall;
    private DelayedCall? _nextFrameDCall;
    private bool _isVipBox;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        // Read now and kept for ShowRoomView, which runs after PutTableAway has turned the stage's
        // box into a previous one.
        _isVipBox = RoomReturnSteps.IsVipBox(gameplay);
        // The box goes back unopened: the filler copied for it is not needed.
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.DiscardPrebuiltParticles();
        float duration = gameplay.Configs?.Static?.UnpackStage?.BoxRotatorStopRotationDurationToCancelUnpackState ?? 0f;
        gameplay.FieldContainer?.PresentBox.Client?.Rotator?.StopRotation(true, duration);
        // The wait equals the stop's own duration, so the table is put away as the turning ends;
        // without a config both are 0.
        _onRotationStoppedDCall = gameplay.Engine.Tweens.CallAfter(duration, PutTableAway);
    }

    private void PutTableAway()
    {
        _onRotationStoppedDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var box = gameplay.FieldContainer?.PresentBox.Client;
        var wrap = box?.WrapPart;
        if (wrap.IsAlive())
        {
            wrap!.DisableCollidersForWrap();
            wrap.SimpleFinishWithPhysicsDisabling();
        }
        var bg = gameplay.BgController;
        if (bg.IsAlive()) bg!.RemoveCollidersFromClothSolver();
        if (box.IsAlive()) box!.SetParent(gameplay.FieldContainer?.MainPivotGo?.Transform);
        // Must come before ParentPreviousUnderBackground, which works on the objects made previous
        // here.
        RoomReturnSteps.MakeStageObjectsPrevious(gameplay);
        if (bg.IsAlive()) bg!.SetGroundAndWallAndEnvCollidersEnabled(false);
        if (main != null)
        {
            if (main.IsUseShadows) QualitySettingsController.SetShadowResolution(main.EngineQualitySettingsShadowResolution);
            StageSteps.SetRoomPhysics(main);
        }
        StageSteps.RestoreRoom(gameplay);
        RoomReturnSteps.ParentPreviousUnderBackground(gameplay);
        RoomReturnSteps.SwapToRoomCameras(gameplay);
        // A zero delay leaves the current call and lets the view change run from the tween system;
        // real time keeps it independent of the time scale.
        _nextFrameDCall = gameplay.Engine.Tweens.CallAfter(0f, ShowRoomView, realTime: true);
    }

    private void ShowRoomView()
    {
        _nextFrameDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        RoomReturnSteps.ShowRoomView(gameplay, _isVipBox, isAfterReveal: false);
        var anim = gameplay.Configs?.Static?.FromPresentRevealToCurrentDayAnimationConfig;
        float duration = anim?.FromGameplayToPresentsCameraTransactionDuration ?? 0f;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        // Shadow quality changes halfway through the camera move: a 1 second move gives 0.5.
        if (main?.IsUseShadows == true) QualitySettingsController.SetShadowQualityDelayed(duration * 0.5f, main.EngineQualitySettingsShadowQuality);
        _fromGameplayToPresentsCameraTransactionDelayDCall = gameplay.Engine.Tweens.CallAfter(duration, Finish);
    }

    private void Finish()
    {
        _fromGameplayToPresentsCameraTransactionDelayDCall = null;
        if (!Running) return;
        // Waits for the end of the camera move, since the previous box and the floor can be in
        // view until then.
        RoomReturnSteps.HidePreviousAndFloor(Gameplay);
        States.ApplyCurrentDayState();
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StageSteps.Kill(ref _onRotationStoppedDCall);
        StageSteps.Kill(ref _nextFrameDCall);
        StageSteps.Kill(ref _fromGameplayToPresentsCameraTransactionDelayDCall);
    }
}
