namespace Engine;

/// <summary>
/// A small room reverb (parallel damped comb filters into series all-pass filters, per side with
/// slightly different lengths for width). It puts bells and music in a space instead of dry air.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int StereoSpread = 23;

    /// <summary>How long the tail rings (0..1; 0.85 is a large room).</summary>
    public float RoomSize { get; init; } = 0.8f;

    /// <summary>How quickly the highs fade in the tail (0..1).</summary>
    public float Damping { get; init; } = 0.4f;

    /// <summary>The level of the reverberated sound added to the dry one.</summary>
    public float Wet { get; init; } = 0.25f;

    /// <summary>
    /// Adds the reverb of the whole buffer to it, in place (a mono buffer gets one side's reverb).
    /// The two sides of a stereo buffer are independent, so they are processed on two cores.
    /// </summary>
    public void Apply(SynthBuffer buffer)
    {
        var samples = buffer.Data;
        float scale = buffer.SampleRate / 44100f;
        if (buffer.Channels == 1)
        {
            ProcessChannel(samples, 0, scale);
            return;
        }
        // Each side is copied out whole, so the two cores never write the same cache lines.
        int frames = buffer.Frames;
        var left = new float[frames];
        var right = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            left[f] = samples[f * 2];
            right[f] = samples[f * 2 + 1];
        }
        Parallel.Invoke(() => ProcessChannel(left, 0, scale), () => ProcessChannel(right, 1, scale));
        for (int f = 0; f < frames; f++)
        {
            samples[f * 2] = left[f];
            samples[f * 2 + 1] = right[f];
        }
    }

    private void ProcessChannel(float[] samples, int channel, float scale)
    {
        var combs = new Comb[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
            combs[i] = new Comb(Math.Max(8, (int)((CombLengths[i] + channel * StereoSpread) * scale)), 0.7f + 0.28f * Math.Clamp(RoomSize, 0f, 1f), Math.Clamp(Damping, 0f, 1f));
        var allPasses = new AllPass[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
            allPasses[i] = new AllPass(Math.Max(8, (int)((AllPassLengths[i] + channel * StereoSpread) * scale)));
        float wet = Wet / combs.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i] * 0.3f;
            float sum = 0f;
            for (int k = 0; k < combs.Length; k++) sum += combs[k].Process(input);
            for (int k = 0; k < allPasses.Length; k++) sum = allPasses[k].Process(sum);
            samples[i] += sum * wet;
        }
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] line = new float[length];
        private int index;
        private float store;

        public float Process(float input)
        {
            float output = line[index];
            store = output * (1f - damping) + store * damping;
            line[index] = input + store * feedback;
            if (++index == line.Length) index = 0;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] line = new float[length];
        private int index;

        public float Process(float input)
        {
            float delayed = line[index];
            line[index] = input + delayed * 0.5f;
            if (++index == line.Length) index = 0;
            return delayed - input;
        }
    }
}
