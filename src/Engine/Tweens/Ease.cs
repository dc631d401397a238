using System.Numerics;

namespace Engine;

/// <summary>
/// The shape of a tween's progress over its duration: one of the built-in shapes, a custom function or
/// a curve. <c>default(Ease)</c> and <see cref="Unset"/> mean the default ease, OutQuad. Eased values
/// outside 0..1 (overshoot, wobble) pass through to the tweened value.
/// </summary>
public readonly struct Ease : IEquatable<Ease>
{
    /// <summary>The overshoot of the Back eases and the amplitude of the Elastic ones unless a tween sets its own.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private readonly EaseFunction? function;

    private Ease(EaseKind kind, EaseFunction? function)
    {
        Kind = kind;
        this.function = function;
    }

    /// <summary>The built-in shape, or <see cref="EaseKind.Custom"/> for a function or curve.</summary>
    public EaseKind Kind { get; }

    /// <summary>The custom function, or null for a built-in shape.</summary>
    public EaseFunction? Function => function;

    /// <summary>The first and last built-in shapes, for picking one at random by index.</summary>
    public const EaseKind FirstShape = EaseKind.Linear, LastShape = EaseKind.InOutBounce;

    /// <summary>The default ease (OutQuad).</summary>
    public static Ease Unset => default;

    /// <summary>The Linear shape (see <see cref="EaseKind.Linear"/>).</summary>
    public static Ease Linear => new(EaseKind.Linear, null);

    /// <summary>The InSine shape (see <see cref="EaseKind.InSine"/>).</summary>
    public static Ease InSine => new(EaseKind.InSine, null);

    /// <summary>The OutSine shape (see <see cref="EaseKind.OutSine"/>).</summary>
    public static Ease OutSine => new(EaseKind.OutSine, null);

    /// <summary>The InOutSine shape (see <see cref="EaseKind.InOutSine"/>).</summary>
    public static Ease InOutSine => new(EaseKind.InOutSine, null);

    /// <summary>The InQuad shape (see <see cref="EaseKind.InQuad"/>).</summary>
    public static Ease InQuad => new(EaseKind.InQuad, null);

    /// <summary>The OutQuad shape (see <see cref="EaseKind.OutQuad"/>).</summary>
    public static Ease OutQuad => new(EaseKind.OutQuad, null);

    /// <summary>The InOutQuad shape (see <see cref="EaseKind.InOutQuad"/>).</summary>
    public static Ease InOutQuad => new(EaseKind.InOutQuad, null);

    /// <summary>The InCubic shape (see <see cref="EaseKind.InCubic"/>).</summary>
    public static Ease InCubic => new(EaseKind.InCubic, null);

    /// <summary>The OutCubic shape (see <see cref="EaseKind.OutCubic"/>).</summary>
    public static Ease OutCubic => new(EaseKind.OutCubic, null);

    /// <summary>The InOutCubic shape (see <see cref="EaseKind.InOutCubic"/>).</summary>
    public static Ease InOutCubic => new(EaseKind.InOutCubic, null);

    /// <summary>The InQuart shape (see <see cref="EaseKind.InQuart"/>).</summary>
    public static Ease InQuart => new(EaseKind.InQuart, null);

    /// <summary>The OutQuart shape (see <see cref="EaseKind.OutQuart"/>).</summary>
    public static Ease OutQuart => new(EaseKind.OutQuart, null);

    /// <summary>The InOutQuart shape (see <see cref="EaseKind.InOutQuart"/>).</summary>
    public static Ease InOutQuart => new(EaseKind.InOutQuart, null);

    /// <summary>The InQuint shape (see <see cref="EaseKind.InQuint"/>).</summary>
    public static Ease InQuint => new(EaseKind.InQuint, null);

    /// <summary>The OutQuint shape (see <see cref="EaseKind.OutQuint"/>).</summary>
    public static Ease OutQuint => new(EaseKind.OutQuint, null);

    /// <summary>The InOutQuint shape (see <see cref="EaseKind.InOutQuint"/>).</summary>
    public static Ease InOutQuint => new(EaseKind.InOutQuint, null);

    /// <summary>The InExpo shape (see <see cref="EaseKind.InExpo"/>).</summary>
    public static Ease InExpo => new(EaseKind.InExpo, null);

    /// <summary>The OutExpo shape (see <see cref="EaseKind.OutExpo"/>).</summary>
    public static Ease OutExpo => new(EaseKind.OutExpo, null);

    /// <summary>The InOutExpo shape (see <see cref="EaseKind.InOutExpo"/>).</summary>
    public static Ease InOutExpo => new(EaseKind.InOutExpo, null);

    /// <summary>The InCirc shape (see <see cref="EaseKind.InCirc"/>).</summary>
    public static Ease InCirc => new(EaseKind.InCirc, null);

    /// <summary>The OutCirc shape (see <see cref="EaseKind.OutCirc"/>).</summary>
    public static Ease OutCirc => new(EaseKind.OutCirc, null);

    /// <summary>The InOutCirc shape (see <see cref="EaseKind.InOutCirc"/>).</summary>
    public static Ease InOutCirc => new(EaseKind.InOutCirc, null);

    /// <summary>The InBack shape (see <see cref="EaseKind.InBack"/>).</summary>
    public static Ease InBack => new(EaseKind.InBack, null);

    /// <summary>The OutBack shape (see <see cref="EaseKind.OutBack"/>).</summary>
    public static Ease OutBack => new(EaseKind.OutBack, null);

    /// <summary>The InOutBack shape (see <see cref="EaseKind.InOutBack"/>).</summary>
    public static Ease InOutBack => new(EaseKind.InOutBack, null);

    /// <summary>The InElastic shape (see <see cref="EaseKind.InElastic"/>).</summary>
    public static Ease InElastic => new(EaseKind.InElastic, null);

    /// <summary>The OutElastic shape (see <see cref="EaseKind.OutElastic"/>).</summary>
    public static Ease OutElastic => new(EaseKind.OutElastic, null);

    /// <summary>The InOutElastic shape (see <see cref="EaseKind.InOutElastic"/>).</summary>
    public static Ease InOutElastic => new(EaseKind.InOutElastic, null);

    /// <summary>The InBounce shape (see <see cref="EaseKind.InBounce"/>).</summary>
    public static Ease InBounce => new(EaseKind.InBounce, null);

    /// <summary>The OutBounce shape (see <see cref="EaseKind.OutBounce"/>).</summary>
    public static Ease OutBounce => new(EaseKind.OutBounce, null);

    /// <summary>The InOutBounce shape (see <see cref="EaseKind.InOutBounce"/>).</summary>
    public static Ease InOutBounce => new(EaseKind.InOutBounce, null);

    /// <summary>An ease of the built-in shape <paramref name="kind"/>; <see cref="EaseKind.Custom"/> gives the default ease.</summary>
    public static implicit operator Ease(EaseKind kind) => new(kind == EaseKind.Custom ? EaseKind.Unset : kind, null);

    /// <summary>An ease computed by <paramref name="function"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="function"/> is null.</exception>
    public static Ease Custom(EaseFunction function)
    {
        if (function == null) throw new ArgumentException("A custom ease needs a function.", nameof(function));
        return new Ease(EaseKind.Custom, function);
    }

    /// <summary>
    /// An ease read from <paramref name="curve"/>: the tween's progress 0..1 maps onto the curve from its
    /// first key's time to its last key's time, and the curve's value is the eased fraction.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="curve"/> is null.</exception>
    public static Ease FromCurve(HermiteCurve curve)
    {
        if (curve == null) throw new ArgumentException("A curve ease needs a curve.", nameof(curve));
        return new Ease(EaseKind.Custom, (t, d, _, _) =>
        {
            float x = d > 0f ? t / d : 1f;
            return curve.Evaluate(curve.StartTime + (curve.EndTime - curve.StartTime) * x);
        });
    }

    /// <summary>
    /// The eased fraction of <paramref name="ease"/> at <paramref name="time"/> of <paramref name="duration"/>
    /// (a duration of 0 or less counts as done). <paramref name="overshoot"/> is the Back overshoot and the
    /// Elastic amplitude (at least 1); a <paramref name="period"/> of 0 or less means 0.3.
    /// </summary>
    public static float ValueAt(Ease ease, float time, float duration, float overshoot = DefaultOvershoot, float period = 0f)
    {
        if (ease.function != null) return ease.function(time, duration, overshoot, period);
        float x = duration > 0f ? time / duration : 1f;
        return EaseMath.Evaluate(ease.Kind, x, overshoot, period);
    }

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at fraction <paramref name="t"/> (0..1) shaped by <paramref name="ease"/>.</summary>
    public static float Lerp(float a, float b, float t, Ease ease) => a + (b - a) * ValueAt(ease, t, 1f);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at fraction <paramref name="t"/> (0..1) shaped by <paramref name="ease"/>.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t, Ease ease) => a + (b - a) * ValueAt(ease, t, 1f);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at fraction <paramref name="t"/> (0..1) shaped by <paramref name="ease"/>.</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t, Ease ease) => ColorF.LerpUnclamped(a, b, ValueAt(ease, t, 1f));

    /// <inheritdoc />
    public bool Equals(Ease other) => Kind == other.Kind && function == other.function;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Ease other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Kind, function);

    /// <summary>True when both are the same shape or the same function.</summary>
    public static bool operator ==(Ease a, Ease b) => a.Equals(b);

    /// <summary>True when they differ.</summary>
    public static bool operator !=(Ease a, Ease b) => !a.Equals(b);

    /// <inheritdoc />
    public override string ToString() => Kind.ToString();
}
