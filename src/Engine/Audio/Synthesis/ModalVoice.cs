namespace Engine;

/// <summary>
/// A struck object as a sum of ringing partials (a glockenspiel bar, a little jingle bell, a glass
/// ping, a click): each partial is a decaying sine at a ratio of the note's pitch, computed by a
/// two-term recurrence, so many short partials cost little.
/// </summary>
public sealed class ModalVoice : IInstrument
{
    private const double SixtyDecibels = 6.9077554;
    private readonly float[] ratios;
    private readonly float[] amplitudes;
    private readonly float[] decays;

    /// <summary>
    /// Partials at <paramref name="ratios"/> of the pitch with their <paramref name="amplitudes"/> and
    /// 60 dB <paramref name="decays"/> in seconds (the three arrays of one length).
    /// </summary>
    public ModalVoice(float[] ratios, float[] amplitudes, float[] decays)
    {
        if (ratios == null || amplitudes == null || decays == null || ratios.Length == 0
            || ratios.Length != amplitudes.Length || ratios.Length != decays.Length)
            throw new ArgumentException("A modal voice needs partial ratios, amplitudes and decays of one non-zero length.", nameof(ratios));
        this.ratios = (float[])ratios.Clone();
        this.amplitudes = (float[])amplitudes.Clone();
        this.decays = (float[])decays.Clone();
    }

    /// <summary>Overall level.</summary>
    public float Gain { get; init; } = 0.3f;

    /// <summary>Multiplies every partial's decay, for a longer or shorter ring.</summary>
    public float DecayScale { get; init; } = 1f;

    /// <inheritdoc />
    public void Play(SynthBuffer target, in Note note)
    {
        int rate = target.SampleRate;
        int start = target.FrameAt(note.Time);
        SynthBuffer.PanGains(note.Pan, out float left, out float right);
        if (target.Channels == 1) left = right = 0.7071f;
        float level = Gain * Math.Clamp(note.Velocity, 0f, 1f);
        for (int p = 0; p < ratios.Length; p++)
        {
            double frequency = note.Frequency * ratios[p];
            if (!(frequency > 0.0) || frequency >= 0.45 * rate) continue;
            double decay = Math.Max(decays[p] * DecayScale, 0.002);
            int frames = (int)(decay * rate);
            double w = 2.0 * Math.PI * frequency / rate;
            double r = Math.Exp(-SixtyDecibels / (decay * rate));
            double c = 2.0 * r * Math.Cos(w);
            double r2 = r * r;
            double a = level * amplitudes[p];
            // The sine starts at zero phase, so the strike begins without a jump.
            double y2 = 0.0, y1 = a * r * Math.Sin(w);
            for (int n = 1; n < frames; n++)
            {
                int frame = start + n;
                if (frame >= target.Frames) break;
                float v = (float)y1;
                if (frame >= 0) target.AddStereo(frame, v * left, v * right);
                double y = c * y1 - r2 * y2;
                y2 = y1;
                y1 = y;
            }
        }
    }
}
