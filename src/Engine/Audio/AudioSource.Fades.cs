namespace Engine;

public sealed partial class AudioSource
{
    private float fadeFrom;
    private float fadeTo;
    private float fadeDuration;
    private float fadeElapsed;
    private bool isFading;

    /// <summary>True while the mixer's list of fading sources holds this one.</summary>
    internal bool InFadeList;

    /// <summary>True while a <see cref="FadeTo"/> runs.</summary>
    public bool IsFading => isFading;

    /// <summary>
    /// Moves <see cref="Volume"/> linearly from its current value to <paramref name="targetVolume"/>
    /// (0..1) over <paramref name="seconds"/> of real time, replacing any running fade; 0 seconds sets
    /// it at once. The fade changes only the volume: a faded-out source keeps playing until paused.
    /// </summary>
    public void FadeTo(float targetVolume, float seconds)
    {
        if (!float.IsFinite(targetVolume)) return;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            Volume = targetVolume;
            return;
        }
        fadeFrom = volume;
        fadeTo = Math.Clamp(targetVolume, 0f, 1f);
        fadeDuration = seconds;
        fadeElapsed = 0f;
        isFading = true;
        Engine.Audio.RegisterFade(this);
    }

    /// <summary>Stops a running fade where it is.</summary>
    public void StopFade() => isFading = false;

    /// <summary>Moves the fade on by <paramref name="realDelta"/>; false once there is nothing left to do.</summary>
    internal bool AdvanceFade(float realDelta)
    {
        if (!isFading || !Alive)
        {
            isFading = false;
            return false;
        }
        fadeElapsed += realDelta;
        float t = Math.Min(1f, fadeElapsed / fadeDuration);
        SetVolumeRaw(fadeFrom + (fadeTo - fadeFrom) * t);
        if (t < 1f) return true;
        isFading = false;
        return false;
    }

    private void SetVolumeRaw(float value)
    {
        if (float.IsFinite(value)) volume = Math.Clamp(value, 0f, 1f);
    }
}
