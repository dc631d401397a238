/*
 * Maps a normalised time to an eased fraction with pure functions that share no state. Evaluate
 * picks the formula by kind and hands the power, back, elastic and bounce shapes to the helpers
 * below. For those, an Out shape mirrors its In shape as 1 − f(1 − x), and an InOut shape squeezes
 * one into each half of the time; bounce is built the other way round, from its Out shape.
 */
namespace Engine;

/// <summary>The formulas of the built-in eases over a normalised time x (0..1).</summary>
internal static class EaseMath
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    private const float DefaultPeriod = 0.3f;

    /// <summary>
    /// x is not clamped here. Only the back and elastic kinds read overshoot, and only the elastic
    /// kinds read period.
    /// </summary>
    public static float Evaluate(EaseKind kind, float x, float overshoot, float period)
    {
        switch (kind)
        {
            case EaseKind.Linear: return x;
            case EaseKind.InSine: return 1f - MathF.Cos(x * HalfPi);
            case EaseKind.OutSine: return MathF.Sin(x * HalfPi);
            case EaseKind.InOutSine: return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
            case EaseKind.InQuad: return InPower(x, 2);
            case EaseKind.Unset:
            case EaseKind.OutQuad: return OutPower(x, 2);
            case EaseKind.InOutQuad: return InOutPower(x, 2);
            case EaseKind.InCubic: return InPower(x, 3);
            case EaseKind.OutCubic: return OutPower(x, 3);
            case EaseKind.InOutCubic: return InOutPower(x, 3);
            case EaseKind.InQuart: return InPower(x, 4);
            case EaseKind.OutQuart: return OutPower(x, 4);
            case EaseKind.InOutQuart: return InOutPower(x, 4);
            case EaseKind.InQuint: return InPower(x, 5);
            case EaseKind.OutQuint: return OutPower(x, 5);
            case EaseKind.InOutQuint: return InOutPower(x, 5);
            // The bare power gives 2^−10, about 0.001, at x = 0, so the test makes the start
            // exactly 0.
            case EaseKind.InExpo: return x == 0f ? 0f : MathF.Pow(2f, 10f * x - 10f);
            case EaseKind.OutExpo: return x == 1f ? 1f : 1f - MathF.Pow(2f, -10f * x);
            case EaseKind.InOutExpo:
                if (x == 0f || x == 1f) return x;
                return x < 0.5f ? MathF.Pow(2f, 20f * x - 10f) / 2f : (2f - MathF.Pow(2f, -20f * x + 10f)) / 2f;
            case EaseKind.InCirc: return 1f - Root(1f - x * x);
            case EaseKind.OutCirc: return Root(1f - (x - 1f) * (x - 1f));
            case EaseKind.InOutCirc:
                return x < 0.5f
                    ? (1f - Root(1f - 4f * x * x)) / 2f
                    : (Root(1f - (-2f * x + 2f) * (-2f * x + 2f)) + 1f) / 2f;
            case EaseKind.InBack: return InBack(x, overshoot);
            case EaseKind.OutBack: return 1f - InBack(1f - x, overshoot);
            case EaseKind.InOutBack:
            {
                // Each half's result is halved, which would also halve the pull-back, so the
                // overshoot is raised first. With overshoot 1 and x = 0.25, s is 1.525 and the
                // result about −0.033.
                float s = overshoot * 1.525f;
                return x < 0.5f
                    ? InBack(2f * x, s) / 2f
                    : (2f - InBack(2f - 2f * x, s)) / 2f;
            }
            case EaseKind.InElastic: return InElastic(x, overshoot, period);
            case EaseKind.OutElastic: return 1f - InElastic(1f - x, overshoot, period);
            case EaseKind.InOutElastic:
                return x < 0.5f
                    ? InElastic(2f * x, overshoot, period) / 2f
                    : (2f - InElastic(2f - 2f * x, overshoot, period)) / 2f;
            case EaseKind.InBounce: return 1f - OutBounce(1f - x);
            case EaseKind.OutBounce: return OutBounce(x);
            case EaseKind.InOutBounce:
                return x < 0.5f ? (1f - OutBounce(1f - 2f * x)) / 2f : (1f + OutBounce(2f * x - 1f)) / 2f;
            // Custom ends up here too and gets the OutQuad shape.
            default: return OutPower(x, 2);
        }
    }

    private static float InPower(float x, int n) => Power(x, n);

    private static float OutPower(float x, int n) => 1f - Power(1f - x, n);

    /// <summary>
    /// 2^(n−1)·x^n equals (2x)^n / 2, so the halves meet at 0.5. For n = 2, x = 0.25 gives 0.125
    /// and x = 0.75 gives 0.875.
    /// </summary>
    private static float InOutPower(float x, int n) =>
        x < 0.5f ? Power(2f, n - 1) * Power(x, n) : 1f - Power(-2f * x + 2f, n) / 2f;

    private static float Power(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// A radicand below zero, from rounding or from x outside 0..1, counts as 0 instead of giving
    /// NaN.
    /// </summary>
    private static float Root(float v) => MathF.Sqrt(MathF.Max(0f, v));

    /// <summary>
    /// Negative while 0 &lt; x &lt; s / (s + 1), and exactly 1 at x = 1 in principle, since the s
    /// terms cancel.
    /// </summary>
    private static float InBack(float x, float s) => (s + 1f) * x * x * x - s * x * x;

    /// <summary>
    /// The rising wobble with amplitude a = max(1, overshoot) and period p (0.3 when p ≤ 0); its
    /// phase shift makes it start at 0 for every amplitude.
    /// </summary>
    private static float InElastic(float x, float overshoot, float period)
    {
        if (x == 0f || x == 1f) return x;
        // An amplitude below 1 would push 1 / a out of Asin's domain and give NaN.
        float a = MathF.Max(1f, overshoot);
        float p = period > 0f ? period : DefaultPeriod;
        // At u = 0 this makes the sine −1/a, so the curve meets 1 at the end whatever the
        // amplitude. With a = 1 and p = 0.3 the shift is 0.075.
        float shift = p / TwoPi * MathF.Asin(1f / a);
        float u = x - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / p));
    }

    /// <summary>
    /// Four parabolas joined at height 1. After the first, x is re-centred on each arc's lowest
    /// point, and the added constant is that point's height, rising from 0.75 to 0.984375.
    /// </summary>
    private static float OutBounce(float x)
    {
        const float n = 7.5625f, d = 2.75f;
        if (x < 1f / d) return n * x * x;
        if (x < 2f / d) { x -= 1.5f / d; return n * x * x + 0.75f; }
        if (x < 2.5f / d) { x -= 2.25f / d; return n * x * x + 0.9375f; }
        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
