using Engine;

namespace Glimmora.Services;

/// <summary>
/// Plays each shot on a random source of a list, regularly or as a one-shot; optionally the pitch
/// follows how fast the shots come (real time since the previous shot).
/// </summary>
public sealed class EnhancedAudioSourcesShotFromQueueReceiver : AShotFromQueueReceiver
{
    /// <summary>The sources a shot picks from.</summary>
    public List<EnhancedAudioSource> EnhancedAudioSources = new();

    /// <summary>Play the source with its regular play instead of a one-shot.</summary>
    public bool IsUseRegularPlay;

    /// <summary>The regular play fades in.</summary>
    public bool IsRegularPlayAnimated;

    /// <summary>Set the pitch from the time since the previous shot.</summary>
    public bool IsControlPitchByShotsInterval;

    /// <summary>Shot interval (seconds) that gets <see cref="MinShotsIntervalPitch"/>.</summary>
    public float MinShotsInterval = 0.01f;

    /// <summary>Pitch of fast repeats.</summary>
    public float MinShotsIntervalPitch = 1f;

    /// <summary>Shot interval (seconds) that gets <see cref="MaxShotsIntervalPitch"/>.</summary>
    public float MaxShotsInterval = 0.2f;

    /// <summary>Pitch of slow repeats.</summary>
    public float MaxShotsIntervalPitch = 1f;

    private float _lastShotTime = float.NegativeInfinity;

    /// <summary>The pitch for a shot <paramref name="sinceLastShot"/> real seconds after the previous one.</summary>
    public float PitchFor(float sinceLastShot)
    {
        float span = MaxShotsInterval - MinShotsInterval;
        float a = span == 0f ? 0f : Math.Clamp((sinceLastShot - MinShotsInterval) / span, 0f, 1f);
        if (!float.IsFinite(a)) a = 1f;
        return MinShotsIntervalPitch + (MaxShotsIntervalPitch - MinShotsIntervalPitch) * a;
    }

    /// <inheritdoc />
    public override void PlayOneShot(float volumeScale)
    {
        var source = Engine.Random.Pick(EnhancedAudioSources);
        if (source == null) return;
        float now = Engine.Time.RealTime;
        if (IsControlPitchByShotsInterval && source.AudioSource != null) source.AudioSource.Pitch = PitchFor(now - _lastShotTime);
        if (IsUseRegularPlay)
            source.Play(IsRegularPlayAnimated, true, source.FadeInDelay, source.FadeInDuration, source.DefaultVolume * volumeScale, true, source.AutoPauseDelay);
        else
            source.PlayOneShot(volumeScale);
        if (IsControlPitchByShotsInterval) _lastShotTime = now;
    }
}
