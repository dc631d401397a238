namespace Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TOps> : Tween where TOps : struct, ITweenValueOps<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T start = default!, end = default!, change = default!;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, SceneObject? owner)
        : base(Checked(manager, getter, setter), duration)
    {
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
        TiedObject = owner;
    }

    // Runs before the base constructor registers the tween, so a refused tween never joins the update.
    private static TweenManager Checked(TweenManager manager, Func<T> getter, Action<T> setter)
    {
        if (getter == null) throw new ArgumentException("A tween needs a getter.", nameof(getter));
        if (setter == null) throw new ArgumentException("A tween needs a setter.", nameof(setter));
        return manager;
    }

    protected override void OnCaptureStart()
    {
        start = getter();
        end = IsOffset ? TOps.Offset(start, endSetting) : endSetting;
        change = TOps.Difference(start, end);
    }

    protected override void OnApply(float eased, int loop)
    {
        int plays = AccumulatedPlays(loop);
        if (plays == 0) setter(TOps.Lerp(start, end, eased));
        else setter(TOps.Lerp(TOps.Shifted(start, change, plays), TOps.Shifted(end, change, plays), eased));
    }
}
