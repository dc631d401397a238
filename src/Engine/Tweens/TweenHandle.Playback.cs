namespace Engine;

public abstract partial class TweenHandle
{
    /// <summary>Moves a top-level handle by one tween update.</summary>
    internal void Tick(float scaledDelta, float realDelta)
    {
        if (TargetGone) { MarkKilledSilently(); return; }
        if (State >= TweenState.Completed || Paused) return;
        float dt = (RealTime ? realDelta : scaledDelta) * timeScale;
        if (!(dt > 0f)) dt = 0f;
        if (State == TweenState.Created) State = TweenState.Delaying;
        if (State == TweenState.Delaying)
        {
            delayElapsed += dt;
            if (delayElapsed < DelaySeconds - Epsilon) return;
            dt = MathF.Max(0f, delayElapsed - DelaySeconds);
            Begin(callbacks: true);
            if (State != TweenState.Running) return;
        }
        Advance(dt);
    }

    private void Begin(bool callbacks)
    {
        State = TweenState.Running;
        begun = true;
        if (Loops < 0 && OneLoop <= Epsilon)
        {
            Manager.Engine.Log.Warning("An endless repeat of a tween that lasts no time was refused; it plays once.");
            Loops = 1;
        }
        OnBegin();
        if (callbacks) Invoke(OnStarted);
    }

    private void Advance(float dt)
    {
        float one = OneLoop;
        int last = Loops < 0 ? int.MaxValue : Math.Max(1, Loops) - 1;
        if (one <= Epsilon)
        {
            MoveTo(Backward ? 0 : last, Backward ? 0f : one, callbacks: true);
            if (State != TweenState.Running) return;
            if (Backward) ReachStart(); else Finish();
            return;
        }
        int loop = CompletedLoops;
        if (!Backward)
        {
            float local = Playhead + dt;
            while (local >= one - Epsilon && loop < last)
            {
                local = MathF.Max(0f, local - one);
                loop++;
            }
            bool done = loop >= last && local >= one - Epsilon;
            if (done) local = one;
            MoveTo(loop, local, callbacks: true);
            if (State == TweenState.Running && done) Finish();
        }
        else
        {
            float local = Playhead - dt;
            while (local <= Epsilon && loop > 0)
            {
                local = MathF.Min(one, local + one);
                loop--;
            }
            bool atStart = loop == 0 && local <= Epsilon;
            if (atStart) local = 0f;
            MoveTo(loop, local, callbacks: true);
            if (State == TweenState.Running && atStart) ReachStart();
        }
    }

    /// <summary>
    /// Shows play <paramref name="loop"/> at <paramref name="local"/>, passing through the ends of the plays
    /// in between. Forward passes fire WhenRepeated at each play's end when <paramref name="callbacks"/> is set.
    /// </summary>
    private void MoveTo(int loop, float local, bool callbacks)
    {
        if (!captured)
        {
            captured = true;
            CaptureStart();
        }
        float one = OneLoop;
        // Inserted callbacks and children's callbacks fire only while playing forwards.
        bool inner = callbacks && !Backward;
        if (loop > CompletedLoops)
        {
            for (int l = CompletedLoops; l < loop; l++)
            {
                Render(l, EffectiveTime(l, one), inner);
                if (State == TweenState.Killed) return;
                CompletedLoops = l + 1;
                Playhead = 0f;
                if (callbacks) Invoke(OnRepeated);
                if (State == TweenState.Killed) return;
                OnLoopRestart(l + 1);
            }
        }
        else if (loop < CompletedLoops)
        {
            for (int l = CompletedLoops; l > loop; l--)
            {
                Render(l, EffectiveTime(l, 0f), false);
                CompletedLoops = l - 1;
            }
        }
        CompletedLoops = loop;
        Playhead = local;
        Render(loop, EffectiveTime(loop, local), inner);
        if (callbacks && State != TweenState.Killed) Invoke(OnUpdated);
    }

    private float EffectiveTime(int loop, float local) =>
        Mode == RepeatMode.BackAndForth && (loop & 1) == 1 ? OneLoop - local : local;

    private void Finish()
    {
        State = TweenState.Completed;
        Paused = false;
        RunCompletion();
    }

    private void ReachStart()
    {
        State = TweenState.Completed;
        Paused = false;
        Invoke(OnBackAtStart);
    }

    private void SplitTime(float time, out int loop, out float local)
    {
        float one = OneLoop;
        if (one <= Epsilon) { loop = 0; local = 0f; return; }
        int last = Loops < 0 ? int.MaxValue : Math.Max(1, Loops) - 1;
        float plays = MathF.Floor(time / one);
        if (plays >= last) { loop = last; local = MathF.Min(one, time - last * one); return; }
        loop = (int)plays;
        local = Math.Clamp(time - loop * one, 0f, one);
    }

    /// <summary>Moves a child of a sequence to <paramref name="position"/> seconds from its place in the sequence (its delay included).</summary>
    internal void SeekInside(float position, bool callbacks)
    {
        if (State == TweenState.Killed) return;
        if (TargetGone) { MarkKilledSilently(); return; }
        float inner = position - DelaySeconds;
        if (!begun && inner < 0f) return;
        float total = Duration(withRepeats: true);
        // Sequence times are sums and differences of floats: within a hair of the end counts as the end.
        if (inner >= total - Epsilon) inner = total;
        inner = Math.Clamp(inner, 0f, total);
        bool atEnd = inner >= total;
        if (!begun)
        {
            Begin(callbacks);
            if (State == TweenState.Killed) return;
        }
        else if (atEnd ? State == TweenState.Completed : State == TweenState.Running && inner == Elapsed)
        {
            return; // nothing moved
        }
        SplitTime(inner, out int loop, out float local);
        MoveTo(loop, local, callbacks);
        if (State == TweenState.Killed) return;
        if (atEnd)
        {
            if (State != TweenState.Completed)
            {
                State = TweenState.Completed;
                if (callbacks) RunCompletion();
            }
        }
        else State = TweenState.Running;
    }

    /// <summary>Puts a started child of a sequence back at its start values for the sequence's next play.</summary>
    internal void RewindInside()
    {
        if (!begun || State == TweenState.Killed) return;
        MoveTo(0, 0f, callbacks: false);
        State = TweenState.Running;
    }

    // ---- control -------------------------------------------------------------------------

    /// <summary>
    /// Kills the handle. Without <paramref name="complete"/> nothing is called back. With it, the values
    /// jump to the end first, WhenUpdated runs once and then WhenCompleted. Killing a sequence kills its
    /// children silently.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (State == TweenState.Killed) return;
        if (complete && State != TweenState.Completed && Parent == null) CompleteNow();
        MarkKilledSilently();
    }

    /// <summary>
    /// Jumps to the end values (the end of the current play for endless repeats), runs WhenUpdated once
    /// and then WhenCompleted. Inserted sequence callbacks on the way are skipped.
    /// </summary>
    public void JumpToEnd()
    {
        if (Parent != null || State >= TweenState.Completed) return;
        CompleteNow();
    }

    private void CompleteNow()
    {
        SkipDelay();
        int last = Loops < 0 ? CompletedLoops : Math.Max(1, Loops) - 1;
        MoveTo(last, OneLoop, callbacks: false);
        Invoke(OnUpdated);
        if (State == TweenState.Killed) return;
        Finish();
    }

    /// <summary>Begins a handle still in its delay at once, without its start callback.</summary>
    private void SkipDelay()
    {
        if (!begun && State <= TweenState.Delaying) Begin(callbacks: false);
    }

    /// <summary>Jumps to the start values and pauses there, without callbacks.</summary>
    public void JumpToStart() => JumpTo(0f, keepPlaying: false);

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds from the start (repeats included; the delay is skipped)
    /// without callbacks, then pauses unless <paramref name="keepPlaying"/>. A completed handle kept with
    /// KeepWhenDone plays again from there.
    /// </summary>
    public void JumpTo(float time, bool keepPlaying = false)
    {
        if (Parent != null || !IsActive) return;
        if (!float.IsFinite(time) || time < 0f) time = 0f;
        SkipDelay();
        SplitTime(time, out int loop, out float local);
        MoveTo(loop, local, callbacks: false);
        if (State == TweenState.Killed) return;
        State = TweenState.Running;
        Paused = !keepPlaying;
    }

    /// <summary>
    /// Turns the direction of play: backwards from the current position, or forwards again. A completed
    /// handle kept with KeepWhenDone plays again. Inserted sequence callbacks do not fire backwards.
    /// </summary>
    public void Reverse()
    {
        if (Parent != null || !IsActive) return;
        Backward = !Backward;
        if (State == TweenState.Completed) State = TweenState.Running;
        Paused = false;
    }

    /// <summary>Stops the handle where it is; <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (Parent == null && IsActive) Paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/> or a jump that did not keep playing.</summary>
    public void Play() => Paused = false;
}
