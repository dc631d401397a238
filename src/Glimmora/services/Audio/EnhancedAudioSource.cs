using Engine;

namespace Glimmora.Services;

/// <summary>
/// The game's wrapper of one engine audio source: a remembered default volume, delayed and eased
/// fade-in and fade-out, a random clip per play, start-at-zero or start-at-random options, an
/// automatic pause after a delay and an optional haptic pulse that follows the sound's loudness.
/// A sound is ended with <see cref="Pause(bool, bool)"/>; there is no stop. Delays and fades run in
/// scaled game time on the tweening library.
/// </summary>
public sealed partial class EnhancedAudioSource : Component
{
    /// <summary>The wrapped source; callers may read its playing state and set its pitch or pan. Found on the same object when not set.</summary>
    public AudioSource? AudioSource;

    /// <summary>On creation copy the source's volume into <see cref="DefaultVolume"/>.</summary>
    public bool IsSetDefaultVolumeOnAwake = true;

    /// <summary>The volume a normal play fades to; the reference of the haptic scale.</summary>
    public float DefaultVolume;

    /// <summary>When a play controls playback, assign a random clip of <see cref="RandomAudioClips"/> first.</summary>
    public bool IsUseRandomAudioClips;

    /// <summary>Candidates for the random clip.</summary>
    public List<AudioClip> RandomAudioClips = new();

    /// <summary>On creation move the playback position to a random point.</summary>
    public bool IsSetRandomTimeOnAwake;

    /// <summary>On creation silence and pause at once.</summary>
    public bool IsPauseOnAwake = true;

    /// <summary>When the scene object is disabled, silence and pause at once.</summary>
    public bool IsPauseOnDisable;

    /// <summary>Each play rewinds to position 0.</summary>
    public bool IsSetStartTimeOnPlay;

    /// <summary>Each play moves to a random position (only when <see cref="IsSetStartTimeOnPlay"/> is off).</summary>
    public bool IsSetRandomTimeOnPlay;

    /// <summary>Each play is followed by a pause request after <see cref="AutoPauseDelay"/>.</summary>
    public bool IsAutoPauseOnDelay;

    /// <summary>The default delay of the automatic pause, in seconds.</summary>
    public float AutoPauseDelay = 1f;

    /// <summary>Defaults of a fade-in, in seconds.</summary>
    public float FadeInDuration, FadeInDelay;

    /// <summary>Curve of a fade-in.</summary>
    public Ease FadeInEase;

    /// <summary>Defaults of a fade-out, in seconds.</summary>
    public float FadeOutDuration, FadeOutDelay;

    /// <summary>Curve of a fade-out.</summary>
    public Ease FadeOutEase;

    /// <summary>Pulse the linked haptic source on each play and one-shot.</summary>
    public bool IsUseVibration;

    /// <summary>The linked haptic source.</summary>
    public AInstantVibrationSource? VibrationSource;

    /// <summary>Multiply a one-shot's haptic scale by the one-shot's volume scale.</summary>
    public bool IsUseOneShotVolumeScaleForVibration;

    private Tween? _volumeTween;

    // Every pending delayed play or pause step. A cancelling request kills them all, so an older
    // step can never fire after a newer one replaced it.
    private readonly List<DelayedCall> _playbackDCalls = new();

    private Func<float>? volumeGetter;
    private Action<float>? volumeSetter;

    /// <summary>The wrapped source's current volume.</summary>
    public float Volume => Source.Volume;

    /// <summary>True while the wrapped source's own playback sounds.</summary>
    public bool IsPlaying => Source.IsPlaying;

    /// <summary>The number of delayed play or pause steps waiting.</summary>
    public int PendingPlaybackSteps
    {
        get
        {
            PrunePlaybackCalls();
            return _playbackDCalls.Count;
        }
    }

    private AudioSource Source => AudioSource ??= SceneObject.Get<AudioSource>()
        ?? throw new InvalidOperationException($"The enhanced audio source on '{Name}' has no audio source.");

    /// <inheritdoc />
    protected override void OnCreated()
    {
        AudioSource ??= SceneObject.Get<AudioSource>();
        if (AudioSource == null) return;
        if (IsSetDefaultVolumeOnAwake) DefaultVolume = AudioSource.Volume;
        if (IsSetRandomTimeOnAwake) SetRandomTime();
        if (IsPauseOnAwake) Pause(false, true, FadeOutDelay, true);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (IsPauseOnDisable && AudioSource != null) Pause(false, true, FadeOutDelay, true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        KillPlaybackCalls();
        _volumeTween?.Kill();
        _volumeTween = null;
    }

    /// <summary>Playback position = clamp(<paramref name="normalizedTime"/>, 0, 1) × the assigned clip's length.</summary>
    public void SetTime(float normalizedTime)
    {
        var source = Source;
        float length = source.Clip?.Length ?? 0f;
        source.PlayPosition = Math.Clamp(normalizedTime, 0f, 1f) * length;
    }

    /// <summary>Playback position = 0.</summary>
    public void SetStartTime() => Source.PlayPosition = 0f;

    /// <summary>Playback position = a uniform random point of the clip.</summary>
    public void SetRandomTime()
    {
        var source = Source;
        float length = source.Clip?.Length ?? 0f;
        source.PlayPosition = Engine.Random.Float(0f, length);
    }

    /// <summary>Authoring: takes the audio source of the same object.</summary>
    public void FindAudioSourceOnSelf() => AudioSource = SceneObject.Get<AudioSource>();

    /// <summary>Authoring: <see cref="DefaultVolume"/> = the source's volume.</summary>
    public void CopyDefaultVolumeFromSource() => DefaultVolume = Source.Volume;

    /// <summary>Authoring: copies the source's volume into <see cref="DefaultVolume"/>, then silences the source.</summary>
    public void TransferDefaultVolumeFromSource()
    {
        DefaultVolume = Source.Volume;
        Source.Volume = 0f;
    }

    /// <summary>Authoring: gives the source <see cref="DefaultVolume"/>, then sets <see cref="DefaultVolume"/> to 0.</summary>
    public void TransferDefaultVolumeToSource()
    {
        Source.Volume = DefaultVolume;
        DefaultVolume = 0f;
    }

    /// <summary>Developer button: <c>Play(true, true)</c>.</summary>
    public void Play_AnimatedControlTrue_DEV() => Play(true, true);

    /// <summary>Developer button: <c>Play(false, true)</c>.</summary>
    public void Play_NotAnimatedControlTrue_DEV() => Play(false, true);

    /// <summary>Developer button: <c>Pause(true, true)</c>.</summary>
    public void Pause_AnimatedControlTrue_DEV() => Pause(true, true);

    /// <summary>Developer button: <c>Pause(false, true)</c>.</summary>
    public void Pause_NotAnimatedControlTrue_DEV() => Pause(false, true);

    /// <summary>The haptic scale of a play to <paramref name="volume"/>: 0 with no default volume, else volume / default clamped to 0..1.</summary>
    public float HapticScaleFor(float volume)
    {
        if (DefaultVolume == 0f) return 0f;
        float ratio = volume / DefaultVolume;
        return float.IsFinite(ratio) ? Math.Clamp(ratio, 0f, 1f) : 0f;
    }

    private void KillVolumeTween()
    {
        _volumeTween?.Kill();
        _volumeTween = null;
    }

    private void SetVolumeNow(float volume)
    {
        KillVolumeTween();
        Source.Volume = volume;
    }

    private Tween TweenVolume(float target, float duration, Ease ease)
    {
        KillVolumeTween();
        volumeGetter ??= () => Source.Volume;
        volumeSetter ??= v => Source.Volume = v;
        _volumeTween = Engine.Tweens.Drive(volumeGetter, volumeSetter, target, duration, SceneObject).SetEase(ease);
        return _volumeTween;
    }

    private void AddPlaybackCall(DelayedCall call)
    {
        PrunePlaybackCalls();
        _playbackDCalls.Add(call.TiedTo(SceneObject));
    }

    private void KillPlaybackCalls()
    {
        for (int i = 0; i < _playbackDCalls.Count; i++) _playbackDCalls[i].Kill();
        _playbackDCalls.Clear();
    }

    private void PrunePlaybackCalls()
    {
        for (int i = _playbackDCalls.Count - 1; i >= 0; i--)
            if (!_playbackDCalls[i].IsActive) _playbackDCalls.RemoveAt(i);
    }
}
