namespace Engine;

/// <summary>
/// A sound held in memory: 16-bit PCM, mono or interleaved stereo, at its own sample rate; the
/// mixer converts it as it mixes. 16 bits keep a clip at half the memory of float samples with
/// a noise floor far below anything the game plays. Game code synthesizes clips into a
/// <see cref="SynthBuffer"/> and wraps the finished <see cref="ClipSamples"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly ClipSamples samples;

    /// <summary>
    /// Builds a clip from <paramref name="samples"/> (interleaved when stereo), converted to 16 bits
    /// (clamped to −1..1). Throws <see cref="ArgumentException"/> for a channel count other than 1 or 2,
    /// a sample rate outside 1..384000, no frames, a length that is not a whole number of frames, or
    /// a sample that is not a finite number.
    /// </summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
        : this(ClipSamples.FromFloats(name, samples, channels, sampleRate))
    {
    }

    /// <summary>Wraps finished <paramref name="samples"/> without copying them; the clip takes their name.</summary>
    public AudioClip(ClipSamples samples)
    {
        this.samples = samples ?? throw new ArgumentException("An audio clip needs its samples.", nameof(samples));
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name => samples.Name;

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels => samples.Channels;

    /// <summary>Sample frames per second.</summary>
    public int SampleRate => samples.SampleRate;

    /// <summary>How many sample frames the clip holds.</summary>
    public int FrameCount => samples.FrameCount;

    /// <summary>The duration in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The finished samples the clip plays.</summary>
    public ClipSamples Samples => samples;

    internal short[] Data => samples.Data;

    /// <inheritdoc />
    public override string ToString() => $"AudioClip '{Name}' ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
