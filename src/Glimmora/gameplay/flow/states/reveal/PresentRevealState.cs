/*
 * Drives one present's reveal as a set of delayed calls and tweens. OnStart records which of two
 * timing variants applies, then starts the sounds, the present or camera move and the timeline,
 * whose sequence leads to the booking of the opened box. FinalRotatePresentAndApplyNextState
 * replaces that sequence with a closing one that turns the present and asks for the next state.
 * The tween callbacks here check Running first, since they can arrive after the state has ended.
 * OnTerminated kills pending calls, detaches handlers and gives back the blur source.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Reveal;

/// <summary>
/// The moment the present is shown: it flies before the reveal camera and turns to the player, confetti
/// and party horns play, its name shows, the background blurs. At one moment of that timeline the opening
/// is booked (counters, the opened box, save, analytics); an interactive present then plays its
/// mini-game; then the stage's offers are shown, and Next (or a doubled-gems ad) ends it with a final turn.
/// </summary>
public sealed partial class PresentRevealState : FlowState<PresentRevealState>
{
    /// <summary>
    /// Taken from the selected present at start, false when there is none. It picks the delay in
    /// Paired and decides whether the camera or the present travels.
    /// </summary>
    private bool _isNonUnfill;
    /// <summary>
    /// Holds the opening sequence up to the booking and later the final turn's sequence, so there
    /// is one handle to kill on termination.
    /// </summary>
    private Sequence? _animSq;
    /// <summary>
    /// Cleared by its own callback when it fires, so a non-null value means the call is still
    /// pending; _stopBgBlurRenderingDCall works the same way.
    /// </summary>
    private DelayedCall? _hideFillerParticlesAboveSleepStartLineDCall;
    private DelayedCall? _stopBgBlurRenderingDCall;
    private RevealPresentInteractivityCommand? _presentInteractivityCommand;
    /// <summary>
    /// Keeps the subscribed delegate so that OnTerminated can remove exactly that one from the
    /// command.
    /// </summary>
    private Action<Command, bool>? _commandFinishedHandler;

    /// <summary>The present's reveal position in the main pivot's space; handed to the interactivity command.</summary>
    public Vector3 PresentRevealLocalPos { get; private set; }

    /// <summary>True once the bookkeeping of this reveal has run.</summary>
    public bool IsBooked { get; private set; }

    private PresentController? Present => Gameplay.FieldContainer?.Present;

    private PresentRevealAnimationConfig? Anim => Gameplay.Configs?.Static?.PresentRevealAnimationConfig;

    /// <summary>
    /// Picks the timing for the current variant; valid only once OnStart has set _isNonUnfill. With
    /// 2 and 0.5 it gives 0.5 for a non-unfill present and 2 otherwise.
    /// </summary>
    private float Paired(float withFiller, float nonUnfill) => _isNonUnfill ? nonUnfill : withFiller;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var data = gameplay.PlayerData?.DaysData.SelectedPresentBox;
        var anim = Anim;
        var present = Present;
        _isNonUnfill = data?.Present.IsNonUnfill ?? false;
        // The config object carries the variant too, so it is set before the calls below that read
        // positions and timings from it.
        if (anim != null) anim.IsNonUnfill = _isNonUnfill;
        PlayRevealSounds(data);
        // Has to exist before ScheduleTimeline, which uses it without a null check.
        _animSq = gameplay.Engine.Tweens.NewSequence();
        // UpdateRendering returns early while this is false, so StopBgBlurRendering could not
        // switch the background off without it.
        if (gameplay.RevealBgRendering != null) gameplay.RevealBgRendering.IsAllowUpdateRendering = true;
        var bg = gameplay.BgController;
        // The present is turned against the background's forward direction; without a background
        // the Z axis stands in, and FinalTurn uses the same fallback.
        Vector3 bgForward = bg.IsAlive() ? bg!.Transform.Forward : Vector3.UnitZ;
        if (present.IsAlive())
        {
            present!.SetGameplayCollidersActive(false);
            present.StartRevealRotateAnimation(-bgForward);
        }
        var lights = gameplay.LightsController;
        if (data?.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip && lights.IsAlive())
            lights!.SetFromVipToDefaultState(_isNonUnfill ? lights.VipStateLightsNonUnfillFadeOutDefaultDelay : lights.VipStateLightsFadeOutDefaultDelay,
                lights.VipStateLightsFadeOutDefaultDuration, lights.VipStateLightsFadeOutPercentageDefaultDelay, Ease.InOutQuad);
        MovePresentAndCamera(gameplay, anim, present);
        if (anim != null) ScheduleTimeline(gameplay, anim);
    }

    private void PlayRevealSounds(Data.PresentBoxData? data)
    {
        var sounds = StageSteps.Sounds;
        if (sounds == null) return;
        sounds.MusicController?.PlayRoomLoopingMusicOnPresentReveal(_isNonUnfill);
        // The non-unfill variant starts its sounds earlier by this offset. A delay of 1.5 with an
        // offset of 0.5 becomes 1; an offset of 2 would give -0.5, which is clamped to 0. The
        // horns follow the same rule.
        float offset = _isNonUnfill ? Anim?.SoundsNonUnfillDelayOffset ?? 0f : 0f;
        Play(sounds.RevealFireworksExplosionsLoop, offset);
        Play(sounds.RevealFireworksSparklesLoop, offset);
        var horns = data?.Present.IsPlayedInteractive == true ? sounds.RevealInteractivityPartyHorns : sounds.RevealPartyHorns;
        if (horns.IsAlive()) horns!.Play(MathF.Max(0f, horns.PlayDelay - offset));
    }

    private static void Play(EnhancedAudioSource? source, float offset)
    {
        if (source != null) source.Play(true, true, MathF.Max(0f, source.FadeInDelay - offset));
    }

    /// <summary>
    /// Two ways to bring present and camera together: normally the present flies to the reveal
    /// position and the camera's target is its own current position; for a non-unfill present the
    /// present stays and the camera travels. If the config, present, cameras or pivot is missing,
    /// nothing moves and PresentRevealLocalPos keeps its earlier value.
    /// </summary>
    private void MovePresentAndCamera(GameplayController gameplay, PresentRevealAnimationConfig? anim, PresentController? present)
    {
        var cameras = gameplay.GameplayCamerasSystem;
        var pivot = gameplay.FieldContainer?.MainPivotGo;
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        if (anim == null || !present.IsAlive() || !cameras.IsAlive() || !pivot.IsAlive()) return;
        PresentRevealLocalPos = anim.GetPresentRevealPresentLocalPos(present!, cameras!, pivot!.Transform);
        // Without an unfill stage config the value is assigned to itself and so stays as it was.
        anim.EngineQualitySettingsPreRevealShadowDistance = unfill?.EngineQualitySettingsShadowDistance ?? anim.EngineQualitySettingsPreRevealShadowDistance;
        // The scaler comes from two camera distances, to the reveal position and to where the
        // present is now, so it must be computed before the present starts moving. The non-unfill
        // variant uses a plain 1.
        if (_isNonUnfill) anim.EngineQualitySettingsShadowDistanceScaler = 1f;
        else anim.SetShadowDistanceScaler(Vector3.Distance(cameras!.Transform.LocalPosition, PresentRevealLocalPos),
            Vector3.Distance(cameras.Transform.LocalPosition, present!.Transform.LocalPosition));
        Vector3 cameraTarget = cameras!.Transform.LocalPosition;
        float inDelay = Paired(anim.PresentCameraInAnimDelay, anim.PresentCameraNonUnfillInAnimDelay);
        if (_isNonUnfill)
        {
            // Replaces the position computed above, because the present does not move here; the
            // interactivity command later brings it back to this point.
            PresentRevealLocalPos = present!.Transform.LocalPosition;
            cameraTarget = anim.GetPresentRevealCameraLocalPos(present, cameras, pivot.Transform);
        }
        else present!.SetLocalPosAnimated(PresentRevealLocalPos, inDelay, anim.PresentCameraInAnimDuration, anim.PresentCameraInAnimEase, null);
        cameras.SetPresentRevealStateAnimated(_isNonUnfill, cameraTarget, RetargetUIBlur, null, null);
        if (gameplay.Configs?.Static?.MainDynamicConfig?.IsUseShadows == true)
            QualitySettingsController.SetShadowDistanceAnimated(anim.EngineQualitySettingsShadowDistanceScaled * StageSteps.MainPivotScale(gameplay),
                inDelay, anim.PresentCameraInAnimDuration, anim.PresentCameraInAnimEase);
    }

    private void RetargetUIBlur()
    {
        // Runs as a callback of the camera change, by which time the reveal may be over and the
        // images may belong to another state.
        if (!Running) return;
        var cameras = Gameplay.GameplayCamerasSystem;
        if (cameras.IsAlive()) Gameplay.UIContainer?.TransulentImagesController?.SetSource(cameras!.CurrentUIBlurSource);
    }

    private void ScheduleTimeline(GameplayController gameplay, PresentRevealAnimationConfig anim)
    {
        var tweens = gameplay.Engine.Tweens;
        _hideFillerParticlesAboveSleepStartLineDCall = tweens.CallAfter(anim.HideFillerParticlesAboveSleepStartLineDelay, HideFillerAboveSleepLine);
        _stopBgBlurRenderingDCall = tweens.CallAfter(Paired(anim.StopBgBlurRenderingDelay, anim.StopBgBlurRenderingNonUnfillDelay), StopBgBlurRendering);
        var ui = gameplay.UIContainer;
        ui?.PresentRevealStageTitle?.AppearWithScale(Paired(anim.PresentTitleAppearDelay, anim.PresentTitleNonUnfillAppearDelay));
        // The pivot scale comes from the config of the stage this variant plays on, or 1 when that
        // config is missing.
        float pivotScale = _isNonUnfill ? gameplay.Configs?.Static?.MainDynamicConfig?.MainPivotScale ?? 1f : gameplay.Configs?.Static?.UnfillStage?.MainPivotScale ?? 1f;
        StartConfetti(ui?.PresentRevealStageTopConfetti, pivotScale, Paired(anim.TopConfettiExplosionDelay, anim.TopConfettiNonUnfillExplosionDelay));
        StartConfetti(ui?.PresentRevealStageBottomConfetti, pivotScale, Paired(anim.BottomConfettiExplosionDelay, anim.BottomConfettiNonUnfillExplosionDelay));
        // The moment the buttons may first appear is also the moment of the booking; negative
        // delays are clamped to the start of the sequence.
        _animSq!.At(MathF.Max(0f, Paired(anim.ButtonsMinFadeInDelay, anim.ButtonsMinNonUnfillFadeInDelay)), BookOpenedBox);
    }

    private static void StartConfetti(Filler.ConfettiExplosionController? confetti, float pivotScale, float delay)
    {
        if (!confetti.IsAlive()) return;
        // Divides gravity by the stage scale: a modifier of 1 at scale 0.5 becomes 2. A scale of
        // zero or less keeps the particles' own modifier, which avoids dividing by zero.
        confetti!.GravityModifier = pivotScale > 0f ? confetti.FromParticlesGravityModifier / pivotScale : confetti.FromParticlesGravityModifier;
        confetti.StartRandomAnimationDelayed(delay);
    }

    private void HideFillerAboveSleepLine()
    {
        _hideFillerParticlesAboveSleepStartLineDCall = null;
        if (!Running) return;
        var filler = Gameplay.FillerController;
        if (!filler.IsAlive()) return;
        // Forced either by the minimal performance setup or by the present itself; a missing
        // config or interactivity counts as no.
        bool isForced = Gameplay.Configs?.Static?.MainDynamicConfig?.IsUseMinimalPerformanceSetup == true
            || Present?.Interactivity?.IsForcedHideFillerParticles == true;
        filler!.HideParticlesAboveSleepStartLine(isForced);
    }

    private void StopBgBlurRendering()
    {
        _stopBgBlurRenderingDCall = null;
        if (!Running) return;
        var gameplay = Gameplay;
        // The filler is put to sleep even when there is no rendering command to update below.
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.SetSleepForParticles();
        var command = gameplay.RevealBgRendering;
        if (command == null) return;
        // From here on the background is drawn only for camera moves or when an interactive
        // present asks for it.
        command.IsNeedByRevealInOutAnimations = false;
        var interactivity = Present?.Interactivity;
        if (gameplay.PlayerData?.DaysData.SelectedPresentBox?.Present.IsPlayedInteractive == true && interactivity.IsAlive())
        {
            // For an interactive present that is to be played, its own wishes are turned into
            // flags. If it allows stopping, the quality setting blocks drawing during camera
            // moves, unless the present forces it: block and force both true still draws while the
            // camera moves.
            command.IsNeedByInteractivePresentAllowance = !interactivity!.IsAllowStopBgBlurRendering;
            if (interactivity.IsForceBgBlurRenderingForCameraComposer) command.IsForceForCameraComposersByInteractivePresent = true;
            if (gameplay.Configs?.Static?.MainDynamicConfig?.IsPreferNotUsingBgBlurInInteractivePresentReveal == true)
                command.IsBlockForCameraComposersByInteractivePresentQualityConfig = true;
        }
        // Setting the flags changes nothing by itself; this call applies them together, after the
        // last one is set.
        command.UpdateRendering();
    }

    /// <summary>
    /// The final turn: after <paramref name="delay"/> the stage's UI hides, the slow turn stops and the
    /// present turns away; a moment later the flow returns to the room.
    /// </summary>
    public void FinalRotatePresentAndApplyNextState(float delay)
    {
        if (!Running) return;
        // Drops whatever is left of the earlier sequence; a repeated call therefore starts the
        // wait again.
        StageSteps.Kill(ref _animSq);
        var anim = Anim;
        // The two waits add up: with a delay of 0.5 and a configured 1, the turn starts after 0.5
        // and the next state is asked for after 1.5. Negative values count as 0.
        _animSq = Gameplay.Engine.Tweens.NewSequence().Wait(MathF.Max(0f, delay)).Call(FinalTurn)
            .Wait(MathF.Max(0f, anim?.DelayAfterPresentFinalRotateToApplyNextState ?? 0f)).Call(ApplyNextState);
    }

    private void FinalTurn()
    {
        if (!Running) return;
        HideUI();
        var gameplay = Gameplay;
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.SetApplyRotation(false, true, null);
        var bg = gameplay.BgController;
        // Turns relative to the same background direction as the first reveal turn.
        if (Present.IsAlive()) Present!.StartRotateAfterRevealAnimation(bg.IsAlive() ? -bg!.Transform.Forward : -Vector3.UnitZ);
    }

    private void ApplyNextState()
    {
        if (Running) States.ApplyFromPresentRevealToCurrentDayState();
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        var gameplay = Gameplay;
        // Pending calls are killed first so that none of them fires into the next state.
        StageSteps.Kill(ref _animSq);
        StageSteps.Kill(ref _hideFillerParticlesAboveSleepStartLineDCall);
        StageSteps.Kill(ref _showInterstitialAdDCall);
        StageSteps.Kill(ref _stopBgBlurRenderingDCall);
        StageSteps.Kill(ref _stopUIBlurRenderingDCall);
        var ui = gameplay.UIContainer;
        ui?.PresentRevealStageGemsCatchUIAnimation?.ResetState();
        UnsubscribeFromButtons();
        // Detached so that a command finishing after this point does not call back into the ended
        // state.
        if (_presentInteractivityCommand != null) _presentInteractivityCommand.OnFinished_Event -= _commandFinishedHandler;
        var source = gameplay.GameplayCamerasSystem?.PresentRevealCamera?.BlurSource;
        // The source is switched on again only if this state had switched it off.
        if (_isUIBlurRenderingStopped && source.IsAlive()) source!.Enabled = true;
        ui?.PresentRevealStageTopConfetti?.StopAnimation();
        ui?.PresentRevealStageBottomConfetti?.StopAnimation();
    }
}
