namespace Engine;

/// <summary>
/// What tweens, sequences and delayed calls share: the life cycle, timing, repeats, callbacks and
/// control. Handles start by themselves (their first movement comes at the next tween update) and are
/// never reused, so a handle kept after its tween ended only ever reports that tween.
/// </summary>
/// <remarks>
/// Life: <see cref="TweenState.Created"/> → <see cref="TweenState.Delaying"/> → <see cref="TweenState.Running"/>
/// → <see cref="TweenState.Completed"/> or <see cref="TweenState.Killed"/>. Callbacks, in order of a normal
/// play: WhenStarted once after the delay, WhenUpdated after every movement, WhenRepeated at the end of
/// every play but the last, WhenCompleted at the end (the handle no longer counts as playing by then), and
/// WhenBackAtStart when a backward play reaches the start. A killed handle runs none of them.
/// </remarks>
public abstract partial class TweenHandle
{
    /// <summary>Tolerance for time comparisons, so float sums of frame times reach their targets.</summary>
    internal const float Epsilon = 1e-5f;

    private float timeScale = 1f;
    private float delayElapsed;
    private bool begun;
    private bool captured;

    internal readonly TweenManager Manager;
    internal SceneObject? TiedObject;
    internal Sequence? Parent;
    internal float DelaySeconds;
    internal int Loops = 1;
    internal RepeatMode Mode;
    internal bool RealTime;
    internal bool KeepAfterEnd;
    internal bool Paused;
    internal bool Backward;
    internal Action? OnStarted, OnUpdated, OnRepeated, OnCompleted, OnBackAtStart;

    private protected TweenHandle(TweenManager manager)
    {
        Manager = manager ?? throw new ArgumentException("A tween needs the engine's tween manager.", nameof(manager));
        manager.Register(this);
    }

    /// <summary>Where the handle is in its life.</summary>
    public TweenState State { get; private set; }

    /// <summary>True while created, delaying or running and not paused (a pending delayed call counts).</summary>
    public bool IsPlaying => State <= TweenState.Running && !Paused;

    /// <summary>False once killed, and once completed unless kept with <see cref="TweenHandleExtensions.KeepWhenDone{T}"/>.</summary>
    public bool IsActive => State != TweenState.Killed && (State != TweenState.Completed || KeepAfterEnd);

    /// <summary>True when it reached its end (or, played backwards, its start) and was not killed since.</summary>
    public bool HasCompleted => State == TweenState.Completed;

    /// <summary>True while stopped by <see cref="Pause"/> or a jump that did not keep playing.</summary>
    public bool IsPaused => Paused;

    /// <summary>True while playing backwards (see <see cref="Reverse"/>).</summary>
    public bool IsBackward => Backward;

    /// <summary>The time within the current play, 0..<see cref="Duration"/>.</summary>
    public float Playhead { get; private set; }

    /// <summary>How many plays have ended (the current one is play number <see cref="CompletedLoops"/> + 1).</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>The start delay in seconds.</summary>
    public float Delay => DelaySeconds;

    /// <summary>The number of plays in all; −1 for ever.</summary>
    public int RepeatCount => Loops;

    /// <summary>How repeats run.</summary>
    public RepeatMode RepeatMode => Mode;

    /// <summary>True when the handle runs on unscaled time.</summary>
    public bool IsRealTime => RealTime;

    /// <summary>Multiplies the time this handle receives (0 or more); ignored inside a sequence.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The length of one play, or with <paramref name="withRepeats"/> of all plays (infinity for endless repeats). The delay is not included.</summary>
    public float Duration(bool withRepeats = false)
    {
        float one = OneLoop;
        if (!withRepeats) return one;
        return Loops < 0 ? float.PositiveInfinity : one * Loops;
    }

    /// <summary>How far through the current play (0..1), or with <paramref name="withRepeats"/> through all plays (endless repeats report the current play).</summary>
    public float Progress(bool withRepeats = false)
    {
        float one = OneLoop;
        if (one <= Epsilon) return State == TweenState.Completed ? 1f : 0f;
        if (!withRepeats || Loops < 0) return Math.Clamp(Playhead / one, 0f, 1f);
        return Math.Clamp((CompletedLoops * one + Playhead) / (one * Loops), 0f, 1f);
    }

    /// <summary>The length of one play in seconds.</summary>
    internal abstract float OneLoop { get; }

    internal bool HasBegun => begun;

    internal float Elapsed => CompletedLoops * OneLoop + Playhead;

    internal bool TargetGone => TiedObject != null && !TiedObject.IsAlive();

    /// <summary>Reads the start values (once, at the first movement).</summary>
    private protected virtual void CaptureStart() { }

    /// <summary>Shows the state at <paramref name="time"/> (0..one play) of play number <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, float time, bool callbacks);

    /// <summary>Called when play <paramref name="loop"/> begins after the end of the previous play.</summary>
    private protected virtual void OnLoopRestart(int loop) { }

    /// <summary>Runs the end-of-play callbacks; a delayed call runs its action first.</summary>
    private protected virtual void RunCompletion() => Invoke(OnCompleted);

    /// <summary>Called once when the handle is killed.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>Called once when the handle begins (after its delay), before WhenStarted.</summary>
    private protected virtual void OnBegin() { }

    internal void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception ex) { Manager.Engine.Log.Exception(ex); }
    }

    internal void MarkKilledSilently()
    {
        if (State == TweenState.Killed) return;
        State = TweenState.Killed;
        OnKilled();
    }
}
