using Engine;

namespace Glimmora.Services;

/// <summary>
/// The 0..1 fader of a haptic source with its one running tween, in scaled game time: a fade-in or
/// fade-out kills the running one and starts from where it stands.
/// </summary>
internal sealed class VibrationFader
{
    private Tween? tween;
    private readonly Func<float> getter;
    private readonly Action<float> setter;

    public VibrationFader()
    {
        getter = () => Value;
        setter = v => Value = v;
    }

    /// <summary>The fader, 0..1.</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Moves the fader to <paramref name="target"/>: at once, or after <paramref name="delay"/> over <paramref name="duration"/> with <paramref name="ease"/>.</summary>
    public void FadeTo(GameEngine engine, SceneObject owner, float target, bool isAnimated, float delay, float duration, Ease ease)
    {
        Kill();
        if (!isAnimated)
        {
            Value = target;
            return;
        }
        tween = engine.Tweens.Drive(getter, setter, target, duration, owner).SetEase(ease).StartAfter(delay);
    }

    /// <summary>Stops the running fade where it stands.</summary>
    public void Kill()
    {
        tween?.Kill();
        tween = null;
    }
}
