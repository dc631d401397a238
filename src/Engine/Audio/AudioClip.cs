namespace Engine;

/// <summary>
/// A sound held in memory: 32-bit float PCM, mono or interleaved stereo, at its own sample rate.
/// Game code synthesizes clips by filling a sample array and passing it to the constructor.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>
    /// Builds a clip from a copy of <paramref name="samples"/> (interleaved when stereo).
    /// Throws <see cref="ArgumentException"/> for a channel count other than 1 or 2, a sample rate
    /// outside 1..384000, no frames, a length that is not a whole number of frames, or a sample that
    /// is not a finite number.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentException("An audio clip has one or two channels.", nameof(channels));
        if (sampleRate is < 1 or > 384000)
            throw new ArgumentException("An audio clip's sample rate must be between 1 and 384000 Hz.", nameof(sampleRate));
        if (samples.Length == 0)
            throw new ArgumentException("An audio clip needs at least one sample frame.", nameof(samples));
        if (samples.Length % channels != 0)
            throw new ArgumentException("A stereo clip needs an even number of interleaved samples.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Sample {i} of audio clip '{name}' is not a finite number.", nameof(samples));
        }

        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
        FrameCount = this.samples.Length / channels;
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>How many sample frames the clip holds.</summary>
    public int FrameCount { get; }

    /// <summary>The duration in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    /// <inheritdoc />
    public override string ToString() => $"AudioClip '{Name}' ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
