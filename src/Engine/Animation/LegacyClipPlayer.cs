namespace Engine;

/// <summary>
/// A thin player of named clips in the legacy style: each clip has a state (wrap mode, time); a
/// clip plays directly or cross-fades from the clips playing, runs in scaled time and, in
/// <see cref="ClipWrapMode.Once"/> mode, stops at its end. The clips drive nothing by themselves;
/// callers read <see cref="IsPlaying"/> and the states, and hear the clips' key frames through
/// <see cref="KeyFrameReached"/>.
/// </summary>
public sealed class LegacyClipPlayer : Component
{
    /// <summary>The cross-fade length used when none is given, in seconds.</summary>
    public const float DefaultFadeLength = 0.3f;

    private List<LegacyClipState> states = new();

    /// <summary>
    /// Raised with a key frame's name when a playing clip's time reaches it (a key frame at 0 as the
    /// clip starts its first frame); a looping clip reports its key frames again on each loop.
    /// </summary>
    public event Action<string>? KeyFrameReached;

    /// <summary>The clip states in the order the clips were added.</summary>
    public IReadOnlyList<LegacyClipState> States => states;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < states.Count; i++) if (states[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Adds <paramref name="clip"/> under its own name (replacing a clip of that name); returns its state.</summary>
    public LegacyClipState AddClip(LegacyClip clip) => AddClip(clip, clip?.Name ?? "");

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (replacing a clip of that name); returns its state.</summary>
    public LegacyClipState AddClip(LegacyClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip state needs a name.", nameof(name));
        var state = new LegacyClipState(clip, name);
        int existing = IndexOf(name);
        if (existing >= 0) states[existing] = state;
        else states.Add(state);
        return state;
    }

    /// <summary>The state of the clip named exactly <paramref name="name"/>, or null.</summary>
    public LegacyClipState? GetState(string? name)
    {
        int index = name == null ? -1 : IndexOf(name);
        return index >= 0 ? states[index] : null;
    }

    /// <summary>Stops every clip and plays <paramref name="name"/> from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state == null) return false;
        for (int i = 0; i < states.Count; i++)
        {
            states[i].IsPlaying = false;
            states[i].Weight = 0f;
            states[i].FadeSpeed = 0f;
        }
        Begin(state, 1f, 0f);
        return true;
    }

    /// <summary>
    /// Plays <paramref name="name"/> from its start while the clips playing fade out, over
    /// <paramref name="fadeLength"/> seconds; false when there is no such clip.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        var state = GetState(name);
        if (state == null) return false;
        if (!(fadeLength > 0f)) return Play(name);
        float speed = 1f / fadeLength;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] != state && states[i].IsPlaying) states[i].FadeSpeed = -speed;
        }
        Begin(state, 0f, speed);
        return true;
    }

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) states[i].IsPlaying = false;
    }

    /// <summary>Advances the clips playing by the frame's scaled time.</summary>
    protected override void OnFrame()
    {
        float delta = Engine.Time.Delta;
        for (int i = 0; i < states.Count; i++) Advance(states[i], delta);
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        var from = ((LegacyClipPlayer)source).states;
        states = new List<LegacyClipState>(from.Count);
        for (int i = 0; i < from.Count; i++) states.Add(from[i].Copy());
    }

    private static void Begin(LegacyClipState state, float weight, float fadeSpeed)
    {
        state.Time = 0f;
        state.IsFresh = true;
        state.Weight = weight;
        state.FadeSpeed = fadeSpeed;
        state.IsPlaying = true;
    }

    private void Advance(LegacyClipState state, float delta)
    {
        if (!state.IsPlaying) return;
        if (state.FadeSpeed != 0f)
        {
            state.Weight = Math.Clamp(state.Weight + state.FadeSpeed * delta, 0f, 1f);
            if (state.Weight >= 1f && state.FadeSpeed > 0f) state.FadeSpeed = 0f;
            if (state.Weight <= 0f && state.FadeSpeed < 0f)
            {
                state.FadeSpeed = 0f;
                state.IsPlaying = false;
                return;
            }
        }
        float from = state.Time;
        bool fresh = state.IsFresh;
        state.IsFresh = false;
        state.Time += delta;
        if (state.Time < state.Length)
        {
            ReportKeyFrames(state, from, state.Time, fresh);
            return;
        }
        if (state.WrapMode == ClipWrapMode.Loop)
        {
            ReportKeyFrames(state, from, state.Length, fresh);
            state.Time %= state.Length;
            ReportKeyFrames(state, 0f, state.Time, true);
        }
        else
        {
            state.Time = state.Length;
            state.IsPlaying = false;
            ReportKeyFrames(state, from, state.Length, fresh);
        }
    }

    // Key frames in (from, to], and at exactly `from` too when the clip just began.
    private void ReportKeyFrames(LegacyClipState state, float from, float to, bool includeFrom)
    {
        var events = state.Clip.Events;
        if (events.Count == 0 || KeyFrameReached == null) return;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if ((t > from || (includeFrom && t == from)) && t <= to) KeyFrameReached?.Invoke(events[i].Name);
        }
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
