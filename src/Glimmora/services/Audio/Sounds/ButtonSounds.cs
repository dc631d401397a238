using Engine;

namespace Glimmora.Services;

/// <summary>
/// Button sounds, 15–30 ms each: a soft pitched tick with a tiny noise edge. Presses sit lower,
/// releases higher; technical buttons are drier and shorter.
/// </summary>
internal static class ButtonSounds
{
    private const int Rate = SoundLibrary.EffectsRate;

    /// <summary>Click variant <paramref name="variant"/> (1..3).</summary>
    public static ClipSamples Click(int variant) =>
        Tick(SoundNames.Variant(SoundNames.DefaultBtnClick, variant), 5100 + variant, 1750f + 180f * variant, 0.026f, 0.9f);

    /// <summary>Press variant <paramref name="variant"/> (1..3).</summary>
    public static ClipSamples Down(int variant) =>
        Tick(SoundNames.Variant(SoundNames.DefaultBtnDown, variant), 5200 + variant, 1050f + 90f * variant, 0.024f, 1f);

    /// <summary>Release variant <paramref name="variant"/> (1..3).</summary>
    public static ClipSamples Up(int variant) =>
        Tick(SoundNames.Variant(SoundNames.DefaultBtnUp, variant), 5300 + variant, 1500f + 120f * variant, 0.02f, 0.8f);

    /// <summary>The technical button's press or release.</summary>
    public static ClipSamples Technical(string name, bool down) =>
        Tick(name, down ? 5401 : 5402, down ? 2600f : 3200f, 0.016f, 0.6f);

    private static ClipSamples Tick(string name, int seed, float frequency, float length, float body)
    {
        var random = new SynthRandom(seed);
        var buffer = SynthBuffer.OfSeconds(Rate, 1, length);
        var tone = new ModalVoice([1f, 2.1f], [1f, 0.3f], [length * 0.9f, length * 0.5f]) { Gain = 0.6f * body };
        tone.Play(buffer, new Note(0.0005, frequency * random.Range(0.98f, 1.02f), length, 1f));
        NoiseBurst.Add(buffer, random, 0.0, 0.004f, 0.35f, 0f, FilterMode.HighPass, 3500f, 0.7f, 0.0002f);
        return SoundKit.Finish(buffer, name, fadeOut: 0.004f);
    }
}
