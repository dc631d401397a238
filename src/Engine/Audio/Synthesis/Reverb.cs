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
    /// The two sides of a stereo buffer are independent and are processed one after the other in
    /// place, so the reverb needs no copy of the buffer.
    /// </summary>
    public void Apply(SynthBuffer buffer)
    {
        var samples = buffer.Data;
        float scale = buffer.SampleRate / 44100f;
        for (int channel = 0; channel < buffer.Channels; channel++)
            ProcessChannel(samples, channel, buffer.Channels, scale);
    }

    private void ProcessChannel(float[] samples, int channel, int stride, float scale)
    {
        var combs = new Comb[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
            combs[i] = new Comb(Math.Max(8, (int)((CombLengths[i] + channel * StereoSpread) * scale)), 0.7f + 0.28f * Math.Clamp(RoomSize, 0f, 1f), Math.Clamp(Damping, 0f, 1f));
        var allPasses = new AllPass[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
            allPasses[i] = new AllPass(Math.Max(8, (int)((AllPassLengths[i] + channel * StereoSpread) * scale)));
        float wet = Wet / combs.Length;
        for (int i = channel; i < samples.Length; i += stride)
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
