namespace Engine;

/// <summary>
/// A bell by frequency modulation: a sine carrier whose phase is bent by a sine modulator at
/// <see cref="Ratio"/> times its pitch. A ratio like 3.5 gives the inharmonic partials of a bell; the
/// modulation fades faster than the tone, so the strike is bright and the ring pure. A struck bell
/// rings for its own <see cref="Decay"/>; the note's duration does not cut it.
/// </summary>
public sealed class FmBell : IInstrument
{
    private const float SixtyDecibels = 6.9077554f;

    /// <summary>Modulator pitch over carrier pitch.</summary>
    public float Ratio { get; init; } = 3.5f;

    /// <summary>Peak modulation depth in radians: higher is brighter.</summary>
    public float Index { get; init; } = 2.5f;

    /// <summary>Seconds for the modulation to fall to about a third.</summary>
    public float IndexDecay { get; init; } = 0.35f;

    /// <summary>Seconds for the ring to fall by 60 dB.</summary>
    public float Decay { get; init; } = 1.3f;

    /// <summary>Seconds of the strike's rise.</summary>
    public float Attack { get; init; } = 0.002f;

    /// <summary>A second carrier this many cents above the first, beating slowly against it; 0 for none.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Overall level.</summary>
    public float Gain { get; init; } = 0.3f;

    /// <inheritdoc />
    public void Play(SynthBuffer target, in Note note)
    {
        int rate = target.SampleRate;
        float frequency = note.Frequency;
        if (!(frequency > 0f) || frequency * Math.Max(Ratio, 1f) >= 0.45f * rate) return;
        int start = target.FrameAt(note.Time);
        float decay = Math.Max(Decay, 0.01f);
        int frames = (int)(decay * rate);
        int attackFrames = Math.Max(1, (int)(Attack * rate));
        double amplitudeStep = Math.Exp(-SixtyDecibels / (decay * rate));
        double indexStep = Math.Exp(-1.0 / (Math.Max(IndexDecay, 0.001f) * rate));
        const double Cycle = 4294967296.0;
        uint carrierStep = (uint)(frequency / rate * Cycle);
        uint modulatorStep = (uint)(frequency * Ratio / rate * Cycle);
        uint detunedStep = (uint)(frequency * Math.Pow(2.0, DetuneCents / 1200.0) / rate * Cycle);
        bool detuned = DetuneCents != 0f;
        float velocity = Math.Clamp(note.Velocity, 0f, 1f);
        float amplitude = Gain * velocity;
        // The depth in 32-bit phase units, so the modulation adds straight onto the carrier's phase.
        float index = (float)(Index * (0.6 + 0.4 * velocity) / (2.0 * Math.PI) * Cycle);
        float amplitudeFall = (float)amplitudeStep, indexFall = (float)indexStep;
        SynthBuffer.PanGains(note.Pan, out float left, out float right);
        if (target.Channels == 1) left = right = 0.7071f;
        uint carrier = 0, modulator = 0, second = 0;
        frames = Math.Min(frames, target.Frames - start);

        for (int n = 0; n < frames; n++)
        {
            uint bend = (uint)(long)(SineTable.Sin(modulator) * index);
            float s = SineTable.Sin(carrier + bend);
            if (detuned) s = 0.5f * (s + SineTable.Sin(second + bend));
            float rise = n < attackFrames ? n / (float)attackFrames : 1f;
            float v = s * amplitude * rise;
            int frame = start + n;
            if (frame >= 0) target.AddStereo(frame, v * left, v * right);
            carrier += carrierStep;
            modulator += modulatorStep;
            second += detunedStep;
            amplitude *= amplitudeFall;
            index *= indexFall;
        }
    }
}
