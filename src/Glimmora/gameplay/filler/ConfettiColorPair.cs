using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The random pair of colours a confetti burst is printed in: mostly two vivid hues, and about one
/// burst in seven a pale colour with a dark one.
/// </summary>
public static class ConfettiColorPair
{
    /// <summary>The share of bursts that get a pale first and a dark second colour.</summary>
    public const float PaleAndDarkChance = 0.15f;

    /// <summary>
    /// Draws a pair from <paramref name="random"/>, in the order: kind, first hue, first saturation,
    /// second hue, then the second colour's value (pale-and-dark pair) or saturation (vivid pair).
    /// </summary>
    public static (ColorF First, ColorF Second) Generate(EngineRandom random)
    {
        float u = random.Value01();
        float h1 = random.Value01();
        if (u < PaleAndDarkChance)
        {
            float paleSaturation = random.Float(0f, 0.25f);
            float h2 = random.Value01();
            float darkValue = random.Float(0.25f, 0.5f);
            return (ColorF.FromHsv(h1, paleSaturation, 1f), ColorF.FromHsv(h2, 1f, darkValue));
        }
        // The eased draws push most saturations near 1, so nearly every vivid pair is bright.
        float s1 = OutQuint(random.Value01());
        float h2Vivid = random.Value01();
        float s2 = OutCubic(random.Value01());
        return (ColorF.FromHsv(h1, s1, 1f), ColorF.FromHsv(h2Vivid, s2, 1f));
    }

    private static float OutQuint(float t)
    {
        float k = 1f - t;
        return 1f - k * k * k * k * k;
    }

    private static float OutCubic(float t)
    {
        float k = 1f - t;
        return 1f - k * k * k;
    }
}
