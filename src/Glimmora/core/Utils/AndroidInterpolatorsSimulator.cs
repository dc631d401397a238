using Engine;

namespace Corvanta.Core;

/// <summary>
/// Custom tween eases shaped like three common mobile-platform interpolators: accelerate,
/// decelerate and bounce. The factor reaches the accelerate and decelerate eases through the
/// tween's overshoot setting (see <see cref="TweenUtils.SetEase"/>).
/// </summary>
public static class AndroidInterpolatorsSimulator
{
    private static readonly EaseFunction AccelerateEase = GetValueForAccelerateInterpolator;
    private static readonly EaseFunction DecelerateEase = GetValueForDecelerateInterpolator;
    private static readonly EaseFunction BounceEase = GetValueForBounceInterpolator;

    /// <summary>x^(2 × factor), x = time / duration.</summary>
    public static float GetValueForAccelerateInterpolator(float time, float duration, float factor, float period) =>
        MathF.Pow(Progress(time, duration), 2f * factor);

    /// <summary>1 − (1 − x)^(2 × factor), x = time / duration.</summary>
    public static float GetValueForDecelerateInterpolator(float time, float duration, float factor, float period) =>
        1f - MathF.Pow(1f - Progress(time, duration), 2f * factor);

    /// <summary>Four parabolic hops of falling height, 0 at the start and 1 at the end; the factor is not used.</summary>
    public static float GetValueForBounceInterpolator(float time, float duration, float factor, float period)
    {
        float y = Progress(time, duration) * 1.1226f;
        if (y < 0.3535f) return Bounce(y);
        if (y < 0.7408f) return Bounce(y - 0.54719f) + 0.7f;
        if (y < 0.9644f) return Bounce(y - 0.8526f) + 0.9f;
        return Bounce(y - 1.0435f) + 0.95f;
    }

    /// <summary>8 × t².</summary>
    public static float Bounce(float t) => 8f * t * t;

    /// <summary>Gives <paramref name="tween"/> the accelerate ease with <paramref name="factor"/>.</summary>
    public static T SetEaseByAccelerateInterpolator<T>(this T tween, float factor) where T : Tween =>
        TweenUtils.SetEase(tween, AccelerateEase, factor);

    /// <summary>Gives <paramref name="tween"/> the decelerate ease with <paramref name="factor"/>.</summary>
    public static T SetEaseByDecelerateInterpolator<T>(this T tween, float factor) where T : Tween =>
        TweenUtils.SetEase(tween, DecelerateEase, factor);

    /// <summary>Gives <paramref name="tween"/> the bounce ease; its overshoot setting stays as it was.</summary>
    public static T SetEaseByBounceInterpolator<T>(this T tween) where T : Tween =>
        tween.SetEase(BounceEase, tween.Overshoot, tween.Period);

    // A tween of no duration is at its end; dividing by it would hand NaN to the tweened value.
    private static float Progress(float time, float duration) => duration > 0f ? time / duration : 1f;
}
