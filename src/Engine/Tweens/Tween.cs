namespace Engine;

/// <summary>
/// A handle that moves one value (or a few values of one target) from a start read at its first movement
/// to an end over a duration, shaped by an ease. Targets of other modules derive from it: read the start
/// in <see cref="OnCaptureStart"/> and show the eased fraction in <see cref="OnApply"/>.
/// </summary>
public abstract class Tween : TweenHandle
{
    private readonly float duration;

    /// <summary>Makes a tween of <paramref name="duration"/> seconds; it starts by itself at the next tween update.</summary>
    protected Tween(TweenManager manager, float duration) : base(manager) =>
        this.duration = manager.Sanitized(duration, "tween duration");

    /// <summary>The ease (default OutQuad).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The Back overshoot and the Elastic amplitude.</summary>
    public float Overshoot { get; internal set; } = Ease.DefaultOvershoot;

    /// <summary>The Elastic period; 0 or less means 0.3.</summary>
    public float Period { get; internal set; }

    /// <summary>True when the end value is relative: end = start + value.</summary>
    public bool IsOffset { get; internal set; }

    internal override float OneLoop => duration;

    /// <summary>Reads the start values from the target; runs once, at the first movement.</summary>
    protected abstract void OnCaptureStart();

    /// <summary>
    /// Shows the target at <paramref name="eased"/> (0 at the start, 1 at the end; values outside pass
    /// through) during play number <paramref name="loop"/> (for accumulating repeats).
    /// </summary>
    protected abstract void OnApply(float eased, int loop);

    private protected sealed override void CaptureStart() => OnCaptureStart();

    private protected sealed override void Render(int loop, float time, bool callbacks) =>
        OnApply(Ease.ValueAt(Ease, time, duration, Overshoot, Period), loop);

    /// <summary>How many changes to add for accumulating repeats at play <paramref name="loop"/>.</summary>
    protected int AccumulatedPlays(int loop) => Mode == RepeatMode.Accumulating ? loop : 0;
}
