using Engine;

namespace Glimmora.Services;

/// <summary>Wrapping-paper and box sounds: rustles, tears and the shaken box.</summary>
internal static class WrapSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    /// <summary>A 4 s loop of paper being handled: crinkles whose density swells and settles, over a brushed hiss.</summary>
    public static ClipSamples Rustlings()
    {
        const float loop = 4f;
        var random = new SynthRandom(3101);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop + 0.1f);
        AddCrinkles(buffer, random, loop, 520, t => 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * t / loop * 2f + 0.3f));
        buffer.FoldTail((int)(loop * Rate));
        AddBrush(buffer, random, loop, 0.08f);
        return SoundKit.FinishLoop(buffer, SoundNames.AsmrRustlings);
    }

    /// <summary>A 1.3 s rustle: the paper grabbed, crinkled and let go.</summary>
    public static ClipSamples RustleShot()
    {
        const float length = 1.3f;
        var random = new SynthRandom(3201);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, length);
        AddCrinkles(buffer, random, length - 0.1f, 200, t => MathF.Sin(MathF.PI * Math.Clamp(t / (length - 0.1f), 0f, 1f)));
        return SoundKit.Finish(buffer, SoundNames.ToUnpackWrapRustlings, fadeOut: 0.1f);
    }

    /// <summary>
    /// A 3 s loop of paper tearing: a dense run of tiny fibre snaps over a low rip whose strength
    /// wavers, folded over the seam.
    /// </summary>
    public static ClipSamples Tears()
    {
        const float loop = 3f;
        var random = new SynthRandom(3301);
        int loopFrames = (int)(loop * Rate);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop + 0.05f);
        int snaps = (int)(loop * 450f);
        var times = SoundKit.ScatterTimes(random, snaps, loop);
        for (int i = 0; i < times.Length; i++)
        {
            float t = (float)times[i];
            float strength = Rip(t, loop);
            float amplitude = strength * MathF.Pow(random.Next(), 2.5f);
            NoiseBurst.Add(buffer, random, t, random.Range(0.0006f, 0.0025f), amplitude, random.Bipolar() * 0.25f,
                FilterMode.BandPass, random.Range(1800f, 4200f), 0.9f, 0.0002f);
        }
        buffer.FoldTail(loopFrames);

        // The rip's body: low noise that follows the snaps' strength.
        var body = SynthBuffer.OfSeconds(Rate, 2, loop + 0.3f);
        var noise = new NoiseSource(NoiseColour.Pink, random);
        var filter = new StateVariableFilter(FilterMode.BandPass, Rate, 900f, 0.8f);
        var samples = body.Samples;
        for (int n = 0; n < body.Frames; n++)
        {
            float v = filter.Process(noise.Next()) * Rip(n / (float)Rate, loop) * 0.25f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        body.CrossfadeLoop(loopFrames, (int)(0.3f * Rate));
        buffer.Mix(body);
        return SoundKit.FinishLoop(buffer, SoundNames.Tears, SoundKit.EffectPeak);
    }

    /// <summary>
    /// A 1.4 s muffled shake of a box: three bursts of knocks of the cardboard (a 200 Hz rattle)
    /// with small things tumbling inside.
    /// </summary>
    public static ClipSamples BoxShaking()
    {
        var random = new SynthRandom(3401);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 1.45f);
        var cardboard = new ModalVoice([1f, 1.58f, 2.31f, 3.1f], [1f, 0.6f, 0.35f, 0.2f], [0.09f, 0.06f, 0.05f, 0.04f]) { Gain = 0.35f };
        for (int burst = 0; burst < 3; burst++)
        {
            double start = 0.05 + burst * 0.42;
            int knocks = 4 + random.Int(0, 2);
            for (int k = 0; k < knocks; k++)
            {
                double t = start + k * 0.075 + random.Range(-0.008f, 0.008f);
                float velocity = (k % 2 == 0 ? 1f : 0.7f) * random.Range(0.7f, 1f);
                float pan = (k % 2 == 0 ? -0.2f : 0.2f);
                cardboard.Play(buffer, new Note(t, random.Range(185f, 215f), 0.05f, velocity, pan));
                NoiseBurst.Add(buffer, random, t, 0.03f, 0.25f * velocity, pan, FilterMode.BandPass, 200f, 2.5f, 0.001f);
                for (int bit = 0; bit < 3; bit++)
                    NoiseBurst.Add(buffer, random, t + random.Range(0.005f, 0.05f), random.Range(0.003f, 0.008f), 0.08f * velocity,
                        random.Bipolar() * 0.4f, FilterMode.BandPass, random.Range(900f, 1800f), 1.2f);
            }
        }
        // Muffle everything: the box is shaken gently, not banged.
        var left = new StateVariableFilter(FilterMode.LowPass, Rate, 2200f, 0.7f);
        var right = new StateVariableFilter(FilterMode.LowPass, Rate, 2200f, 0.7f);
        var samples = buffer.Samples;
        for (int n = 0; n < buffer.Frames; n++)
        {
            samples[n * 2] = left.Process(samples[n * 2]);
            samples[n * 2 + 1] = right.Process(samples[n * 2 + 1]);
        }
        return SoundKit.Finish(buffer, SoundNames.ToUnpackBoxSilentShaking, fadeOut: 0.08f);
    }

    // Crinkles: short bright noise grains scattered with a density curve; sharp ones are rarer and louder.
    private static void AddCrinkles(SynthBuffer buffer, SynthRandom random, float seconds, int count, Func<float, float> density)
    {
        var times = SoundKit.ScatterTimes(random, count, seconds);
        for (int i = 0; i < times.Length; i++)
        {
            float t = (float)times[i];
            float d = Math.Clamp(density(t), 0f, 1f);
            if (!random.Chance(0.25f + 0.75f * d)) continue;
            float amplitude = d * MathF.Pow(random.Next(), 1.8f);
            NoiseBurst.Add(buffer, random, t, random.Range(0.001f, 0.006f), amplitude, random.Bipolar() * 0.5f,
                FilterMode.BandPass, random.Range(2500f, 7000f), random.Range(0.7f, 1.6f), 0.0003f);
        }
    }

    // A faint steady brush of paper under the crinkles, crossfaded into a loop of the buffer's length.
    private static void AddBrush(SynthBuffer buffer, SynthRandom random, float loop, float level)
    {
        int loopFrames = buffer.Frames;
        int fade = (int)(0.3f * Rate);
        var brush = new SynthBuffer(Rate, 2, loopFrames + fade);
        var noiseLeft = new NoiseSource(NoiseColour.Pink, random);
        var noiseRight = new NoiseSource(NoiseColour.Pink, random);
        var filterLeft = new StateVariableFilter(FilterMode.BandPass, Rate, 3000f, 0.5f);
        var filterRight = new StateVariableFilter(FilterMode.BandPass, Rate, 3000f, 0.5f);
        var samples = brush.Samples;
        for (int n = 0; n < brush.Frames; n++)
        {
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * (n / (float)Rate) / loop * 2f + 0.3f);
            samples[n * 2] = filterLeft.Process(noiseLeft.Next()) * level * swell;
            samples[n * 2 + 1] = filterRight.Process(noiseRight.Next()) * level * swell;
        }
        brush.CrossfadeLoop(loopFrames, fade);
        buffer.Mix(brush);
    }

    // The tear's strength over the loop: strong with slow wavers that repeat with the loop.
    private static float Rip(float t, float loop)
    {
        float w = 2f * MathF.PI * t / loop;
        return Math.Clamp(0.7f + 0.2f * MathF.Sin(3f * w) + 0.1f * MathF.Sin(7f * w + 1f), 0f, 1f);
    }
}
