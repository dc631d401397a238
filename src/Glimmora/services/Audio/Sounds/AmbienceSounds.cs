using Engine;

namespace Glimmora.Services;

/// <summary>The two ambience beds: snowy wind outside and the fireplace in the room.</summary>
internal static class AmbienceSounds
{
    private const float Loop = 8f;
    private const float Fade = 0.75f;
    private const int Rate = 32000;

    /// <summary>
    /// An 8 s loop of wind over snow: pink noise through a low-pass near 800 Hz whose cutoff and level
    /// rise and fall in gusts, plus a faint whistle that wanders with them. The gusts repeat every 8 s
    /// and the noise is crossfaded over the seam, so the loop never clicks.
    /// </summary>
    public static ClipSamples OutsideSnow()
    {
        var random = new SynthRandom(2101);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, Loop + Fade);
        var noiseLeft = new NoiseSource(NoiseColour.Pink, random);
        var noiseRight = new NoiseSource(NoiseColour.Pink, random);
        var filterLeft = new StateVariableFilter(FilterMode.LowPass, Rate, 800f, 0.8f);
        var filterRight = new StateVariableFilter(FilterMode.LowPass, Rate, 800f, 0.8f);
        var whistle = new StateVariableFilter(FilterMode.BandPass, Rate, 700f, 9f);
        var samples = buffer.Samples;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float gust = Gust(t);
            if ((n & 31) == 0)
            {
                filterLeft.Set(520f + 560f * gust, 0.8f);
                filterRight.Set(540f + 540f * Gust(t + 0.6f), 0.8f);
                whistle.Set(600f + 300f * gust, 9f);
            }
            float a = noiseLeft.Next(), b = noiseRight.Next();
            float whistleTone = whistle.Process(a + b) * 0.25f * gust * gust;
            float level = 0.45f + 0.55f * gust;
            samples[n * 2] = (filterLeft.Process(0.8f * a + 0.2f * b) * level + whistleTone) * 1.4f;
            samples[n * 2 + 1] = (filterRight.Process(0.8f * b + 0.2f * a) * level + whistleTone) * 1.4f;
        }
        buffer.CrossfadeLoop((int)(Loop * Rate), (int)(Fade * Rate));
        return SoundKit.FinishLoop(buffer, SoundNames.OutsideSnow);
    }

    /// <summary>
    /// An 8 s loop of a fire: a soft brown-noise roar that breathes, with seeded crackles and the odd
    /// louder pop spread across the stereo field; the roar is crossfaded and the crackles folded over the seam.
    /// </summary>
    public static ClipSamples RoomFireplace()
    {
        var random = new SynthRandom(2201);
        int loopFrames = (int)(Loop * Rate);
        var bed = SynthBuffer.OfSeconds(Rate, 2, Loop + Fade);
        var roarLeft = new NoiseSource(NoiseColour.Brown, random);
        var roarRight = new NoiseSource(NoiseColour.Brown, random);
        var hiss = new NoiseSource(NoiseColour.Pink, random);
        var roarFilterLeft = new StateVariableFilter(FilterMode.LowPass, Rate, 380f, 0.7f);
        var roarFilterRight = new StateVariableFilter(FilterMode.LowPass, Rate, 380f, 0.7f);
        var hissFilter = new StateVariableFilter(FilterMode.BandPass, Rate, 1800f, 0.6f);
        var samples = bed.Samples;
        for (int n = 0; n < bed.Frames; n++)
        {
            float t = n / (float)Rate;
            float breath = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * t / Loop * 2f) * MathF.Sin(2f * MathF.PI * t / Loop * 3f + 1f);
            float h = hissFilter.Process(hiss.Next()) * 0.06f;
            samples[n * 2] = roarFilterLeft.Process(roarLeft.Next()) * breath + h;
            samples[n * 2 + 1] = roarFilterRight.Process(roarRight.Next()) * breath + h;
        }
        bed.CrossfadeLoop(loopFrames, (int)(Fade * Rate));
        bed.NormalizePeak(0.35f);

        var crackles = SynthBuffer.OfSeconds(Rate, 2, Loop + 0.2f);
        var times = SoundKit.ScatterTimes(random, 70, Loop);
        for (int i = 0; i < times.Length; i++)
        {
            bool pop = random.Chance(0.15f);
            float pan = random.Bipolar() * 0.6f;
            if (pop)
                NoiseBurst.Add(crackles, random, times[i], random.Range(0.012f, 0.03f), random.Range(0.5f, 0.9f), pan, FilterMode.BandPass, random.Range(700f, 1400f), 1.2f);
            else
                NoiseBurst.Add(crackles, random, times[i], random.Range(0.002f, 0.008f), random.Range(0.15f, 0.6f), pan, FilterMode.BandPass, random.Range(2000f, 5000f), 1.0f);
        }
        crackles.FoldTail(loopFrames);
        crackles.NormalizePeak(0.55f);
        bed.Mix(crackles);
        return SoundKit.FinishLoop(bed, SoundNames.RoomFireplace);
    }

    // Gusts: a sum of slow waves whose periods divide the loop, so the wind's shape repeats exactly.
    private static float Gust(float t)
    {
        float w = 2f * MathF.PI * t / Loop;
        float g = 0.5f + 0.3f * MathF.Sin(w + 0.4f) + 0.15f * MathF.Sin(2f * w + 2.1f) + 0.08f * MathF.Sin(5f * w + 0.7f);
        return Math.Clamp(g, 0f, 1f);
    }
}
