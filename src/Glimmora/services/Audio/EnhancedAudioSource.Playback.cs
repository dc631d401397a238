using Engine;

namespace Glimmora.Services;

public sealed partial class EnhancedAudioSource
{
    private AudioSource? oneShotVoice;
    private Action? pauseSource;

    /// <summary>
    /// Plays with the source's own fade-in delay, duration and default volume, cancelling pending
    /// steps: <c>Play(true, true)</c> fades in, <c>Play(false, true)</c> starts at once,
    /// <c>Play(true, false)</c> fades the volume back without touching playback.
    /// </summary>
    public void Play(bool isAnimated, bool isControlPlayback) =>
        Play(isAnimated, isControlPlayback, FadeInDelay, FadeInDuration, DefaultVolume, true, AutoPauseDelay);

    /// <summary>Plays with the given fade-in delay and the source's own other values, cancelling pending steps.</summary>
    public void Play(bool isAnimated, bool isControlPlayback, float fadeInDelay) =>
        Play(isAnimated, isControlPlayback, fadeInDelay, FadeInDuration, DefaultVolume, true, AutoPauseDelay);

    /// <summary>
    /// The full play. Animated: after <paramref name="fadeInDelay"/> seconds of game time the volume
    /// fades to <paramref name="volume"/> over <paramref name="fadeInDuration"/> (at once when 0) and
    /// the rest runs then; not animated: the volume is set at once. With
    /// <paramref name="isControlPlayback"/> a random clip may be assigned and playback starts (or
    /// resumes). Then the start or random position, the linked haptic pulse and the automatic pause.
    /// </summary>
    public void Play(bool isAnimated, bool isControlPlayback, float fadeInDelay, float fadeInDuration, float volume,
        bool isCancelPrevPlaybackCommands, float autoPauseDelay)
    {
        if (isCancelPrevPlaybackCommands) KillPlaybackCalls();
        if (isAnimated)
        {
            var step = new PlayStep(this, isControlPlayback, fadeInDuration, volume, autoPauseDelay);
            AddPlaybackCall(Engine.Tweens.CallAfter(fadeInDelay, RunPlayStep, step));
            return;
        }
        SetVolumeNow(volume);
        StartPlayback(isControlPlayback, volume, autoPauseDelay);
    }

    /// <summary>Pauses with the source's own fade-out delay, cancelling pending steps.</summary>
    public void Pause(bool isAnimated, bool isControlPlayback) => Pause(isAnimated, isControlPlayback, FadeOutDelay, true);

    /// <summary>
    /// The full pause. Animated: after <paramref name="fadeOutDelay"/> seconds of game time the volume
    /// fades to 0 over <see cref="FadeOutDuration"/> and, with <paramref name="isControlPlayback"/>,
    /// playback pauses when that fade completes (a later play that kills the fade cancels the pause).
    /// Not animated: volume 0 and pause at once.
    /// </summary>
    public void Pause(bool isAnimated, bool isControlPlayback, float fadeOutDelay, bool isCancelPrevPlaybackCommands)
    {
        if (isCancelPrevPlaybackCommands) KillPlaybackCalls();
        if (isAnimated)
        {
            AddPlaybackCall(Engine.Tweens.CallAfter(fadeOutDelay, RunPauseStep, new PauseStep(this, isControlPlayback)));
            return;
        }
        SetVolumeNow(0f);
        if (isControlPlayback) Source.Pause();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at <see cref="DefaultVolume"/>
    /// × <paramref name="volumeScale"/> whatever the source's own volume is at the moment (a source
    /// paused and silenced on creation still sounds its one-shots), then pulses the linked haptic source.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale)
    {
        var voice = OneShotVoice();
        voice.PlayOneShot(clip, DefaultVolume * volumeScale);
        if (!IsUseVibration || VibrationSource == null) return;
        float f = IsUseOneShotVolumeScaleForVibration ? volumeScale : 1f;
        VibrationSource.Vibrate(HapticScaleFor(DefaultVolume) * f);
    }

    /// <summary>The one-shot with a random clip of <see cref="RandomAudioClips"/> when those are on, else the assigned clip.</summary>
    public void PlayOneShot(float volumeScale)
    {
        if (!IsUseRandomAudioClips && PendingSoundClip.SkipsPlay(Source)) return;
        var clip = IsUseRandomAudioClips ? Engine.Random.Pick(RandomAudioClips) : Source.Clip;
        PlayOneShot(clip, volumeScale);
    }

    // One-shots play on a companion source at full volume with the wrapped source's routing, pan and
    // pitch, so that fading or silencing the wrapped source's own playback never mutes them.
    private AudioSource OneShotVoice()
    {
        var source = Source;
        if (oneShotVoice == null || !oneShotVoice.IsAlive())
        {
            var voiceObject = Engine.CreateObject(Name + " (one-shots)", SceneObject);
            oneShotVoice = voiceObject.Add<AudioSource>();
        }
        oneShotVoice.Volume = 1f;
        oneShotVoice.Output = source.Output;
        oneShotVoice.Pan = source.Pan;
        oneShotVoice.Pitch = source.Pitch;
        oneShotVoice.BypassEffects = source.BypassEffects;
        return oneShotVoice;
    }

    private static readonly Action<PlayStep> RunPlayStep = step => step.Owner.RunAnimatedPlay(step);

    private static readonly Action<PauseStep> RunPauseStep = step => step.Owner.RunAnimatedPause(step.IsControlPlayback);

    private void RunAnimatedPlay(PlayStep step)
    {
        if (step.FadeInDuration > 0f) TweenVolume(step.Volume, step.FadeInDuration, FadeInEase);
        else SetVolumeNow(step.Volume);
        StartPlayback(step.IsControlPlayback, step.Volume, step.AutoPauseDelay);
    }

    private void RunAnimatedPause(bool isControlPlayback)
    {
        var fade = TweenVolume(0f, FadeOutDuration, FadeOutEase);
        if (isControlPlayback) fade.WhenCompleted(pauseSource ??= () => Source.Pause());
    }

    private void StartPlayback(bool isControlPlayback, float volume, float autoPauseDelay)
    {
        var source = Source;
        if (isControlPlayback)
        {
            if (IsUseRandomAudioClips) source.Clip = Engine.Random.Pick(RandomAudioClips);
            // A clip still being synthesized is skipped (logged once), not warned of on every play.
            if (!PendingSoundClip.SkipsPlay(source)) source.Play();
        }
        if (IsSetStartTimeOnPlay) SetStartTime();
        else if (IsSetRandomTimeOnPlay) SetRandomTime();
        if (IsUseVibration && VibrationSource != null) VibrationSource.Vibrate(HapticScaleFor(volume));
        // The pause follows the play after the delay whether or not the play was animated, so an
        // instant play with an automatic pause is heard for its delay instead of being cut at once.
        if (IsAutoPauseOnDelay) Pause(true, isControlPlayback, autoPauseDelay, true);
    }

    private sealed record PlayStep(EnhancedAudioSource Owner, bool IsControlPlayback, float FadeInDuration, float Volume, float AutoPauseDelay);

    private sealed record PauseStep(EnhancedAudioSource Owner, bool IsControlPlayback);
}
