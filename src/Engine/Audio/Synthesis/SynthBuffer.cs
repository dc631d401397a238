namespace Engine;

/// <summary>
/// A sound being synthesized: float samples, mono or interleaved stereo, that voices add into. When
/// done it is levelled (<see cref="NormalizePeak"/>), made loopable when it loops
/// (<see cref="FoldTail"/>, <see cref="CrossfadeLoop"/>) and turned into an <see cref="AudioClip"/>.
/// </summary>
public sealed partial class SynthBuffer
{
    private float[] samples;

    /// <summary>An empty (silent) buffer of <paramref name="frames"/> frames.</summary>
    public SynthBuffer(int sampleRate, int channels, int frames)
    {
        if (sampleRate is < 1000 or > 192000) throw new ArgumentException("A synth buffer's sample rate must be between 1000 and 192000 Hz.", nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentException("A synth buffer has one or two channels.", nameof(channels));
        if (frames < 1) throw new ArgumentException("A synth buffer needs at least one frame.", nameof(frames));
        SampleRate = sampleRate;
        Channels = channels;
        samples = new float[frames * channels];
    }

    /// <summary>An empty buffer <paramref name="seconds"/> long.</summary>
    public static SynthBuffer OfSeconds(int sampleRate, int channels, float seconds) =>
        new(sampleRate, channels, Math.Max(1, (int)MathF.Round(seconds * sampleRate)));

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>How many frames the buffer holds.</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>The length in seconds.</summary>
    public float Seconds => Frames / (float)SampleRate;

    /// <summary>The samples (interleaved when stereo), to read or change directly.</summary>
    public Span<float> Samples => samples;

    /// <summary>The sample array itself, for the engine's own processors that work on whole arrays.</summary>
    internal float[] Data => samples;

    /// <summary>The frame at <paramref name="seconds"/> (rounded down; may lie outside the buffer).</summary>
    public int FrameAt(double seconds) => (int)Math.Floor(seconds * SampleRate);

    /// <summary>Adds a mono value at <paramref name="frame"/>, panned (−1 left … 1 right, constant power) in a stereo buffer; frames outside are ignored.</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1)
        {
            samples[frame] += value;
            return;
        }
        PanGains(pan, out float left, out float right);
        samples[frame * 2] += value * left;
        samples[frame * 2 + 1] += value * right;
    }

    /// <summary>Adds a value to each side at <paramref name="frame"/> (their mean in a mono buffer); frames outside are ignored.</summary>
    public void AddStereo(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1)
        {
            samples[frame] += 0.5f * (left + right);
            return;
        }
        samples[frame * 2] += left;
        samples[frame * 2 + 1] += right;
    }

    /// <summary>The left and right gains of a constant-power pan, each 0.707 at the centre.</summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(angle);
        right = MathF.Sin(angle);
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = Math.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public void Gain(float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public void NormalizePeak(float peak)
    {
        float current = Peak();
        if (current > 1e-9f) Gain(peak / current);
    }

    /// <summary>Adds <paramref name="other"/> (same rate) times <paramref name="gain"/>, starting at <paramref name="atFrame"/>; a mono source is centred in a stereo buffer.</summary>
    public void Mix(SynthBuffer other, float gain = 1f, int atFrame = 0)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Buffers of different sample rates cannot be mixed.", nameof(other));
        int first = Math.Max(0, -atFrame);
        int last = Math.Min(other.Frames, Frames - atFrame);
        if (last <= first) return;
        if (other.Channels == Channels)
        {
            var from = other.samples.AsSpan(first * Channels, (last - first) * Channels);
            var to = samples.AsSpan((atFrame + first) * Channels, from.Length);
            for (int i = 0; i < from.Length; i++) to[i] += from[i] * gain;
            return;
        }
        for (int f = first; f < last; f++)
        {
            int target = atFrame + f;
            if (Channels == 2)
            {
                float v = other.samples[f] * gain * 0.7071f;
                samples[target * 2] += v;
                samples[target * 2 + 1] += v;
            }
            else
            {
                samples[target] += 0.5f * (other.samples[f * 2] + other.samples[f * 2 + 1]) * gain;
            }
        }
    }

    /// <summary>Fades the first <paramref name="seconds"/> in and the last <paramref name="outSeconds"/> out (smooth curves), so a one-shot starts and ends without a click.</summary>
    public void FadeEdges(float seconds, float outSeconds)
    {
        int fadeIn = Math.Min(Frames, (int)(seconds * SampleRate));
        int fadeOut = Math.Min(Frames, (int)(outSeconds * SampleRate));
        for (int f = 0; f < fadeIn; f++) ScaleFrame(f, Smooth(f / (float)fadeIn));
        for (int f = 0; f < fadeOut; f++) ScaleFrame(Frames - 1 - f, Smooth(f / (float)fadeOut));
    }

    /// <summary>The finished samples, converted to 16 bits (safe on any thread: nothing of the engine is touched).</summary>
    public ClipSamples ToSamples(string name) => ClipSamples.FromFloats(name, samples, Channels, SampleRate);

    /// <summary>The finished clip (the samples are converted to 16 bits).</summary>
    public AudioClip ToClip(string name) => new(ToSamples(name));

    private void ScaleFrame(int frame, float gain)
    {
        for (int c = 0; c < Channels; c++) samples[frame * Channels + c] *= gain;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
