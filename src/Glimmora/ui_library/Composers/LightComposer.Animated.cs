using System.Numerics;
using Engine;

namespace Corvanta.UI;

public sealed partial class LightComposer
{
    /// <summary>Replaces the position tween with a move to <paramref name="localPos"/> in local space; <paramref name="onAnimCompleted"/> runs after the finished event.</summary>
    public Tween SetLocalPosAnimated(Vector3 localPos, float duration, float delay, Ease ease, Action? onAnimCompleted) =>
        Animated(_transformChannels.ReplaceWithLocalPosTween(localPos, duration), delay, ease, null, null, onAnimCompleted);

    /// <summary>Replaces the position tween with a move to <paramref name="pos"/> in world space; <paramref name="onAnimCompleted"/> runs after the finished event.</summary>
    public Tween SetPosAnimated(Vector3 pos, float duration, float delay, Ease ease, Action? onAnimCompleted) =>
        Animated(_transformChannels.ReplaceWithPosTween(pos, duration), delay, ease, null, null, onAnimCompleted);

    /// <summary>Replaces the rotation tween with a turn to <paramref name="localRot"/> in local space (spherical interpolation).</summary>
    public Tween SetLocalRotAnimated(Quaternion localRot, float duration, float delay, Ease ease) =>
        Animated(_transformChannels.ReplaceWithLocalRotTween(localRot, duration), delay, ease, null, null, null);

    /// <summary>Replaces the rotation tween with a turn to <paramref name="rot"/> in world space (spherical interpolation).</summary>
    public Tween SetRotAnimated(Quaternion rot, float duration, float delay, Ease ease) =>
        Animated(_transformChannels.ReplaceWithRotTween(rot, duration), delay, ease, null, null, null);

    /// <summary>
    /// Replaces the colour tween with a change to <paramref name="color"/> (linear in RGBA): <paramref name="onStart"/>
    /// after the started event, <paramref name="onUpdate"/> on every update, <paramref name="onComplete"/> after the finished event.
    /// </summary>
    public Tween SetColorAnimated(ColorF color, float duration, float delay, Ease ease,
        Action? onStart = null, Action? onUpdate = null, Action? onComplete = null)
    {
        _colorTween?.Kill();
        _colorTween = Animated(Lit.TweenColor(color, duration), delay, ease, onStart, onUpdate, onComplete);
        return _colorTween;
    }

    /// <summary>Replaces the intensity tween with a change to <paramref name="intensity"/>; callbacks as for <see cref="SetColorAnimated"/>.</summary>
    public Tween SetIntensityAnimated(float intensity, float duration, float delay, Ease ease,
        Action? onStart = null, Action? onUpdate = null, Action? onComplete = null)
    {
        _intensityTween?.Kill();
        _intensityTween = Animated(Lit.TweenIntensity(intensity, duration), delay, ease, onStart, onUpdate, onComplete);
        return _intensityTween;
    }

    /// <summary>Replaces the shadow-strength tween with a change to <paramref name="shadowStrength"/>; callbacks as for <see cref="SetColorAnimated"/>.</summary>
    public Tween SetShadowStrengthAnimated(float shadowStrength, float duration, float delay, Ease ease,
        Action? onStart = null, Action? onUpdate = null, Action? onComplete = null)
    {
        _shadowStrengthTween?.Kill();
        _shadowStrengthTween = Animated(Lit.TweenShadowStrength(shadowStrength, duration), delay, ease, onStart, onUpdate, onComplete);
        return _shadowStrengthTween;
    }

    private Tween Animated(Tween tween, float delay, Ease ease, Action? onStart, Action? onUpdate, Action? onComplete)
    {
        tween.StartAfter(delay).SetEase(ease);
        tween.WhenStarted(onStart == null ? _raiseStarted : () =>
        {
            RaiseStarted();
            onStart();
        });
        if (onUpdate != null) tween.WhenUpdated(onUpdate);
        return tween.WhenCompleted(onComplete == null ? _raiseFinished : () =>
        {
            RaiseFinished();
            onComplete();
        });
    }
}
