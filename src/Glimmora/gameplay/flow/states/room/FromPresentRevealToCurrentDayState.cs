using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.RoomReturn;

/// <summary>
/// Ends one present: its gems are banked and saved, the table is cleared (present and box become the
/// previous ones, the weapon and the filler go, leftover pieces go to the blow-off holder), the room's
/// scale, physics and shadows return, the present moves down to the table point while the camera flies
/// out, the cameras swap, and the room's view comes back before the day hub takes over.
/// </summary>
public sealed class FromPresentRevealToCurrentDayState : FlowState<FromPresentRevealToCurrentDayState>
{
    private DelayedCall? _fromGameplayToPresentsCameraTransactionDelayDCall;
    private DelayedCall? _nextFrameDCall;
    private bool _isVipBox;
    private bool _isCameraBackProcessed;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        _isVipBox = RoomReturnSteps.IsVipBox(gameplay);
        BankGems(gameplay);
        gameplay.UIContainer?.PresentRevealInteractivityPopups?.ResetState();
        RoomReturnSteps.MakeStageObjectsPrevious(gameplay);
        gameplay.FieldObjects?.RemoveAndDestroyFillerWeapon();
        if (gameplay.FillerWeaponHand.IsAlive()) gameplay.FillerWeaponHand!.ResetState();
        if (gameplay.FillerAimer.IsAlive()) gameplay.FillerAimer!.SceneObject.SetActive(false);
        var command = gameplay.RevealBgRendering;
        if (command != null)
        {
            command.ResetState();
            command.IsAllowUpdateRendering = true;
            command.UpdateRendering();
            command.IsAllowUpdateRendering = false;
        }
        HandOverFillerPieces(gameplay);
        if (gameplay.BgController.IsAlive()) gameplay.BgController!.SetGroundAndWallAndEnvCollidersEnabled(false);
        gameplay.Engine.Assets.UnloadUnreferenced();
        var boxes = gameplay.PresentBoxesController;
        if (boxes != null) boxes.PresentsLoadsCountForReleasingResources = 0;
        RestoreRoomScaleAndPhysics(gameplay);
        StageSteps.RestoreRoom(gameplay);
        RoomReturnSteps.ParentPreviousUnderBackground(gameplay);
        FlyOut(gameplay);
    }

    /// <summary>This present's gems, doubled or not, join the total and the player file is saved.</summary>
    public static void BankGems(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var player = gameplay.PlayerData;
        var savable = gameplay.Configs?.Savable;
        if (player == null || savable == null) return;
        player.GemsCounter.FinishLastLevelForCounters();
        savable.PlayerSavableConfig.Player.Gems = player.GemsCounter.TotalCount.Client;
        StageSteps.SavePlayer(gameplay, "FromPresentRevealToCurrentDayState");
    }

    // The interactivity command may already have handed the leftover pieces over; they are never handed twice.
    private static void HandOverFillerPieces(GameplayController gameplay)
    {
        var filler = gameplay.FillerController;
        var blowOff = gameplay.BlowOffAnimation;
        if (gameplay.IsFillerBlowOffAnimationConfigured) gameplay.IsFillerBlowOffAnimationConfigured = false;
        else if (blowOff.IsAlive() && filler.IsAlive())
        {
            blowOff!.ResetState();
            blowOff.Configure(filler!.FreeUpParticlesForAnimator(), gameplay.BgController.IsAlive() ? gameplay.BgController!.Transform : null);
        }
        if (filler.IsAlive()) filler!.ResetState();
        // The present's cutters were handed to the stage's pivot for the filler's cut; with the filler
        // reset nothing uses them, and left there they stayed in the scene until the next present.
        var present = gameplay.FieldContainer?.PrevPresent;
        if (present.IsAlive()) present!.ReleaseFillerCutters();
    }

    private static void RestoreRoomScaleAndPhysics(GameplayController gameplay)
    {
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        if (main == null) return;
        StageSteps.SetMainPivotScale(gameplay, main.MainPivotScale);
        var anim = gameplay.Configs?.Static?.PresentRevealAnimationConfig;
        if (main.IsUseShadows) RoomReturnSteps.SetRoomShadowsAtOnce(main, (anim?.EngineQualitySettingsShadowDistanceScaled ?? main.EngineQualitySettingsShadowDistance) * main.MainPivotScale);
        StageSteps.SetRoomPhysics(main);
    }

    private void FlyOut(GameplayController gameplay)
    {
        var statics = gameplay.Configs?.Static;
        var main = statics?.MainDynamicConfig;
        var anim = statics?.FromPresentRevealToCurrentDayAnimationConfig;
        float delay = anim?.PresentCameraOutAnimDelay ?? 0f, duration = anim?.PresentCameraOutAnimDuration ?? 0f;
        Ease ease = anim?.PresentCameraOutAnimEase ?? EaseKind.Unset;
        if (main?.IsUseShadows == true && statics?.UnfillStage != null)
            QualitySettingsController.SetShadowDistanceAnimated(statics.UnfillStage.EngineQualitySettingsShadowDistance * main.MainPivotScale, delay, duration, ease);
        var container = gameplay.FieldContainer;
        var present = container?.PrevPresent;
        if (present.IsAlive() && container!.PresentAndBoxPoint != null)
        {
            var parent = present!.Transform.Parent;
            var target = container.PresentAndBoxPoint.Position;
            present.SetLocalPosAnimated(parent != null ? parent.ToLocalPoint(target) : target, delay, duration, ease, null);
        }
        var cameras = gameplay.GameplayCamerasSystem;
        if (cameras.IsAlive()) cameras!.SetPresentAfterRevealStateAnimated(GameplayCamerasSystem_OnCurrentUIBlurSourceChange_Handler, null, null);
        else GameplayCamerasSystem_OnCurrentUIBlurSourceChange_Handler();
    }

    private void GameplayCamerasSystem_OnCurrentUIBlurSourceChange_Handler()
    {
        if (!Running || _isCameraBackProcessed) return;
        _isCameraBackProcessed = true;
        var gameplay = Gameplay;
        var cameras = gameplay.GameplayCamerasSystem;
        if (cameras.IsAlive()) gameplay.UIContainer?.TransulentImagesController?.SetSource(cameras!.CurrentUIBlurSource);
        RoomReturnSteps.SwapToRoomCameras(gameplay);
        _nextFrameDCall = gameplay.Engine.Tweens.CallAfter(0f, ShowRoomView, realTime: true);
    }

    private void ShowRoomView()
    {
        _nextFrameDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        RoomReturnSteps.ShowRoomView(gameplay, _isVipBox, isAfterReveal: true);
        float duration = gameplay.Configs?.Static?.FromPresentRevealToCurrentDayAnimationConfig?.FromGameplayToPresentsCameraTransactionDuration ?? 0f;
        _fromGameplayToPresentsCameraTransactionDelayDCall = gameplay.Engine.Tweens.CallAfter(duration, OnPresentsCameraActivationAnimationFinished);
    }

    private void OnPresentsCameraActivationAnimationFinished()
    {
        _fromGameplayToPresentsCameraTransactionDelayDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        RoomReturnSteps.HidePreviousAndFloor(gameplay);
        // The room is in view now and the pieces are behind it: destroyed rather than hidden, so the
        // hundreds of leftovers of one present do not stay in the scene until the next is opened.
        if (gameplay.BlowOffAnimation.IsAlive()) gameplay.BlowOffAnimation!.ResetState();
        States.ApplyCurrentDayState();
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StageSteps.Kill(ref _nextFrameDCall);
        StageSteps.Kill(ref _fromGameplayToPresentsCameraTransactionDelayDCall);
    }
}
