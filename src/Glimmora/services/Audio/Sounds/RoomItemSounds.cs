using Engine;

namespace Glimmora.Services;

/// <summary>The room items' sounds: cardboard rattles and thumps, the balloon squeak, slides, knocks, sparkles and plops.</summary>
internal static class RoomItemSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    /// <summary>A 2 s loop of things tumbling in a cardboard box: dense low knocks with paper bits.</summary>
    public static ClipSamples BoxRattle(string name, int seed, float knocksPerSecond, float body)
    {
        const float loop = 2f;
        var random = new SynthRandom(seed);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop + 0.1f);
        var cardboard = new ModalVoice([1f, 1.58f, 2.31f, 3.1f], [1f, 0.6f, 0.35f, 0.2f], [0.07f, 0.05f, 0.04f, 0.03f]) { Gain = 0.3f };
        var times = SoundKit.ScatterTimes(random, (int)(loop * knocksPerSecond), loop);
        for (int i = 0; i < times.Length; i++)
        {
            double t = times[i];
            float velocity = random.Range(0.4f, 1f);
            float pan = random.Bipolar() * 0.3f;
            cardboard.Play(buffer, new Note(t, random.Range(body * 0.85f, body * 1.15f), 0.04f, velocity, pan));
            NoiseBurst.Add(buffer, random, t, random.Range(0.003f, 0.01f), 0.1f * velocity, pan, FilterMode.BandPass, random.Range(800f, 2000f), 1.2f);
        }
        buffer.FoldTail((int)(loop * Rate));
        return SoundKit.FinishLoop(buffer, name, SoundKit.EffectPeak);
    }

    /// <summary>A cardboard thump of a box landing: a low knock, a short body ring and a puff of air.</summary>
    public static ClipSamples BoxThump(string name, int seed, float pitch)
    {
        var random = new SynthRandom(seed);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 0.35f);
        var cardboard = new ModalVoice([1f, 1.47f, 2.09f, 2.8f], [1f, 0.5f, 0.3f, 0.15f], [0.12f, 0.08f, 0.05f, 0.03f]) { Gain = 0.5f };
        cardboard.Play(buffer, new Note(0.005, pitch, 0.1f, 1f, 0f));
        NoiseBurst.Add(buffer, random, 0.004, 0.05f, 0.35f, 0f, FilterMode.LowPass, 500f, 0.8f, 0.001f);
        NoiseBurst.Add(buffer, random, 0.006, 0.012f, 0.12f, random.Bipolar() * 0.2f, FilterMode.BandPass, 1600f, 1f);
        return SoundKit.Finish(buffer, name, fadeOut: 0.08f);
    }

    /// <summary>A 0.9 s squeak of a balloon stretched: a rubbery tone bending upward with a rough edge.</summary>
    public static ClipSamples BalloonStretch(string name)
    {
        var random = new SynthRandom(8301);
        const float length = 0.9f;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, length);
        var samples = buffer.Samples;
        double phase = 0;
        var rough = new NoiseSource(NoiseColour.Pink, random);
        var filter = new StateVariableFilter(FilterMode.BandPass, Rate, 1200f, 2f);
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float p = t / length;
            float frequency = 320f + 520f * p * p + 18f * MathF.Sin(2f * MathF.PI * 23f * t);
            phase += frequency / Rate;
            float tone = MathF.Sin((float)(2 * Math.PI * phase)) * 0.6f + MathF.Sin((float)(4 * Math.PI * phase)) * 0.2f;
            float envelope = MathF.Min(1f, t / 0.05f) * MathF.Min(1f, (length - t) / 0.1f);
            float v = (tone + filter.Process(rough.Next()) * 0.4f) * envelope * 0.5f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        return SoundKit.Finish(buffer, name, fadeOut: 0.05f);
    }

    /// <summary>A 2 s loop of something sliding on wood: band-passed noise with a slow grain.</summary>
    public static ClipSamples PresentSlide(string name)
    {
        const float loop = 2f;
        var random = new SynthRandom(8401);
        int loopFrames = (int)(loop * Rate);
        int fade = (int)(0.25f * Rate);
        var buffer = new SynthBuffer(Rate, 2, loopFrames + fade);
        var noise = new NoiseSource(NoiseColour.Pink, random);
        var filter = new StateVariableFilter(FilterMode.BandPass, Rate, 700f, 0.9f);
        var samples = buffer.Samples;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float grain = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 7f * t) * MathF.Sin(2f * MathF.PI * 1.5f * t);
            float v = filter.Process(noise.Next()) * grain * 0.6f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        buffer.CrossfadeLoop(loopFrames, fade);
        return SoundKit.FinishLoop(buffer, name);
    }

    /// <summary>A short knock of a present on the floor, brighter and drier than a box's thump.</summary>
    public static ClipSamples PresentKnock(string name, int seed, float pitch)
    {
        var random = new SynthRandom(seed);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 0.25f);
        var wood = new ModalVoice([1f, 2.1f, 3.4f, 5.2f], [1f, 0.45f, 0.25f, 0.1f], [0.08f, 0.05f, 0.03f, 0.02f]) { Gain = 0.45f };
        wood.Play(buffer, new Note(0.003, pitch, 0.06f, 1f, 0f));
        NoiseBurst.Add(buffer, random, 0.002, 0.008f, 0.2f, 0f, FilterMode.BandPass, 2500f, 1.2f);
        return SoundKit.Finish(buffer, name, fadeOut: 0.05f);
    }

    /// <summary>A 1.2 s sparkle: a quick run of high glassy chimes.</summary>
    public static ClipSamples AppearSparkle(string name)
    {
        var random = new SynthRandom(8601);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 1.4f);
        int[] notes = [84, 88, 91, 96, 100];
        for (int i = 0; i < notes.Length; i++)
            SoundKit.Glass.Play(buffer, new Note(0.02 + i * 0.06 + random.Range(0f, 0.01f), Pitch.Hz(notes[i]), 0.4f, 0.7f - i * 0.08f, (i - 2) * 0.15f));
        return SoundKit.Finish(buffer, name, fadeOut: 0.2f);
    }

    /// <summary>A 0.3 s plop: a soft body whose pitch drops, like a cork out of a bottle.</summary>
    public static ClipSamples AppearPlop(string name)
    {
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 0.3f);
        var samples = buffer.Samples;
        double phase = 0;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float frequency = 180f + 700f * MathF.Exp(-t * 40f);
            phase += frequency / Rate;
            float envelope = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 18f);
            float v = MathF.Sin((float)(2 * Math.PI * phase)) * envelope * 0.8f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        return SoundKit.Finish(buffer, name, fadeOut: 0.05f);
    }
}
