namespace Engine;

/// <summary>
/// Plays a clip through the engine's mixer: its own playback (<see cref="Play"/>, <see cref="Pause"/>,
/// <see cref="Stop"/>, seekable, loopable) and any number of overlapping one-shots. Everything it
/// plays stops when its object is disabled or destroyed. Playback moves in real time.
/// </summary>
/// <remarks>
/// Volume, pitch, pan and routing apply live to the source's own playback; a one-shot keeps the
/// pitch and pan of the moment it started and follows the volume. An <see cref="AudioLowPassFilter"/>
/// on the same object filters both, unless <see cref="BypassEffects"/> is set.
/// </remarks>
public sealed partial class AudioSource : Component
{
    private AudioVoice? voice;
    private double storedSeconds;
    private bool paused;
    // A sound played every frame (a rattle following a shaken box) would otherwise log, with the
    // caller's stack, every frame; each refusal is logged once until its cause changes.
    private bool missingClipLogged, disabledLogged;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source's own playback and rewinds.</summary>
    [field: Designer]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            missingClipLogged = false;
            EndOwnPlayback();
            storedSeconds = 0;
            paused = false;
        }
    }

    /// <summary>The loudness, 0..1 (linear). Setting it cancels a running <see cref="FadeTo"/>.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            StopFade();
            SetVolumeRaw(value);
        }
    }

    [Designer] private float volume = 1f;

    /// <summary>The playback rate, −3..3: 1 is normal, 2 an octave up, negative plays backwards, 0 is silent and holds still.</summary>
    [field: Designer]
    public float Pitch
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, -3f, 3f); }
    } = 1f;

    /// <summary>The stereo position, −1 fully left … 0 centre … 1 fully right (constant power).</summary>
    [field: Designer]
    public float Pan
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, -1f, 1f); }
    }

    /// <summary>When set, the source's own playback wraps around at the clip's end (one-shots never loop).</summary>
    [field: Designer]
    public bool Loop { get; set; }

    /// <summary>The group the source plays into; null plays into Master.</summary>
    [field: Designer]
    public AudioGroup? Output { get; set; }

    /// <summary>When set, an <see cref="AudioLowPassFilter"/> on the object is skipped.</summary>
    [field: Designer]
    public bool BypassEffects { get; set; }

    /// <summary>When set, the source starts playing each time it becomes enabled.</summary>
    [field: Designer]
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the source's own playback sounds (one-shots do not count).</summary>
    public bool IsPlaying => voice != null;

    /// <summary>True after <see cref="Pause"/> until <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>
    /// The playback position in seconds. Setting it seeks, within 0..the clip's length, whether
    /// playing, paused or stopped; the next <see cref="Play"/> starts there.
    /// </summary>
    public float PlayPosition
    {
        get => voice != null ? (float)(voice.Position / voice.Clip.SampleRate) : (float)storedSeconds;
        set
        {
            if (!float.IsFinite(value)) return;
            float length = Clip?.Length ?? 0f;
            double seconds = Math.Clamp(value, 0f, length);
            if (voice != null) voice.Position = seconds * voice.Clip.SampleRate;
            else storedSeconds = seconds;
        }
    }

    /// <summary>
    /// Starts the clip, or resumes it where <see cref="Pause"/> left it. Does nothing while already
    /// playing. Logs and does nothing with no clip or while the source is disabled.
    /// </summary>
    public void Play()
    {
        if (voice != null) return;
        var clip = Clip;
        if (!CanPlay(clip, ownClip: true)) return;
        double frames = storedSeconds * clip!.SampleRate;
        // Backwards playback from the start would end at once; start it from the end instead.
        if (Pitch < 0f && frames <= 0) frames = LastPosition(clip);
        voice = Engine.Audio.StartVoice(this, clip, frames, oneShot: false, volumeScale: 1f);
        if (voice != null) paused = false;
    }

    /// <summary>Holds the source's own playback where it is; <see cref="Play"/> resumes it. One-shots go on.</summary>
    public void Pause()
    {
        if (voice == null) return;
        storedSeconds = voice.Position / voice.Clip.SampleRate;
        EndOwnPlayback();
        paused = true;
    }

    /// <summary>Stops the source's playback and its one-shots and rewinds to 0.</summary>
    public void Stop()
    {
        EndOwnPlayback();
        Engine.Audio.ReleaseOneShots(this);
        storedSeconds = 0;
        paused = false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once, over whatever the source plays, at the source's volume ×
    /// <paramref name="volumeScale"/>, keeping the source's pan and pitch of this moment. When all
    /// voices are busy the oldest one-shot is stolen. Logs and does nothing with no clip or while disabled.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, ownClip: false)) return;
        // At pitch 0 a one-shot would neither sound nor ever end.
        if (Pitch == 0f) return;
        float scale = volumeScale > 0f && float.IsFinite(volumeScale) ? volumeScale : 0f;
        double start = Pitch < 0f ? LastPosition(clip!) : 0;
        Engine.Audio.StartVoice(this, clip!, start, oneShot: true, volumeScale: scale);
    }

    /// <summary>The source's low-pass effect, when its object has one.</summary>
    internal AudioLowPassFilter? LowPassEffect() => SceneObject.Get<AudioLowPassFilter>();

    /// <summary>The mixer ended the source's own playback at the clip's end: it rewinds.</summary>
    internal void MainVoiceFinished(AudioVoice finished)
    {
        if (voice != finished) return;
        voice = null;
        storedSeconds = 0;
        paused = false;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        disabledLogged = false;
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Stop();
        StopFade();
    }

    // A missing clip of the source's own is logged once until a clip is set; a null one-shot clip,
    // the caller's own argument, every time.
    private bool CanPlay(AudioClip? clip, bool ownClip)
    {
        if (clip == null)
        {
            if (!ownClip || !missingClipLogged) Engine.Log.Warning($"Audio source on '{Name}' has no clip to play.");
            missingClipLogged |= ownClip;
            return false;
        }
        if (!IsEnabledInTree)
        {
            if (!disabledLogged) Engine.Log.Warning($"Audio source on '{Name}' is disabled; it cannot play '{clip.Name}'.");
            disabledLogged = true;
            return false;
        }
        return true;
    }

    /// <summary>The latest read position inside <paramref name="clip"/>, where backwards playback starts.</summary>
    private static double LastPosition(AudioClip clip) => Math.BitDecrement((double)clip.FrameCount);

    private void EndOwnPlayback()
    {
        var current = voice;
        if (current == null) return;
        voice = null;
        Engine.Audio.ReleaseVoice(current);
    }
}
