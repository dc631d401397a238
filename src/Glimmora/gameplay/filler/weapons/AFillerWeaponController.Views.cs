/*
 * Plays the weapon model's appearing and disappearing by building one tween sequence for each call
 * of OnShowViewChanged. That method ends the previous sequence, sets or animates the handle's
 * scale and may insert a shine flash, which works through its own renderers and material. Showing
 * first restores the pose that an earlier hide may have left turned or shifted. An animated hide
 * keeps the model's renderers on until a closing step switches them off.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

public abstract partial class AFillerWeaponController
{
    /// <summary>
    /// Shows or hides the model. Shown, it pops in axis by axis with an elastic ease (optionally with a shine
    /// flash); hidden, it shrinks away, and when the afterburner ran or the filler is already clear it does so
    /// slowly with a spin of the trigger, a hop of the handle and a shine flash.
    /// </summary>
    protected virtual void OnShowViewChanged(bool isAnimated)
    {
        // The old animation must end first, since both would drive the same pivots, renderers and
        // shine material.
        KillShowAnim();
        var c = Cfg;
        var sq = Engine.Tweens.NewSequence();
        // An unanimated change leaves this sequence empty and sets its values directly.
        _showAnimSq = sq.TiedTo(SceneObject);
        var top = TopHandlePivot;
        if (IsShowView)
        {
            // A hide may have been cut off in mid-hop or have left the trigger turned, so the pose
            // is put back before the model appears.
            if (top != null) top.LocalPosition = _topHandlePivotDefaultLocalPos;
            if (TriggerPivot != null) TriggerPivot.LocalEulerDegrees = Vector3.Zero;
            // Also resets the shine material, so a flash that was cut short leaves no trace.
            SetShineRenderers(false);
            SetMainRenderers(true);
            if (top != null)
            {
                if (!isAnimated) top.LocalScale = new Vector3(_topHandlePivotDefaultLocalScale);
                else
                {
                    // Each axis draws its own duration and amplitude, so the three wobble out of
                    // step but end at the same default scale.
                    for (int axis = 0; axis < 3; axis++)
                    {
                        float duration = Engine.Random.Float(c.ScaleShowAnimDurationRandFrom, c.ScaleShowAnimDurationRandTo);
                        float amplitude = Engine.Random.Float(c.ScaleShowAnimAmplitudeRandFrom, c.ScaleShowAnimAmplitudeRandTo);
                        sq.At(0f, ScaleAxis(top, axis, _topHandlePivotDefaultLocalScale, duration).SetEase(c.ScaleShowAnimEase, amplitude, c.ScaleShowAnimPeriod));
                    }
                    if (c.IsShowShineShowAnim) InsertShine(sq, c.ShineShowAnimDelay);
                }
            }
        }
        else if (!isAnimated)
        {
            if (top != null) top.LocalScale = Vector3.Zero;
            SetMainRenderers(false);
            SetShineRenderers(false);
        }
        else
        {
            // Either condition alone selects the afterburner set of durations, overshoots, ease
            // and target scale.
            bool isAfterburnerHide = IsAfterburnerState || (Filler != null && Filler.IsClear.Client);
            // The tweens aim at this scale, which need not be 0; the closing step sets the 0.
            float scale = isAfterburnerHide ? c.AfterburnerScaleHideScale : c.ScaleHideScale;
            float longest = 0f;
            if (top != null)
            {
                for (int axis = 0; axis < 3; axis++)
                {
                    float duration = isAfterburnerHide
                        ? Engine.Random.Float(c.AfterburnerScaleHideAnimDurationRandFrom, c.AfterburnerScaleHideAnimDurationRandTo)
                        : Engine.Random.Float(c.ScaleHideAnimDurationRandFrom, c.ScaleHideAnimDurationRandTo);
                    float overshoot = isAfterburnerHide
                        ? Engine.Random.Float(c.AfterburnerScaleHideAnimOvershootRandFrom, c.AfterburnerScaleHideAnimOvershootRandTo)
                        : Engine.Random.Float(c.ScaleHideAnimOvershootRandFrom, c.ScaleHideAnimOvershootRandTo);
                    longest = MathF.Max(longest, duration);
                    sq.At(0f, ScaleAxis(top, axis, scale, duration).SetEase(isAfterburnerHide ? c.AfterburnerScaleHideAnimEase : c.ScaleHideAnimEase, overshoot));
                }
            }
            // The closing step waits for the slowest axis: with durations 0.2, 0.35 and 0.3 it
            // runs at 0.35. Without a handle, longest stays 0 and the step sits at the start.
            sq.At(longest, HiddenEndStep);
            if (isAfterburnerHide)
            {
                if (c.IsShowShineAfterburnerHideAnim) InsertShine(sq, c.ShineAfterburnerHideAnimDelay);
                if (TriggerPivot != null)
                {
                    // The turn is added to the trigger's present angle about x; the next show, not
                    // this hide, sets it back to zero.
                    var turned = TriggerPivot.LocalEulerDegrees + new Vector3(c.RotationAfterburnerHideAnimAngle, 0f, 0f);
                    sq.At(c.RotationAfterburnerHideAnimDelay, TriggerPivot.TweenLocalEuler(turned, c.RotationAfterburnerHideAnimDuration, TurnPath.Numeric)
                        .SetEase(c.RotationAfterburnerHideAnimEase, c.RotationAfterburnerHideAnimOvershoot));
                }
                if (top != null)
                {
                    // The hop rises from the default height and returns to it, taking d each way,
                    // so a d of 0.2 makes it last 0.4 seconds.
                    float y = _topHandlePivotDefaultLocalPos.Y;
                    float d = c.RotationAfterburnerHideAnimYOffsetDuration;
                    var hop = Engine.Tweens.NewSequence()
                        .Then(top.TweenLocalPositionY(y + c.RotationAfterburnerHideAnimYOffset, d).SetEase(c.RotationAfterburnerHideAnimYOffsetEase))
                        .Then(top.TweenLocalPositionY(y, d).SetEase(c.RotationAfterburnerHideAnimYOffsetEase));
                    sq.At(c.RotationAfterburnerHideAnimYOffsetDelay, hop);
                }
            }
            else if (c.IsShowShineHideAnim) InsertShine(sq, c.ShineHideAnimDelay);
        }
        // Reached on every path, once the sequence is built; an animated change is only scheduled
        // by then, not finished.
        UpdateIsFireAndShowView();
    }

    /// <summary>
    /// Leaves the shine overlay alone, because a flash may outlast the shrinking and switches its
    /// overlay off itself.
    /// </summary>
    private void HiddenEndStep()
    {
        if (TopHandlePivot != null) TopHandlePivot.LocalScale = Vector3.Zero;
        SetMainRenderers(false);
    }

    private static Tween ScaleAxis(Transform t, int axis, float to, float duration) => axis switch
    {
        0 => t.TweenScaleX(to, duration),
        1 => t.TweenScaleY(to, duration),
        _ => t.TweenScaleZ(to, duration),
    };

    /// <summary>
    /// Does nothing without a shine material. A negative delay such as -0.1 is raised to 0.
    /// </summary>
    private void InsertShine(Sequence sq, float at)
    {
        if (_mainShineViewMat != null) sq.At(MathF.Max(0f, at), CreateMainShineViewAnimation());
    }

    /// <summary>A new sequence playing the shine flash once: the overlay's opacity and rim size flare up and die away.</summary>
    protected Sequence CreateMainShineViewAnimation()
    {
        // Show and hide flashes share these ShineShowAnim settings; the callers differ only in the
        // delay.
        var c = Cfg;
        var sq = Engine.Tweens.NewSequence();
        var mat = _mainShineViewMat;
        // An empty sequence instead of null lets a caller insert the result without a check.
        if (mat == null) return sq;
        int opacity = Strings.MaterialOpacityProperty, rim = Strings.MaterialRimSizeProperty;
        sq.Call(() => SetShineRenderersOnly(true));
        sq.Then(Engine.Tweens.Drive(() => mat.GetFloat(opacity), v => mat.Set(opacity, v), 1f, c.ShineShowAnimFadeInOpacityDuration).SetEase(c.ShineShowAnimFadeInOpacityEase));
        sq.With(Engine.Tweens.Drive(() => mat.GetFloat(rim), v => mat.Set(rim, v), c.ShineShowAnimFadeInRimSize, c.ShineShowAnimFadeInRimDuration).SetEase(c.ShineShowAnimFadeInRimEase));
        // The opacity starts late so that it ends together with the rim: with a rim duration of
        // 0.5 and an opacity duration of 0.2 it starts at 0.3. An opacity duration longer than the
        // rim's starts at 0 and ends after it.
        var fadeOut = Engine.Tweens.NewSequence()
            .At(0f, Engine.Tweens.Drive(() => mat.GetFloat(rim), v => mat.Set(rim, v), c.ShineShowAnimFadeOutRimSize, c.ShineShowAnimFadeOutRimDuration).SetEase(c.ShineShowAnimFadeOutRimEase))
            .At(MathF.Max(0f, c.ShineShowAnimFadeOutRimDuration - c.ShineShowAnimFadeOutOpacityDuration),
                Engine.Tweens.Drive(() => mat.GetFloat(opacity), v => mat.Set(opacity, v), 0f, c.ShineShowAnimFadeOutOpacityDuration).SetEase(c.ShineShowAnimFadeOutOpacityEase));
        sq.Then(fadeOut);
        // The tweens have already brought opacity and rim size to the resting values that
        // SetShineRenderers writes, so switching the renderers off is enough.
        sq.Call(() => SetShineRenderersOnly(false));
        return sq;
    }

    private void SetMainRenderers(bool isOn)
    {
        for (int i = 0; i < MainViewRenderers.Count; i++) MainViewRenderers[i].Enabled = isOn;
    }

    // Switching the overlay off also puts the flash back at its resting look.
    private void SetShineRenderers(bool isOn)
    {
        SetShineRenderersOnly(isOn);
        // Switching on keeps the material's current values, and without a material there is
        // nothing to reset.
        if (isOn || _mainShineViewMat == null) return;
        _mainShineViewMat.Set(Strings.MaterialOpacityProperty, 0f);
        _mainShineViewMat.Set(Strings.MaterialRimSizeProperty, Cfg.ShineShowAnimFadeOutRimSize);
    }

    private void SetShineRenderersOnly(bool isOn)
    {
        for (int i = 0; i < MainShineViewRenderers.Count; i++) MainShineViewRenderers[i].Enabled = isOn;
    }
}
