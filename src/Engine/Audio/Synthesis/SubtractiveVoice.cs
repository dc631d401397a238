namespace Engine;

/// <summary>
/// A classic synthesizer voice: one or more slightly detuned oscillators through a resonant low-pass
/// that follows the pitch, shaped by an envelope. Slow envelopes give pads, short ones plucks and basses.
/// </summary>
public sealed class SubtractiveVoice : IInstrument
{
    // Kept per thread between notes: a long pad note's oscillator sum is hundreds of kilobytes, and a
    // fresh array per note would pile up as large-object garbage across a whole piece of music. A
    // note longer than this is given a scratch of its own that is not kept.
    private const int MaxKeptScratchFrames = 1 << 20;
    [ThreadStatic] private static float[]? keptScratch;

    /// <summary>The oscillators' shape.</summary>
    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>How many oscillators sound together (1..8), spread over <see cref="DetuneCents"/>.</summary>
    public int Unison { get; init; } = 2;

    /// <summary>The spread of the unison oscillators in cents.</summary>
    public float DetuneCents { get; init; } = 8f;

    /// <summary>The loudness shape of each note.</summary>
    public Envelope Envelope { get; init; } = new(0.3f, 0.6f, 0.7f, 1.2f);

    /// <summary>The low-pass cutoff as a multiple of the note's pitch.</summary>
    public float CutoffRatio { get; init; } = 4f;

    /// <summary>The low-pass resonance.</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>The level of an added sine an octave below, for body (0 for none).</summary>
    public float SubOctave { get; init; }

    /// <summary>Overall level.</summary>
    public float Gain { get; init; } = 0.2f;

    /// <inheritdoc />
    public void Play(SynthBuffer target, in Note note)
    {
        int rate = target.SampleRate;
        if (!(note.Frequency > 0f) || note.Frequency >= 0.45f * rate) return;
        int start = target.FrameAt(note.Time);
        float held = Math.Max(note.Duration, 0f);
        int frames = Math.Min((int)(Envelope.Length(held) * rate), target.Frames - start);
        if (frames <= 0) return;
        var scratch = RentScratch(frames);
        int voices = Math.Clamp(Unison, 1, 8);
        for (int v = 0; v < voices; v++)
        {
            float cents = voices == 1 ? 0f : DetuneCents * (v / (float)(voices - 1) - 0.5f);
            float step = (float)(note.Frequency * Math.Pow(2.0, cents / 1200.0) / rate);
            // Spread start phases so unison voices do not start as one spike.
            AddOscillator(scratch, Wave, step, v * 0.37f);
        }
        if (SubOctave > 0f) AddSub(scratch, note.Frequency * 0.5f / rate, SubOctave * MathF.Sqrt(voices));

        var filter = new StateVariableFilter(FilterMode.LowPass, rate, note.Frequency * CutoffRatio, Resonance);
        SynthBuffer.PanGains(note.Pan, out float left, out float right);
        if (target.Channels == 1) left = right = 0.7071f;
        float level = Gain * Math.Clamp(note.Velocity, 0f, 1f) / MathF.Sqrt(voices);
        float invRate = 1f / rate;
        // The envelope moves slowly: it is computed every 32 frames and interpolated between.
        const int Block = 32;
        float envelopeNow = Envelope.At(0f, held);
        for (int blockStart = 0; blockStart < frames; blockStart += Block)
        {
            int end = Math.Min(blockStart + Block, frames);
            float envelopeNext = Envelope.At(end * invRate, held);
            float slope = (envelopeNext - envelopeNow) / (end - blockStart);
            for (int n = blockStart; n < end; n++)
            {
                float value = filter.Process(scratch[n]) * level * (envelopeNow + slope * (n - blockStart));
                int frame = start + n;
                if (frame >= 0) target.AddStereo(frame, value * left, value * right);
            }
            envelopeNow = envelopeNext;
        }
    }

    // A zeroed scratch of exactly the note's length, as a fresh array would be.
    private static Span<float> RentScratch(int frames)
    {
        if (frames > MaxKeptScratchFrames) return new float[frames];
        var kept = keptScratch;
        if (kept == null || kept.Length < frames) keptScratch = kept = new float[Math.Clamp((kept?.Length ?? 0) * 2, frames, MaxKeptScratchFrames)];
        var scratch = kept.AsSpan(0, frames);
        scratch.Clear();
        return scratch;
    }

    private static void AddOscillator(Span<float> scratch, Waveform wave, float step, float phase)
    {
        switch (wave)
        {
            case Waveform.Sine:
                for (int n = 0; n < scratch.Length; n++) { scratch[n] += SineTable.Sin(phase); phase = Wrap(phase + step); }
                break;
            case Waveform.Triangle:
                for (int n = 0; n < scratch.Length; n++) { scratch[n] += Oscillator.Triangle(phase); phase = Wrap(phase + step); }
                break;
            case Waveform.Square:
                for (int n = 0; n < scratch.Length; n++) { scratch[n] += Oscillator.Square(phase, step); phase = Wrap(phase + step); }
                break;
            default:
                for (int n = 0; n < scratch.Length; n++) { scratch[n] += Oscillator.SawWrapped(phase, step); phase = Wrap(phase + step); }
                break;
        }
    }

    private static void AddSub(Span<float> scratch, float step, float level)
    {
        float phase = 0f;
        for (int n = 0; n < scratch.Length; n++) { scratch[n] += level * SineTable.Sin(phase); phase = Wrap(phase + step); }
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
