using Engine;

namespace Glimmora.Services;

/// <summary>
/// Sleigh bells: a shake is a quick cluster of little bells, each a few bright inharmonic partials
/// that ring for a tenth of a second, struck a few milliseconds apart.
/// </summary>
internal static class JingleBells
{
    private static readonly float[] Ratios = [1f, 1.52f, 2.27f, 2.98f];
    private static readonly float[] Amplitudes = [1f, 0.55f, 0.35f, 0.2f];
    private static readonly float[] Decays = [0.16f, 0.11f, 0.08f, 0.05f];

    /// <summary>One shake at <paramref name="time"/>: <paramref name="strength"/> 0..1 sets how many bells sound and how loud.</summary>
    public static void Shake(SynthBuffer target, SynthRandom random, double time, float strength, float pan, float spread = 0.2f)
    {
        var bell = new ModalVoice(Ratios, Amplitudes, Decays) { Gain = 0.12f, DecayScale = 0.8f + 0.6f * strength };
        int count = 5 + (int)(strength * 9f);
        for (int i = 0; i < count; i++)
        {
            // Most bells strike at the start of the shake, the rest trail off.
            float offset = 0.07f * random.Next() * random.Next();
            float frequency = random.Range(2600f, 4800f);
            float velocity = strength * random.Range(0.45f, 1f);
            bell.Play(target, new Note(time + offset, frequency, 0.1f, velocity, Math.Clamp(pan + random.Bipolar() * spread, -1f, 1f)));
        }
        // The rattle of the bells' pellets: a breath of bright noise.
        NoiseBurst.Add(target, random, time, 0.05f, 0.05f * strength, pan, FilterMode.HighPass, 6000f, 0.7f, 0.003f);
    }

    /// <summary>A roll of shakes every <paramref name="interval"/> seconds from <paramref name="start"/>, swelling to <paramref name="peak"/> and back.</summary>
    public static void Roll(SynthBuffer target, SynthRandom random, double start, int shakes, float interval, float peak, float pan)
    {
        for (int i = 0; i < shakes; i++)
        {
            float x = shakes == 1 ? 1f : i / (float)(shakes - 1);
            float strength = peak * (0.45f + 0.55f * MathF.Sin(x * MathF.PI));
            Shake(target, random, start + i * interval + random.Range(0f, 0.01f), strength, pan + random.Bipolar() * 0.2f);
        }
    }
}
