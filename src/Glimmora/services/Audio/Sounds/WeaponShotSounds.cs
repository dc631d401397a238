using Engine;

namespace Glimmora.Services;

/// <summary>
/// The weapons' single shots: the blaster's zap as a shot leaves and the soft boom where it lands, and the
/// knife's ringing draw as it starts to cut and the swish as it comes out of the filler.
/// </summary>
internal static class WeaponShotSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    /// <summary>A 0.22 s zap: a bright buzzy tone diving from 1.4 kHz to 220 Hz over a snap of noise.</summary>
    public static ClipSamples BlasterShot()
    {
        var random = new SynthRandom(8701);
        const float length = 0.22f;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, length);
        var samples = buffer.Samples;
        double phase = 0;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float frequency = 220f + 1180f * MathF.Exp(-t * 22f);
            phase += frequency / Rate;
            float angle = (float)(2 * Math.PI * phase);
            // Odd harmonics give the tone its buzz, as of a square wave with the edges rounded off.
            float tone = MathF.Sin(angle) + 0.3f * MathF.Sin(3f * angle) + 0.12f * MathF.Sin(5f * angle);
            float envelope = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 16f);
            float v = tone * envelope * 0.45f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        NoiseBurst.Add(buffer, random, 0.0, 0.03f, 0.5f, 0f, FilterMode.BandPass, 3200f, 1.1f);
        return SoundKit.Finish(buffer, SoundNames.BlasterShot, fadeOut: 0.04f);
    }

    /// <summary>A 0.4 s impact: a thump whose pitch falls from 170 Hz to 50 Hz, a puff of low noise and a crackle.</summary>
    public static ClipSamples BlasterHit()
    {
        var random = new SynthRandom(8702);
        const float length = 0.4f;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, length);
        var samples = buffer.Samples;
        double phase = 0;
        for (int n = 0; n < buffer.Frames; n++)
        {
            float t = n / (float)Rate;
            float frequency = 50f + 120f * MathF.Exp(-t * 18f);
            phase += frequency / Rate;
            float envelope = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 11f);
            float v = MathF.Sin((float)(2 * Math.PI * phase)) * envelope * 0.7f;
            samples[n * 2] = v;
            samples[n * 2 + 1] = v;
        }
        NoiseBurst.Add(buffer, random, 0.001, 0.16f, 0.45f, 0f, FilterMode.LowPass, 700f, 0.8f, 0.002f, NoiseColour.Pink);
        // The crackle: a few short bright bursts scattered over the first tenth of a second, left and right.
        for (int i = 0; i < 5; i++)
            NoiseBurst.Add(buffer, random, 0.004 + random.Range(0f, 0.09f), 0.012f, 0.22f, random.Bipolar() * 0.5f, FilterMode.BandPass, 2400f, 1.3f);
        return SoundKit.Finish(buffer, SoundNames.BlasterHit, fadeOut: 0.08f);
    }

    /// <summary>A 0.45 s draw of a blade: a metallic ring of inharmonic partials over a rising hiss.</summary>
    public static ClipSamples KnifeCutStart()
    {
        var random = new SynthRandom(8801);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 0.45f);
        var steel = new ModalVoice([1f, 2.41f, 3.87f, 5.62f], [1f, 0.6f, 0.35f, 0.2f], [0.35f, 0.25f, 0.15f, 0.1f]) { Gain = 0.22f };
        steel.Play(buffer, new Note(0.03, 1850f, 0.3f, 1f, -0.1f));
        steel.Play(buffer, new Note(0.034, 1863f, 0.3f, 0.7f, 0.1f));
        Swish(buffer, random, start: 0.0f, length: 0.3f, fromHz: 2500f, toHz: 6500f, gain: 0.5f);
        return SoundKit.Finish(buffer, SoundNames.KnifeCutStart, fadeOut: 0.1f);
    }

    /// <summary>A 0.28 s swish of a blade pulled out: a hiss that falls and fades, with a faint ring.</summary>
    public static ClipSamples KnifeCutEnd()
    {
        var random = new SynthRandom(8802);
        var buffer = SynthBuffer.OfSeconds(Rate, 2, 0.28f);
        Swish(buffer, random, start: 0.0f, length: 0.24f, fromHz: 5000f, toHz: 1500f, gain: 0.55f);
        var steel = new ModalVoice([1f, 2.41f, 3.87f], [1f, 0.5f, 0.25f], [0.15f, 0.1f, 0.06f]) { Gain = 0.1f };
        steel.Play(buffer, new Note(0.01, 2200f, 0.15f, 1f, 0f));
        return SoundKit.Finish(buffer, SoundNames.KnifeCutEnd, fadeOut: 0.06f);
    }

    // Noise through a band that glides from one centre to another, swelling then fading: air parted by a blade.
    private static void Swish(SynthBuffer buffer, SynthRandom random, float start, float length, float fromHz, float toHz, float gain)
    {
        var noise = new NoiseSource(NoiseColour.White, random);
        var samples = buffer.Samples;
        int first = buffer.FrameAt(start);
        int frames = (int)(length * Rate);
        float low = 0f, band = 0f;
        for (int n = 0; n < frames && first + n < buffer.Frames; n++)
        {
            float p = n / (float)frames;
            float centre = fromHz * MathF.Pow(toHz / fromHz, p);
            float swell = MathF.Sin(MathF.PI * MathF.Min(1f, p * 1.6f)) * (1f - p * 0.4f);
            float v = BandSample(noise.Next(), centre, ref low, ref band) * swell * gain;
            buffer.AddStereo(first + n, v * 0.9f, v);
        }
    }

    // One step of a state-variable band-pass at a centre that may change every sample.
    private static float BandSample(float input, float centreHz, ref float low, ref float band)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, Rate * 0.2f) / Rate);
        const float damping = 0.9f;
        low += f * band;
        float high = input - low - damping * band;
        band += f * high;
        return band;
    }
}
