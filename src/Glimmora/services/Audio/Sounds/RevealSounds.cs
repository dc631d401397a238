using Engine;

namespace Glimmora.Services;

/// <summary>The reveal's sounds: fireworks, sparkles, party horns and the gems chime.</summary>
internal static class RevealSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    private static readonly Reverb Sky = new() { RoomSize = 0.85f, Damping = 0.5f, Wet = 0.35f };

    /// <summary>
    /// An 8 s loop of distant fireworks: each shell is a soft thump, a rumbling boom and a tail of
    /// crackles, placed in the stereo field, in an open reverb; everything is folded over the seam.
    /// </summary>
    public static ClipSamples FireworksLoop()
    {
        const float loop = 8f;
        var random = new SynthRandom(4101);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop + 3.5f);
        ReadOnlySpan<float> shells = [0.2f, 1.9f, 3.1f, 4.6f, 6.2f, 7.1f];
        for (int i = 0; i < shells.Length; i++)
        {
            double t = shells[i] + random.Range(-0.1f, 0.1f);
            float size = random.Range(0.6f, 1f);
            float pan = random.Bipolar() * 0.6f;
            AddThump(buffer, t, size, pan);
            NoiseBurst.Add(buffer, random, t, 1.1f * size, 0.6f * size, pan, FilterMode.LowPass, random.Range(260f, 420f), 0.7f, 0.006f, NoiseColour.Brown);
            NoiseBurst.Add(buffer, random, t, 0.25f, 0.18f * size, pan, FilterMode.LowPass, 1500f, 0.7f, 0.002f);
            int crackles = 25 + random.Int(0, 30);
            for (int c = 0; c < crackles; c++)
            {
                double when = t + 0.3 + random.Next() * random.Next() * 1.4;
                NoiseBurst.Add(buffer, random, when, random.Range(0.002f, 0.006f), random.Range(0.05f, 0.2f) * size,
                    Math.Clamp(pan + random.Bipolar() * 0.4f, -1f, 1f), FilterMode.BandPass, random.Range(2500f, 6000f), 1.1f);
            }
        }
        Sky.Apply(buffer);
        buffer.FoldTail((int)(loop * Rate));
        return SoundKit.FinishLoop(buffer, SoundNames.RevealFireworksExplosionsLoop, SoundKit.EffectPeak);
    }

    /// <summary>
    /// A 6 s loop of sparkles: tiny glassy pings high up, <paramref name="perSecond"/> of them a second,
    /// scattered left and right over a faint shimmer, in an open reverb, folded over the seam.
    /// </summary>
    public static ClipSamples SparklesLoop(string name, int seed, float perSecond)
    {
        const float loop = 6f;
        var random = new SynthRandom(seed);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop + 3f);
        var ping = new ModalVoice([1f, 2.41f, 3.93f], [1f, 0.4f, 0.15f], [0.35f, 0.18f, 0.1f]) { Gain = 0.2f };
        ReadOnlySpan<int> scale = [96, 98, 101, 103, 105, 108, 110, 113];
        var times = SoundKit.ScatterTimes(random, (int)(loop * perSecond), loop);
        for (int i = 0; i < times.Length; i++)
        {
            int midi = scale[random.Int(0, scale.Length)];
            ping.Play(buffer, new Note(times[i], Pitch.Hz(midi) * random.Range(0.995f, 1.005f), 0.1f, random.Range(0.2f, 1f), random.Bipolar() * 0.85f));
        }
        Sky.Apply(buffer);
        buffer.FoldTail((int)(loop * Rate));
        return SoundKit.FinishLoop(buffer, name);
    }

    /// <summary>
    /// A 0.6 s party horn: a buzzing sawtooth that sweeps up as it is blown, wobbles while held and
    /// sags at the end, through a nasal band of resonance, with a breath of noise in the same tone. Variants differ in pitch.
    /// </summary>
    public static ClipSamples PartyHorn(int variant)
    {
        const float length = 0.6f;
        var random = new SynthRandom(4300 + variant);
        ReadOnlySpan<float> bases = [392f, 349f, 440f, 330f];
        float pitch = bases[(variant - 1) % bases.Length];
        var buffer = SynthBuffer.OfSeconds(Rate, 1, length);
        var body = new StateVariableFilter(FilterMode.BandPass, Rate, 1400f, 2.2f);
        var tone = new StateVariableFilter(FilterMode.LowPass, Rate, 3800f, 0.7f);
        var breath = new NoiseSource(NoiseColour.White, random);
        var samples = buffer.Samples;
        double phase = 0;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float sweep = t < 0.12f ? 0.72f + 0.28f * EaseOut(t / 0.12f) : t > 0.5f ? 1f - 0.06f * (t - 0.5f) / 0.1f : 1f;
            float vibrato = 1f + 0.012f * MathF.Sin(2f * MathF.PI * 7f * t);
            float frequency = pitch * sweep * vibrato;
            float step = frequency / Rate;
            float wave = 0.75f * Oscillator.Saw(phase, step) + 0.25f * Oscillator.Square(phase, step, 0.3f);
            phase += step;
            float envelope = Math.Min(t / 0.02f, 1f) * Math.Min((length - t) / 0.08f, 1f);
            float v = tone.Process(body.Process(wave) * 1.6f + wave * 0.25f + breath.Next() * 0.05f);
            samples[n] = v * envelope;
        }
        return SoundKit.Finish(buffer, SoundNames.Variant(SoundNames.PartyHorn, variant), fadeOut: 0.01f);
    }

    /// <summary>A gem chime: two bright glass pings and a glittering run above them.</summary>
    public static ClipSamples GemsGiven()
    {
        var random = new SynthRandom(4401);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 1.4f);
        new NoteSequence(60f).Add(0f, 96, 0.5f, 0.9f, -0.2f).Add(0.08f, 103, 0.5f, 1f, 0.2f).Render(buffer, SoundKit.Glass);
        for (int i = 0; i < 10; i++)
        {
            int midi = 103 + i % 5 * 2 + random.Int(0, 2);
            SoundKit.Glockenspiel.Play(buffer, new Note(0.15 + i * 0.035, Pitch.Hz(midi), 0.2f, 0.5f * (1f - i / 12f), random.Bipolar() * 0.7f));
        }
        SoundKit.Room.Apply(buffer);
        return SoundKit.Finish(buffer, SoundNames.RewardedGemsGiven, fadeOut: 0.2f);
    }

    // A low sine that drops in pitch: the felt thump of a shell bursting far away.
    private static void AddThump(SynthBuffer buffer, double time, float size, float pan)
    {
        int start = buffer.FrameAt(time);
        int frames = (int)(0.45f * Rate);
        SynthBuffer.PanGains(pan, out float left, out float right);
        double phase = 0;
        for (int n = 0; n < frames; n++)
        {
            float t = n / (float)Rate;
            float frequency = 42f + 40f * MathF.Exp(-t / 0.06f);
            phase += frequency / Rate;
            float envelope = Math.Min(t / 0.004f, 1f) * MathF.Exp(-t / 0.12f);
            float v = SineTable.Sin(phase) * envelope * 0.7f * size;
            buffer.AddStereo(start + n, v * left, v * right);
        }
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
