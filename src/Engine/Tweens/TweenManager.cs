namespace Engine;

/// <summary>
/// Runs every tween, sequence and delayed call once per frame, after routines and before the late
/// frame. Handles made during a frame join at the start of the next update, so none moves inside the
/// call that made it and the list never changes while it is walked; ended handles leave after the walk.
/// </summary>
public sealed partial class TweenManager
{
    private readonly List<TweenHandle> running = new();
    private readonly List<TweenHandle> joining = new();
    private bool updating;

    internal TweenManager(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    /// <summary>The number of top-level handles still held (running, waiting or kept after their end).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (IsHeld(running[i])) n++;
            for (int i = 0; i < joining.Count; i++) if (IsHeld(joining[i])) n++;
            return n;
        }
    }

    /// <summary>True while any top-level tween, sequence or delayed call is playing (pending ones included).</summary>
    public bool IsAnyTweenPlaying
    {
        get
        {
            for (int i = 0; i < running.Count; i++) if (running[i].Parent == null && running[i].IsPlaying) return true;
            for (int i = 0; i < joining.Count; i++) if (joining[i].Parent == null && joining[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Makes an empty sequence; fill it in the same frame with Then, With, At, Wait and Call.</summary>
    public Sequence NewSequence() => new(this);

    /// <summary>
    /// Calls <paramref name="action"/> at the first tween update at least <paramref name="seconds"/> after now
    /// (0 means the next update), in scaled time unless <paramref name="realTime"/>.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="action"/> is null.</exception>
    public DelayedCall CallAfter(float seconds, Action action, bool realTime = false)
    {
        if (action == null) throw new ArgumentException("A delayed call needs an action.", nameof(action));
        var call = new ActionCall(this, Sanitized(seconds, "delayed call"), action);
        call.RealTime = realTime;
        return call;
    }

    /// <summary>
    /// Calls <paramref name="action"/> with <paramref name="state"/> like <see cref="CallAfter(float, Action, bool)"/>;
    /// with a cached or static delegate nothing but the handle is allocated.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="action"/> is null.</exception>
    public DelayedCall CallAfter<T>(float seconds, Action<T> action, T state, bool realTime = false)
    {
        if (action == null) throw new ArgumentException("A delayed call needs an action.", nameof(action));
        var call = new StateCall<T>(this, Sanitized(seconds, "delayed call"), action, state);
        call.RealTime = realTime;
        return call;
    }

    /// <summary>Kills every top-level handle (and with it their children), completing them first when <paramref name="complete"/>.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].Parent == null) running[i].Kill(complete);
        for (int i = 0; i < joining.Count; i++) if (joining[i].Parent == null) joining[i].Kill(complete);
    }

    internal void Register(TweenHandle handle) => joining.Add(handle);

    /// <summary>A duration or delay as the tweens use it: negative or not-a-number ones count as 0, with a warning.</summary>
    internal float Sanitized(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        if (float.IsPositiveInfinity(seconds)) return float.MaxValue;
        Engine.Log.Warning($"A {what} was given {seconds} seconds; it uses 0.");
        return 0f;
    }

    /// <summary>Moves every top-level handle by one frame: scaled ones by <paramref name="scaledDelta"/>, real-time ones by <paramref name="realDelta"/>.</summary>
    internal void Update(float scaledDelta, float realDelta)
    {
        if (updating) return;
        updating = true;
        try
        {
            if (joining.Count > 0)
            {
                for (int i = 0; i < joining.Count; i++) running.Add(joining[i]);
                joining.Clear();
            }
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var handle = running[i];
                if (handle.Parent != null || handle.State == TweenState.Killed) continue;
                try { handle.Tick(scaledDelta, realDelta); }
                catch (Exception ex)
                {
                    // A getter or setter that throws would throw every frame: log once and drop the tween.
                    Engine.Log.Exception(ex);
                    handle.MarkKilledSilently();
                }
            }
            RemoveEnded();
        }
        finally { updating = false; }
    }

    private static bool IsHeld(TweenHandle h) => h.Parent == null && h.IsActive;

    private void RemoveEnded()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
            if (IsHeld(running[r])) running[w++] = running[r];
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
