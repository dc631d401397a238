namespace Engine;

/// <summary>
/// The finished sound of a clip: 16-bit PCM, mono or interleaved stereo, at its own sample rate.
/// It holds no engine state, so it may be made on any thread (synthesis runs off the main thread)
/// and handed to the main thread, where <see cref="AudioClip"/> wraps it without a copy. Immutable.
/// </summary>
public sealed class ClipSamples
{
    /// <summary>The factor between a sample of −1..1 and its 16-bit value, so that ±1 stay exact.</summary>
    public const float FullScale = 32767f;

    private readonly short[] pcm;

    private ClipSamples(string name, short[] pcm, int channels, int sampleRate)
    {
        Name = name ?? "";
        this.pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = pcm.Length / channels;
    }

    /// <summary>
    /// Converts <paramref name="samples"/> (interleaved when stereo) to 16-bit PCM, rounding and
    /// clamping to −1..1. Throws <see cref="ArgumentException"/> for a channel count other than 1
    /// or 2, a sample rate outside 1..384000, no frames, a length that is not a whole number of
    /// frames, or a sample that is not a finite number.
    /// </summary>
    public static ClipSamples FromFloats(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        CheckShape(samples.Length, channels, sampleRate);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s))
                throw new ArgumentException($"Sample {i} of audio clip '{name}' is not a finite number.", nameof(samples));
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return new ClipSamples(name, pcm, channels, sampleRate);
    }

    /// <summary>Copies 16-bit <paramref name="pcm"/> (interleaved when stereo); the same checks as <see cref="FromFloats"/>.</summary>
    public static ClipSamples FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        CheckShape(pcm.Length, channels, sampleRate);
        return new ClipSamples(name, pcm.ToArray(), channels, sampleRate);
    }

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>How many sample frames there are.</summary>
    public int FrameCount { get; }

    /// <summary>The duration in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The 16-bit samples, interleaved when stereo.</summary>
    public ReadOnlySpan<short> Pcm => pcm;

    /// <summary>The memory the samples take, in bytes.</summary>
    public long ByteCount => pcm.LongLength * sizeof(short);

    internal short[] Data => pcm;

    /// <summary>The samples as −1..1 floats in a new array (for checks and analysis; the mixer reads the PCM itself).</summary>
    public float[] ToFloats()
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / FullScale;
        return floats;
    }

    private static void CheckShape(int length, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentException("An audio clip has one or two channels.", nameof(channels));
        if (sampleRate is < 1 or > 384000)
            throw new ArgumentException("An audio clip's sample rate must be between 1 and 384000 Hz.", nameof(sampleRate));
        if (length == 0)
            throw new ArgumentException("An audio clip needs at least one sample frame.", "samples");
        if (length % channels != 0)
            throw new ArgumentException("A stereo clip needs an even number of interleaved samples.", "samples");
    }
}
