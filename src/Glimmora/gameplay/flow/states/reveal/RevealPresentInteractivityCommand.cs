/*
 * Leads an interactive present through its mini-game as a chain of callbacks. OnStart shows a hint
 * and waits, TurnBeforeInteraction stops the filler's rotation, the present turns to the camera,
 * and OnUIFroze prepares the stage and starts the interactivity. A missing filler, present or
 * camera skips its step, so the chain still moves on. The command finishes when the interactivity
 * reports its finished state, or at once if there is nothing to play. SetParams has to supply the
 * reveal position beforehand, because the restoring steps send the present back to it.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Reveal;

/// <summary>
/// Runs an interactive present's mini-game inside the reveal: the present turns to the player, takes
/// over the stage (filler blown off, stage rescaled around it, its manipulators on, its interactivity
/// started), and when it reports itself finished the reveal is brought back. A termination with the
/// reveal runs the same restoring steps.
/// </summary>
public sealed partial class RevealPresentInteractivityCommand : FlowCommand<RevealPresentInteractivityCommand>
{
    private Vector3 _presentRevealLocalPos;
    /// <summary>
    /// Saved in OnUIFroze just before interpolation is turned off, and written back when the view
    /// is restored.
    /// </summary>
    private bool _prevPresentRigidbodyInterpolation;
    /// <summary>
    /// True only while this command itself holds the camera's blur source off, which tells
    /// OnFinished whether to switch it on.
    /// </summary>
    private bool _isUIBlurRenderingStopped;
    private DelayedCall? _stopFillerRotationDCall;
    /// <summary>
    /// Remembers the object subscribed to, so unsubscribing does not depend on which present the
    /// field holds by then.
    /// </summary>
    private PresentInteractivityController? _subscribedInteractivity;
    private Action<PresentInteractivityState>? _stateHandler;

    /// <summary>Takes the present's reveal position in the main pivot's space.</summary>
    public RevealPresentInteractivityCommand SetParams(Vector3 presentRevealLocalPos)
    {
        _presentRevealLocalPos = presentRevealLocalPos;
        return this;
    }

    private GameplayController? Gameplay => Context?.Gameplay;

    private PresentController? Present => Gameplay?.FieldContainer?.Present;

    private PresentRevealAnimationConfig? Anim => Gameplay?.Configs?.Static?.PresentRevealAnimationConfig;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        if (gameplay == null) return;
        var anim = Anim;
        gameplay.UIContainer?.PresentRevealStageInteractivityHint?.Appear(anim?.InteractivityHintFadeInDelayFromMin ?? 0f);
        // The handle is kept so that OnFinished can cancel the wait if the reveal ends during it.
        _stopFillerRotationDCall = gameplay.Engine.Tweens.CallAfter(anim?.InteractivityFillerStopRotationDelayFromMin ?? 0f, TurnBeforeInteraction, realTime: true);
    }

    private void TurnBeforeInteraction()
    {
        _stopFillerRotationDCall = null;
        if (!Running) return;
        var present = Present;
        if (present.IsAlive()) present!.StartRotateBeforeInteractionAnimation();
        var filler = Gameplay!.FillerController;
        // The next step waits for the filler to report that it has stopped; without a filler it is
        // called directly, or the chain would end here.
        if (filler.IsAlive()) filler!.SetApplyRotation(false, true, OnFillerRotationStopped);
        else OnFillerRotationStopped();
    }

    private void OnFillerRotationStopped()
    {
        if (!Running) return;
        var present = Present;
        var camera = Gameplay!.GameplayCamerasSystem?.PresentRevealCamera;
        // With no present to turn or no camera to face, the turn is skipped and the stage set up
        // straight away.
        if (!present.IsAlive() || !camera.IsAlive())
        {
            OnUIFroze();
            return;
        }
        present!.StartRotateForInteractionAnimation(camera!.Transform.Position, OnTurnedToPlayer);
    }

    private void OnTurnedToPlayer()
    {
        // The reveal may have ended during the turn; OnUIFroze has no such check of its own and
        // relies on its callers.
        if (Running) OnUIFroze();
    }

    private void OnUIFroze()
    {
        var gameplay = Gameplay!;
        var present = Present;
        var blowOff = gameplay.BlowOffAnimation;
        // Moves the filler pieces to the blow-off animation, which is reset before it takes them.
        // The flag then lets the background rendering command show and hide those pieces as well.
        if (blowOff.IsAlive() && gameplay.FillerController.IsAlive())
        {
            blowOff!.ResetState();
            blowOff.Configure(gameplay.FillerController!.FreeUpParticlesForAnimator(), gameplay.BgController.IsAlive() ? gameplay.BgController!.Transform : null);
            gameplay.IsFillerBlowOffAnimationConfigured = true;
        }
        if (present.IsAlive() && present!.Rigidbody.IsAlive())
        {
            // The old value must be read before the next line overwrites it.
            _prevPresentRigidbodyInterpolation = present.Rigidbody!.DrawInterpolated;
            present.Rigidbody.DrawInterpolated = false;
        }
        ConfigureMainPivot();
        if (gameplay.BgController.IsAlive()) gameplay.BgController!.SetExtraWallsActive(true);
        var interactivity = present?.Interactivity;
        // Both the quality setting and the present have to agree before the blur behind the UI is
        // frozen.
        if (gameplay.Configs?.Static?.MainDynamicConfig?.IsDisableUIBlurUpdateInInteractivePresentRevealState == true && interactivity?.IsAllowStopUIBlurRendering == true)
            StopUIBlurRendering();
        var ui = gameplay.UIContainer;
        ui?.PresentRevealStageInteractivityHint?.Hide();
        ui?.TotalGemsIndicator?.FadeOut();
        ui?.TotalPuzzlePartsIndicator?.FadeOut();
        ui?.TotalChestsKeysIndicator?.FadeOut();
        ui?.PresentRevealStageTitle?.HideWithFade();
        // Nothing to play: finishing here runs the same restoring steps and undoes the setup
        // above.
        if (!interactivity.IsAlive())
        {
            Finish();
            return;
        }
        interactivity!.ApplyFromRevealSleepToInteractivityState();
        if (gameplay.RevealManipulators.IsAlive()) gameplay.RevealManipulators!.ConfigureAndActivateForPresent(present);
        // The interactivity can already be finished after the calls above. A subscription made now
        // would miss that change and the command would wait on, so the state is checked before
        // subscribing.
        if (interactivity.State == PresentInteractivityState.InteractivityFinished)
        {
            Finish();
            return;
        }
        _stateHandler ??= PresentInteractivity_OnStateChanged_Handler;
        _subscribedInteractivity = interactivity;
        interactivity.StateObservable.OnClientChanged_Event += _stateHandler;
    }

    private void PresentInteractivity_OnStateChanged_Handler(PresentInteractivityState state)
    {
        // Other state changes are ignored; only the finished one ends the command.
        if (!Running || state != PresentInteractivityState.InteractivityFinished) return;
        StopListening();
        Finish();
    }

    private void StopListening()
    {
        // A destroyed interactivity is not touched, only forgotten. Clearing the field makes a
        // second call harmless, which happens because OnFinished calls this again.
        if (_subscribedInteractivity.IsAlive()) _subscribedInteractivity!.StateObservable.OnClientChanged_Event -= _stateHandler;
        _subscribedInteractivity = null;
    }

    // The present gets the room's world size: the stage is scaled around it, with the room's physics.
    private void ConfigureMainPivot()
    {
        var gameplay = Gameplay!;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var present = Present;
        if (main == null) return;
        float presentScale = present.IsAlive() ? present!.Transform.LocalScale.X : 1f;
        // Cancels the present's own scale: with a main scale of 1 and a present at 0.25, the stage
        // goes to 4 and the present ends up at 0.25 × 4 = 1. A present scale of zero or less is
        // ignored to avoid a bad division.
        float s = presentScale > 0f ? main.MainPivotScale / presentScale : main.MainPivotScale;
        StageSteps.SetMainPivotScale(gameplay, s);
        var anim = Anim;
        if (main.IsUseShadows)
        {
            QualitySettingsController.SetShadowResolution(main.EngineQualitySettingsShadowResolution);
            // Distances grow with the stage, so they are multiplied by the same s. This sets the
            // starting value; a present with its own shadow distance animates away from it below.
            QualitySettingsController.SetShadowDistance(s * (anim?.EngineQualitySettingsShadowDistanceScaled ?? 0f));
            QualitySettingsController.SetShadowQuality(main.EngineQualitySettingsShadowQuality);
            var interactivity = present?.Interactivity;
            if (interactivity is { IsOverrideShadowDistance: true })
                QualitySettingsController.SetShadowDistanceAnimated(s * interactivity.LocalShadowDistance, interactivity.ShadowDistanceOverrideDelay,
                    interactivity.ShadowDistanceOverrideDuration, interactivity.ShadowDistanceOverrideEase);
        }
        StageSteps.SetRoomPhysics(main);
    }

    private void StopUIBlurRendering()
    {
        // The flag is set only after a live source was really disabled, so a failed attempt leaves
        // nothing to restore and a repeated call does nothing.
        if (!Running || _isUIBlurRenderingStopped) return;
        var source = Gameplay?.GameplayCamerasSystem?.PresentRevealCamera?.BlurSource;
        if (!source.IsAlive()) return;
        source!.Enabled = false;
        _isUIBlurRenderingStopped = true;
    }
}
