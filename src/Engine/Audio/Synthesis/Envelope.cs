namespace Engine;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds: it rises linearly to 1 over
/// <see cref="Attack"/>, falls with an exponential-looking curve to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds while the note is held, then fades to 0 over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a short attack, then a fall to silence over <paramref name="decay"/> (no sustain).</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0.005f);

    /// <summary>The envelope at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f) return 0f;
        if (t < held) return Held(t);
        float release = t - held;
        if (Release <= 0f || release >= Release) return 0f;
        float x = 1f - release / Release;
        return Held(held) * x * x;
    }

    /// <summary>How long a note held for <paramref name="held"/> seconds sounds, release included.</summary>
    public float Length(float held) => held + Math.Max(Release, 0f);

    private float Held(float t)
    {
        if (t < Attack) return Attack > 0f ? t / Attack : 1f;
        float d = t - Attack;
        if (Decay <= 0f || d >= Decay) return Sustain;
        float x = 1f - d / Decay;
        return Sustain + (1f - Sustain) * x * x;
    }
}
