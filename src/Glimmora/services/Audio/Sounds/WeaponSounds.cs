using Engine;

namespace Glimmora.Services;

/// <summary>
/// The fire loops of the weapons that run while held down: the hair-dryer's breathy blow over its motor,
/// the vacuum's deep roar with a rising whine, the laser's buzzing hum. Each is a seamless loop.
/// </summary>
internal static class WeaponSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    /// <summary>A 2 s loop: a motor at 190 Hz under a wide band of blown air that breathes gently.</summary>
    public static ClipSamples HairdryerBlowing() =>
        MotorLoop(SoundNames.HairdryerBlowing, seed: 8101, seconds: 2f, motorHz: 190f, motorGain: 0.12f,
            airHz: 1400f, airQ: 0.5f, airGain: 0.55f, wobbleHz: 1.5f, whineHz: 0f);

    /// <summary>A 2 s loop: a deep roar of sucked air with a motor whine above it.</summary>
    public static ClipSamples VacuumSucking() =>
        MotorLoop(SoundNames.VacuumSucking, seed: 8201, seconds: 2f, motorHz: 120f, motorGain: 0.16f,
            airHz: 520f, airQ: 0.6f, airGain: 0.7f, wobbleHz: 1f, whineHz: 2400f);

    /// <summary>A 1 s loop: a buzzing 110 Hz hum with a bright shimmer that beats slowly.</summary>
    public static ClipSamples LaserBeamHum()
    {
        const float loop = 1f;
        var buffer = SynthBuffer.OfSeconds(Rate, 2, loop);
        var samples = buffer.Samples;
        // Whole cycles in the loop at every frequency keep the seam silent.
        for (int n = 0; n < buffer.Frames; n++)
        {
            double t = n / (double)Rate;
            float buzz = 0f;
            for (int h = 1; h <= 6; h++) buzz += Oscillator.Sine(110.0 * h * t) / h;
            float shimmer = Oscillator.Sine(1760.0 * t) * (0.5f + 0.5f * Oscillator.Sine(3.0 * t));
            float beat = 0.8f + 0.2f * Oscillator.Sine(4.0 * t);
            float left = (0.28f * buzz + 0.08f * shimmer) * beat;
            float right = (0.28f * buzz + 0.08f * Oscillator.Sine(1764.0 * t) * (0.5f + 0.5f * Oscillator.Sine(3.0 * t))) * beat;
            samples[n * 2] = left;
            samples[n * 2 + 1] = right;
        }
        return SoundKit.FinishLoop(buffer, SoundNames.LaserBeamHum, SoundKit.EffectPeak);
    }

    // A motor's harmonics (whole cycles in the loop) under band-passed air noise whose loudness breathes,
    // the noise cross-faded over the seam.
    private static ClipSamples MotorLoop(string name, int seed, float seconds, float motorHz, float motorGain,
        float airHz, float airQ, float airGain, float wobbleHz, float whineHz)
    {
        var random = new SynthRandom(seed);
        int loopFrames = (int)(seconds * Rate);
        int fade = (int)(0.25f * Rate);
        var air = SynthBuffer.OfSeconds(Rate, 2, seconds + 0.3f);
        var noiseLeft = new NoiseSource(NoiseColour.Pink, random);
        var noiseRight = new NoiseSource(NoiseColour.Pink, random);
        var filterLeft = new StateVariableFilter(FilterMode.BandPass, Rate, airHz, airQ);
        var filterRight = new StateVariableFilter(FilterMode.BandPass, Rate, airHz * 1.06f, airQ);
        var samples = air.Samples;
        for (int n = 0; n < air.Frames; n++)
        {
            double t = n / (double)Rate;
            float breath = 0.85f + 0.15f * Oscillator.Sine(wobbleHz * t);
            samples[n * 2] = filterLeft.Process(noiseLeft.Next()) * airGain * breath;
            samples[n * 2 + 1] = filterRight.Process(noiseRight.Next()) * airGain * breath;
        }
        air.CrossfadeLoop(loopFrames, fade);

        var buffer = SynthBuffer.OfSeconds(Rate, 2, seconds);
        var motor = buffer.Samples;
        for (int n = 0; n < buffer.Frames; n++)
        {
            double t = n / (double)Rate;
            float hum = 0f;
            for (int h = 1; h <= 5; h++) hum += Oscillator.Sine(motorHz * h * t) / (h * h);
            float whine = whineHz > 0f ? 0.05f * Oscillator.Sine(whineHz * t) : 0f;
            motor[n * 2] = hum * motorGain + whine;
            motor[n * 2 + 1] = hum * motorGain + whine;
        }
        buffer.Mix(air);
        return SoundKit.FinishLoop(buffer, name, SoundKit.EffectPeak);
    }
}
