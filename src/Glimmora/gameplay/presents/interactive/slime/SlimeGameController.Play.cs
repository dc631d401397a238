/*
 * Runs the slime toy's play and finish phases on top of the fields and reset of the controller.
 * Play and finish each build one sequence, kept in _animSq, for the box and the slime's pivot,
 * while the shadow distance, ambient colour and light run as separate tweens in
 * _environmentTweens. Init must come first, because it records the ambient, light and pivot values
 * used here. ApplyPlayState leads to ApplyFinishState, whose sequence ends in ResetState.
 */
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;

namespace Glimmora.Gameplay.Presents.Interactive.Slime;

public sealed partial class SlimeGameController
{
    /// <summary>Opens the box, slides the slime in, changes the light and frames the slime; it becomes pressable once framed.</summary>
    public void ApplyPlayState()
    {
        IsResetState = false;
        var pivot = SlimePivot;
        if (pivot != null && SlimePivotHidePoint != null) pivot.LocalPosition = SlimePivotHidePoint.LocalPosition;
        if (Slime != null)
        {
            Slime.SceneObject.SetActive(true);
            Slime.Rebuild();
            // Undoes the OutroSlimeRegenerateSpeed left by an earlier finish.
            Slime.RegenerationSpeed = 1f;
        }
        foreach (var logo in SideLogoGos) logo?.SetActive(false);
        DecorationSpawner?.SetActive(true);

        // A finish sequence still pending would otherwise call ResetState in the middle of the new
        // play.
        KillAnimSq();
        // Recorded only when empty, so a second play before any restore keeps the room's value
        // instead of taking the play distance as the default.
        _defaultShadowDistance ??= Engine.Quality.ShadowDistance;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(MathF.Max(0f, BoxOpenDelay), () =>
        {
            BoxAnimator?.StartOpenAnimation(false);
            SlimeMockAnimator?.StartOpenAnimation(false);
        });
        if (pivot != null)
        {
            var lay = SlimePivotLayDownPoint;
            // The pivot waits at the hide point, jumps to the lay-down pose when the delay ends,
            // then eases to the rest pose recorded by Init. Without a lay-down point the jump is
            // skipped.
            var moveIn = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, SlimePivotMoveInDelay)).Call(() =>
            {
                if (lay == null) return;
                pivot.LocalPosition = lay.LocalPosition;
                pivot.LocalRotation = lay.LocalRotation;
            })
                .Then(pivot.TweenLocalPosition(_slimePivotDefaultLocalPos, SlimePivotMoveInDuration).SetEase(SlimePivotMoveInEase))
                .With(pivot.TweenLocalRotation(_slimePivotDefaultLocalRot, SlimePivotMoveInDuration).SetEase(SlimePivotMoveInEase));
            sq.At(0f, moveIn);
        }
        _animSq = sq;

        var target = GameplayCComposerTarget;
        float delay = target?.ComposeDelay ?? 0f, duration = target?.ComposeDuration ?? 0f;
        var ease = target?.ComposeEase ?? Ease.Linear;
        var light = GameplayLightConfig;
        // The configured distance is in the game's own units: 7 at a world x scale of 0.5 gives
        // 3.5. A null light config leaves the light as it is, while shadow and ambient still
        // change.
        AnimateEnvironment(SlimeGameplayShadowDistance * StepMaths.LossyX(Transform), RenderSettingsAmbientColor,
            light == null ? null : (light.Transform.Position, light.Transform.Rotation, light.Color, light.Intensity, light.ShadowStrength),
            delay, duration, ease);
        if (target != null && target.CameraComposer != null) target.ComposeForMeAnimated(_ => MakeSlimeManipulatable());
        else MakeSlimeManipulatable();
    }

    /// <summary>Skip: the slime stops taking touches and slides out, the box closes; the game resets after <see cref="FinishedStateAppliedDelay"/>.</summary>
    public void ApplyFinishState()
    {
        // Stops opening steps that have not run yet, so a Skip during the intro does not have the
        // box opening and the slime moving in against the exit.
        KillAnimSq();
        IsFinishedState = true;
        if (Slime != null)
        {
            Slime.IsManipulatable = false;
            Slime.Release();
            Slime.RegenerationSpeed = OutroSlimeRegenerateSpeed;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(MathF.Max(0f, BoxCloseDelay), () =>
        {
            BoxAnimator?.StartCloseAnimation();
            SlimeMockAnimator?.StartCloseAnimation();
        });
        var pivot = SlimePivot;
        var lay = SlimePivotLayDownPoint;
        if (pivot != null && lay != null)
        {
            var moveOut = Engine.Tweens.NewSequence().Wait(MathF.Max(0f, SlimePivotMoveOutDelay))
                .Then(pivot.TweenLocalPosition(lay.LocalPosition, SlimePivotMoveOutDuration).SetEase(SlimePivotMoveOutEase))
                .With(pivot.TweenLocalRotation(lay.LocalRotation, SlimePivotMoveOutDuration).SetEase(SlimePivotMoveOutEase))
                .Call(() =>
                {
                    // Same pivot pose as ResetState sets, reached as soon as the slide ends.
                    if (SlimePivotHidePoint != null) pivot.LocalPosition = SlimePivotHidePoint.LocalPosition;
                    pivot.LocalRotation = _slimePivotDefaultLocalRot;
                });
            sq.At(0f, moveOut);
        }
        // Read once, so the delayed callback below follows the same branch even if the field
        // changes meanwhile.
        bool withOutro = IsUseOutroLightsAndComposerAnimations;
        if (withOutro) PlayOutroLightsAndComposerAnimations();
        // Without the outro nothing else would bring the room's light back, so it returns at once.
        else RestoreEnvironmentNow();
        sq.At(MathF.Max(0f, FinishedStateAppliedDelay), () =>
        {
            // ResetState kills this very sequence, so steps timed after this delay are lost: with
            // a delay of 1 s, a box close set at 1.2 s does not run. Resetting before the event
            // lets listeners see the closed-box state.
            ResetState();
            if (withOutro) OnFinishedStateApplied_Event?.Invoke();
        });
        _animSq = sq;
        // Without the outro, listeners are told at once, while IsFinishedState is still true and
        // the slide-out and reset are still to come.
        if (!withOutro) OnFinishedStateApplied_Event?.Invoke();
    }

    /// <summary>Animates the shadow distance, ambient and light back to what they were before play, and frames the outro.</summary>
    public void PlayOutroLightsAndComposerAnimations()
    {
        var target = OutroCComposerTarget;
        float delay = target?.ComposeDelay ?? 0f, duration = target?.ComposeDuration ?? 0f;
        var ease = target?.ComposeEase ?? Ease.Linear;
        AnimateEnvironment(_defaultShadowDistance ?? Engine.Quality.ShadowDistance, _defaultAmbientSkyColor,
            _hasLightDefaults ? (_lightDefaultPos, _lightDefaultRot, _lightDefaultColor, _lightDefaultIntensity, _lightDefaultShadowStrength) : null,
            delay, duration, ease);
        // Emptied once the tween has its target, so the next play records the distance afresh.
        _defaultShadowDistance = null;
        if (target != null && target.CameraComposer != null) target.ComposeForMeAnimated(null);
    }

    private void MakeSlimeManipulatable()
    {
        // The framing callback can arrive after a Skip or a reset, when the slime must stay
        // untouchable.
        if (!IsActive || IsFinishedState || IsResetState || Slime == null) return;
        Slime.IsManipulatable = true;
    }

    private void AnimateEnvironment(float shadowDistance, ColorF ambient,
        (System.Numerics.Vector3 Pos, System.Numerics.Quaternion Rot, ColorF Color, float Intensity, float ShadowStrength)? light,
        float delay, float duration, Ease ease)
    {
        // Slot 0 holds shadow, 1 ambient and 2 to 6 the light; the old tweens go first so that two
        // do not drive the same value.
        KillEnvironmentTweens();
        var engine = Engine;
        _environmentTweens[0] = StepMaths.AnimateShadowDistance(engine, shadowDistance, delay, duration, ease);
        _environmentTweens[1] = engine.Tweens.Drive(() => engine.RenderSettings.AmbientColor, c => engine.RenderSettings.AmbientColor = c, ambient, MathF.Max(0f, duration))
            .SetEase(ease).StartAfter(MathF.Max(0f, delay));
        var composer = LightComposer;
        if (composer == null || light is not { } l) return;
        _environmentTweens[2] = composer.SetPosAnimated(l.Pos, duration, delay, ease, null);
        _environmentTweens[3] = composer.SetRotAnimated(l.Rot, duration, delay, ease);
        _environmentTweens[4] = composer.SetColorAnimated(l.Color, duration, delay, ease);
        _environmentTweens[5] = composer.SetIntensityAnimated(l.Intensity, duration, delay, ease);
        _environmentTweens[6] = composer.SetShadowStrengthAnimated(l.ShadowStrength, duration, delay, ease);
    }

    private void RestoreEnvironmentNow()
    {
        // Must precede the direct writes, or tweens still running from play would overwrite them.
        KillEnvironmentTweens();
        if (_defaultShadowDistance is { } shadow) StepMaths.SetShadowDistance(Engine, shadow);
        _defaultShadowDistance = null;
        Engine.RenderSettings.AmbientColor = _defaultAmbientSkyColor;
        var composer = LightComposer;
        if (composer == null || !_hasLightDefaults) return;
        composer.SetPos(_lightDefaultPos);
        composer.SetRot(_lightDefaultRot);
        composer.SetColor(_lightDefaultColor);
        composer.SetIntensity(_lightDefaultIntensity);
        composer.SetShadowStrength(_lightDefaultShadowStrength);
    }

    /// <summary>
    /// Also called on release; ResetState does not call it, so an outro's light return can outlast
    /// the reset.
    /// </summary>
    private void KillEnvironmentTweens()
    {
        for (int i = 0; i < _environmentTweens.Length; i++)
        {
            _environmentTweens[i]?.Kill();
            _environmentTweens[i] = null;
        }
    }
}
