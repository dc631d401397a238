namespace Engine;

/// <summary>
/// One sounding instance of a clip: a source's own playback or one of its one-shots. The mixer keeps
/// a fixed pool of these and reuses them, so playing a sound allocates nothing.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>The source that started the voice.</summary>
    public AudioSource Source = null!;

    /// <summary>The clip being played.</summary>
    public AudioClip Clip = null!;

    /// <summary>The read position in frames of the clip (fractional for resampling).</summary>
    public double Position;

    /// <summary>True for a one-shot: it never loops, keeps the pan and pitch it started with and may be stolen.</summary>
    public bool IsOneShot;

    /// <summary>A one-shot's volume scale.</summary>
    public float VolumeScale = 1f;

    /// <summary>A one-shot's pitch at its start.</summary>
    public float Pitch = 1f;

    /// <summary>A one-shot's pan at its start.</summary>
    public float Pan;

    /// <summary>When the voice started, in the mixer's start count; the smallest one-shot is stolen first.</summary>
    public long StartOrder;

    /// <summary>The volume reached at the end of the last block; the next block ramps from it.</summary>
    public float AppliedVolume;

    /// <summary>This voice's memory of the source's low-pass effect.</summary>
    public Biquad Filter;

    /// <summary>The frames per output frame at <paramref name="pitch"/>.</summary>
    public double StepFor(float pitch) => pitch * (double)Clip.SampleRate / AudioMixer.OutputSampleRate;

    /// <summary>The pitch the voice plays at now.</summary>
    public float CurrentPitch => IsOneShot ? Pitch : Source.Pitch;

    /// <summary>The pan the voice plays at now.</summary>
    public float CurrentPan => IsOneShot ? Pan : Source.Pan;

    /// <summary>The volume the voice plays at now.</summary>
    public float CurrentVolume => IsOneShot ? Source.Volume * VolumeScale : Source.Volume;

    /// <summary>True when the voice wraps around at the clip's ends.</summary>
    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>Clears the references so a free voice holds nothing alive.</summary>
    public void Clear()
    {
        Source = null!;
        Clip = null!;
        Filter.Reset();
    }
}
