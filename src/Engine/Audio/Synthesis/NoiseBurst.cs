namespace Engine;

/// <summary>
/// Short filtered noise events: the crackle of a fire, a fibre snapping in paper, the breath of a
/// horn, the body of an explosion. Each burst rises over <c>attack</c> seconds and falls
/// exponentially over its length (to −60 dB at its end).
/// </summary>
public static class NoiseBurst
{
    /// <summary>
    /// Adds a burst of <paramref name="colour"/> noise through a <paramref name="mode"/> filter at
    /// <paramref name="cutoffHz"/> into <paramref name="target"/> at <paramref name="time"/> seconds.
    /// </summary>
    public static void Add(SynthBuffer target, SynthRandom random, double time, float length, float amplitude, float pan,
        FilterMode mode, float cutoffHz, float q = 0.9f, float attack = 0.0005f, NoiseColour colour = NoiseColour.White)
    {
        int rate = target.SampleRate;
        int start = target.FrameAt(time);
        int frames = Math.Max(2, (int)(Math.Max(length, 0.0005f) * rate));
        int attackFrames = Math.Max(1, (int)(attack * rate));
        var noise = new NoiseSource(colour, random);
        var filter = new StateVariableFilter(mode, rate, cutoffHz, q);
        float fall = MathF.Exp(-6.9077554f / frames);
        float level = amplitude;
        SynthBuffer.PanGains(pan, out float left, out float right);
        if (target.Channels == 1) left = right = 0.7071f;
        for (int n = 0; n < frames; n++)
        {
            int frame = start + n;
            if (frame >= target.Frames) break;
            float rise = n < attackFrames ? n / (float)attackFrames : 1f;
            float v = filter.Process(noise.Next()) * level * rise;
            level *= fall;
            if (frame >= 0) target.AddStereo(frame, v * left, v * right);
        }
    }
}
