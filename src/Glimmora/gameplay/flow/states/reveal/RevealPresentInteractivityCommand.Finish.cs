/*
 * Brings the reveal back after an interactive present's mini-game, whether it ended by itself or
 * with the reveal. OnFinished first stops listening and undoes the stage changes: gravity, extra
 * walls, blur, manipulators and indicators. RestoreRevealView then moves shadows, light, camera
 * and present back on one shared timing and starts the finishing confetti and sounds. The camera
 * change is given a callback that clears the background rendering flags set for the interaction.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Reveal;

public sealed partial class RevealPresentInteractivityCommand
{
    // Runs once, after the present's end or with the reveal's termination alike.
    /// <inheritdoc />
    protected override void OnFinished()
    {
        base.OnFinished();
        var gameplay = Gameplay;
        if (gameplay == null) return;
        gameplay.Engine.Log.Info("InteractivityCommand. OnFinished starting");
        // Does nothing more when the state handler has already unsubscribed; it matters when the
        // command is ended from outside.
        StopListening();
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        // Gravity follows the stage scale: a configured 10 at scale 0.5 gives 5.
        if (main != null) Services.PhysicsController.SetGravity(main.PhysicsGravity * main.MainPivotScale);
        if (gameplay.BgController.IsAlive()) gameplay.BgController!.SetExtraWallsActive(false);
        // Still pending if the command ends before the turn towards the player has begun.
        StageSteps.Kill(ref _stopFillerRotationDCall);
        // Only a blur source that this command switched off is switched on again, and the flag is
        // cleared with it.
        if (_isUIBlurRenderingStopped)
        {
            var source = gameplay.GameplayCamerasSystem?.PresentRevealCamera?.BlurSource;
            if (source.IsAlive()) source!.Enabled = true;
            _isUIBlurRenderingStopped = false;
        }
        if (gameplay.RevealManipulators.IsAlive())
        {
            // Reset while still active, then deactivated.
            gameplay.RevealManipulators!.ResetState();
            gameplay.RevealManipulators.SetActiveFalse();
        }
        var ui = gameplay.UIContainer;
        // Counterpart of the fade-outs in OnUIFroze.
        ui?.TotalGemsIndicator?.FadeIn();
        ui?.TotalPuzzlePartsIndicator?.FadeIn();
        ui?.TotalChestsKeysIndicator?.FadeIn();
        ui?.PresentRevealStageTitle?.AppearWithFade();
        RestoreRevealView(gameplay, main);
        gameplay.Engine.Log.Info("InteractivityCommand. OnFinished ended");
    }

    private void RestoreRevealView(GameplayController gameplay, Configs.MainDynamicConfig? main)
    {
        var anim = Anim;
        var present = Present;
        var interactivity = present?.Interactivity;
        // The pattern is false for a null interactivity too, so the uses below can rely on it
        // being set when isOverride is true. The present then supplies delay, duration and ease
        // together; otherwise they come from the config, or 0 and an unset ease without one.
        bool isOverride = interactivity is { IsOverrideCameraInteractivityOutAnim: true };
        float delay = isOverride ? interactivity!.CameraInteractivityOutAnimDelay : anim?.PresentCameraInteractivityOutAnimDelay ?? 0f;
        float duration = isOverride ? interactivity!.CameraInteractivityOutAnimDuration : anim?.PresentCameraInteractivityOutAnimDuration ?? 0f;
        Ease ease = isOverride ? interactivity!.CameraInteractivityOutAnimEase : anim?.PresentCameraInteractivityOutAnimEase ?? EaseKind.Unset;
        // Shadows, light, camera and present get the same delay, duration and ease so that they
        // arrive together; change them as one.
        if (main?.IsUseShadows == true && anim != null)
            QualitySettingsController.SetShadowDistanceAnimated(anim.EngineQualitySettingsShadowDistanceScaled * StageSteps.MainPivotScale(gameplay), delay, duration, ease);
        if (gameplay.LightsController.IsAlive()) gameplay.LightsController!.SetMainLightDefaultState(delay, duration, ease);
        var cameras = gameplay.GameplayCamerasSystem;
        // The gameplay object is captured here because the callback is static and does not go
        // through the command's context.
        if (cameras.IsAlive()) cameras!.SetPresentRevealInteractivityFinishedStateAnimated(delay, duration, ease, () => ResetRevealBgRenderingContolCommand(gameplay));
        if (present.IsAlive())
        {
            // Puts back the interpolation setting saved before the interaction.
            if (present!.Rigidbody.IsAlive()) present.Rigidbody!.DrawInterpolated = _prevPresentRigidbodyInterpolation;
            present.SetLocalPosAnimated(_presentRevealLocalPos, delay, duration, ease, null);
            present.StartRotateAfterInteractionAnimation();
        }
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.SetApplyRotation(true, true, null);
        var container = gameplay.FieldContainer;
        if (container?.PresentInteractivityFinishedConfettiPivot != null)
        {
            // The confetti pivot is placed at the present's target position, not where the present
            // is now, and takes its scale before the confetti is started below.
            container.PresentInteractivityFinishedConfettiPivot.LocalPosition = _presentRevealLocalPos;
            if (present.IsAlive()) container.PresentInteractivityFinishedConfettiPivot.LocalScale = present!.Transform.LocalScale;
        }
        container?.PresentInteractivityFinishedConfetti?.StartRandomAnimationDelayed(anim?.InteractivityFinishedConfettiExplosionDelay ?? 0f);
        var sounds = StageSteps.Sounds;
        sounds?.RevealInteractivityFinishedSound?.Play(true, true);
        sounds?.RevealInteractivityFinishedFireworksSparklesLoop?.Play(true, true);
        if (sounds?.RevealInteractivityFinishedPartyHorns.IsAlive() == true) sounds.RevealInteractivityFinishedPartyHorns!.Play();
    }

    /// <summary>
    /// With these four flags false, IsNeedRendering comes down to IsNeedByCameraComposer. That one
    /// is left alone because the rendering command tracks it from the camera's own events, so the
    /// background goes off once no camera move runs.
    /// </summary>
    private static void ResetRevealBgRenderingContolCommand(GameplayController gameplay)
    {
        var command = gameplay.RevealBgRendering;
        if (command == null) return;
        command.IsNeedByRevealInOutAnimations = false;
        command.IsNeedByInteractivePresentAllowance = false;
        command.IsBlockForCameraComposersByInteractivePresentQualityConfig = false;
        command.IsForceForCameraComposersByInteractivePresent = false;
        command.UpdateRendering();
    }
}
