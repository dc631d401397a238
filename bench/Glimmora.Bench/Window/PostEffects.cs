/*
 * Turns comma-separated effect names into flags with TryParse, which touches no settings, and
 * writes such flags over a QualitySettings with Apply.
 */
using Engine;

namespace Glimmora.Bench.Window;

/// <summary>The full-screen effects the benchmark can force on, each with the game's own typical values.</summary>
[Flags]
internal enum PostEffects
{
    None = 0,
    Grading = 1,
    Sharpen = 2,
    Fxaa = 4,
    Blur = 8,
    All = Grading | Sharpen | Fxaa | Blur,
}

internal static class PostEffectsParser
{
    /// <summary>
    /// Names match in any case and combine, so "FXAA, blur" gives 4 | 8 = 12; a lone "," succeeds
    /// with None because empty parts are dropped.
    /// </summary>
    public static bool TryParse(string? text, out PostEffects effects)
    {
        effects = PostEffects.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (part.ToLowerInvariant())
            {
                // Adds nothing and clears nothing: "none,blur" gives Blur.
                case "none": break;
                case "all": effects |= PostEffects.All; break;
                case "grading": effects |= PostEffects.Grading; break;
                case "sharpen": effects |= PostEffects.Sharpen; break;
                case "fxaa": effects |= PostEffects.Fxaa; break;
                case "blur": effects |= PostEffects.Blur; break;
                // An unknown name fails the whole text, though effects keeps the flags read before
                // it.
                default: return false;
            }
        }
        return true;
    }

    /// <summary>Sets the quality settings to exactly <paramref name="effects"/> (sharpen implies grading).</summary>
    public static void Apply(QualitySettings quality, PostEffects effects)
    {
        var grading = quality.ColorGrading;
        // Sharpness belongs to the grading settings, so Sharpen alone also brings the tone
        // mapping, exposure, contrast and saturation below.
        grading.Enabled = (effects & (PostEffects.Grading | PostEffects.Sharpen)) != 0;
        grading.ToneMapping = ToneMapping.Aces;
        grading.Exposure = 0.1f;
        grading.Contrast = 1.05f;
        grading.Saturation = 1.1f;
        grading.Sharpness = (effects & PostEffects.Sharpen) != 0 ? 0.3f : 0f;
        // Written both on and off, so an earlier call's choice does not linger.
        quality.AntiAliasing = (effects & PostEffects.Fxaa) != 0;
        quality.WorldBlur = (effects & PostEffects.Blur) != 0;
        quality.WorldBlurStrength = quality.WorldBlur ? 4.63f : 0f;
    }
}
