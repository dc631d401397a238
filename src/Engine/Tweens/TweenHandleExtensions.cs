namespace Engine;

/// <summary>
/// The fluent settings of tweens, sequences and delayed calls. Each returns the handle it was given, so
/// calls chain: <c>tr.TweenPosition(p, 0.4f).SetEase(Ease.OutBack).StartAfter(0.2f).WhenCompleted(Done)</c>.
/// Set them in the frame the handle was made; timing settings are ignored once it has started.
/// </summary>
public static class TweenHandleExtensions
{
    /// <summary>Waits <paramref name="seconds"/> before the first movement.</summary>
    public static T StartAfter<T>(this T handle, float seconds) where T : TweenHandle
    {
        if (CanSetTiming(handle)) handle.DelaySeconds = handle.Manager.Sanitized(seconds, "start delay");
        return handle;
    }

    /// <summary>
    /// Plays <paramref name="count"/> times in all (1 = once; −1 = for ever), each further play as
    /// <paramref name="mode"/> says. An endless repeat of something that lasts no time is refused when it starts.
    /// </summary>
    public static T Repeat<T>(this T handle, int count, RepeatMode mode = RepeatMode.FromStart) where T : TweenHandle
    {
        if (!CanSetTiming(handle)) return handle;
        handle.Loops = count < 0 ? -1 : Math.Max(1, count);
        handle.Mode = mode;
        return handle;
    }

    /// <summary>Runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public static T UsesRealTime<T>(this T handle, bool realTime = true) where T : TweenHandle
    {
        handle.RealTime = realTime;
        return handle;
    }

    /// <summary>Multiplies the time this handle receives.</summary>
    public static T SetTimeScale<T>(this T handle, float scale) where T : TweenHandle
    {
        handle.TimeScale = scale;
        return handle;
    }

    /// <summary>Keeps the handle after it completes, so it can be played backwards or jumped again; kill it when done.</summary>
    public static T KeepWhenDone<T>(this T handle, bool keep = true) where T : TweenHandle
    {
        handle.KeepAfterEnd = keep;
        return handle;
    }

    /// <summary>Kills the handle silently (no callbacks) once <paramref name="owner"/> is destroyed.</summary>
    public static T TiedTo<T>(this T handle, SceneObject? owner) where T : TweenHandle
    {
        handle.TiedObject = owner;
        return handle;
    }

    /// <summary>Kills the handle silently once <paramref name="owner"/>'s object is destroyed.</summary>
    public static T TiedTo<T>(this T handle, Component? owner) where T : TweenHandle =>
        handle.TiedTo(owner?.SceneObject);

    /// <summary>Runs once after the delay, before the first WhenUpdated. Replaces an earlier one.</summary>
    public static T WhenStarted<T>(this T handle, Action? action) where T : TweenHandle
    {
        handle.OnStarted = action;
        return handle;
    }

    /// <summary>Runs after every movement. Replaces an earlier one.</summary>
    public static T WhenUpdated<T>(this T handle, Action? action) where T : TweenHandle
    {
        handle.OnUpdated = action;
        return handle;
    }

    /// <summary>Runs at the end of every play but the last. Replaces an earlier one.</summary>
    public static T WhenRepeated<T>(this T handle, Action? action) where T : TweenHandle
    {
        handle.OnRepeated = action;
        return handle;
    }

    /// <summary>Runs at the end; the handle no longer counts as playing by then. Replaces an earlier one.</summary>
    public static T WhenCompleted<T>(this T handle, Action? action) where T : TweenHandle
    {
        handle.OnCompleted = action;
        return handle;
    }

    /// <summary>Runs when a backward play reaches the start. Replaces an earlier one.</summary>
    public static T WhenBackAtStart<T>(this T handle, Action? action) where T : TweenHandle
    {
        handle.OnBackAtStart = action;
        return handle;
    }

    /// <summary>Sets the ease, and for Back the overshoot or for Elastic the amplitude (at least 1) and period (0 or less: 0.3).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Ease.DefaultOvershoot, float period = 0f) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshoot;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases with <paramref name="function"/>; the overshoot and period are handed to it.</summary>
    public static T SetEase<T>(this T tween, EaseFunction function, float overshoot = Ease.DefaultOvershoot, float period = 0f) where T : Tween =>
        tween.SetEase(Ease.Custom(function), overshoot, period);

    /// <summary>Eases along <paramref name="curve"/> (see <see cref="Ease.FromCurve"/>).</summary>
    public static T SetEase<T>(this T tween, HermiteCurve curve) where T : Tween => tween.SetEase(Ease.FromCurve(curve));

    /// <summary>Makes the end value relative: end = start + value (for rotations, a turn added to the start).</summary>
    public static T AsOffset<T>(this T tween, bool offset = true) where T : Tween
    {
        if (CanSetTiming(tween)) tween.IsOffset = offset;
        return tween;
    }

    private static bool CanSetTiming(TweenHandle handle)
    {
        if (handle.State == TweenState.Created && handle.Parent == null) return true;
        handle.Manager.Engine.Log.Warning("A tween's timing can only be set before it starts and before it goes into a sequence.");
        return false;
    }
}
