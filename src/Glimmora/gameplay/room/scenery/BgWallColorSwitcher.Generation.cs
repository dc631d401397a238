using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public sealed partial class BgWallColorSwitcher
{
    /// <summary>The step between candidate hues inside a range: about one degree of the colour wheel.</summary>
    public const float HueStep = 0.00278f;

    private readonly List<float> candidates = new();

    /// <summary>Draws a new hue (any hue, or one from the allowed ranges) and applies it.</summary>
    public void GenerateAndSetNewColor() => GenerateAndSetNewColor(null);

    /// <summary>
    /// Draws a new hue and applies it. With <paramref name="colorGRandom"/> one draw picks the range
    /// (every range once before any repeats); the hue is then uniform over that range's steps.
    /// </summary>
    public void GenerateAndSetNewColor(GenericGuaranteeRandom<FloatRange>? colorGRandom)
    {
        float hue;
        if (!IsUseOnlyAllowedHueRanges) hue = CoreEngine.Random.Value01();
        else
        {
            FloatRange? only = null;
            if (colorGRandom != null)
            {
                colorGRandom.Generate01(out var cluster);
                only = cluster?.Client;
            }
            BuildCandidates(only);
            hue = candidates.Count > 0 ? ArrayUtils.GetRandom(candidates) : 0f;
        }
        SetNewColor(hue);
        if (!IsGenerateRimColor) return;
        var (_, s, v) = HsvOf(_defaultRimColor);
        var rim = ColorF.FromHsv(CoreEngine.Random.Value01(), s, v, 1f);
        foreach (var material in Materials) material.Set(ShaderProperties.RimColor, rim);
    }

    /// <summary>
    /// Designer command: builds the candidate list as a generation without a guarantee random does,
    /// logs its length and takes a random candidate (any hue without allowed ranges) as the current
    /// hue, changing no colour.
    /// </summary>
    public void UpdateCurrentHue_Get_ByRandom_DEV()
    {
        BuildCandidates(null);
        Engine.Log.Info("BgWallColorSwitcher. Hue candidates: " + candidates.Count);
        CurrentHue_Get = AllowedHueRanges.Count > 0 ? (candidates.Count > 0 ? ArrayUtils.GetRandom(candidates) : 0f) : CoreEngine.Random.Value01();
    }

    /// <summary>The hues a generation picks from: each usable range (or only <paramref name="only"/>) in steps of <see cref="HueStep"/>.</summary>
    internal IReadOnlyList<float> BuildCandidates(FloatRange? only)
    {
        candidates.Clear();
        for (int i = 0; i < AllowedHueRanges.Count; i++)
        {
            var range = AllowedHueRanges[i];
            if (range == null || (only != null && !ReferenceEquals(range, only))) continue;
            if (!(range.Min < range.Max)) continue;
            // The clamped bounds stay with the range in memory; the designer data on disk is never rewritten.
            range.Min = Math.Clamp(range.Min, 0f, 1f);
            range.Max = Math.Clamp(range.Max, 0f, 1f);
            if (!(range.Min < range.Max)) continue;
            for (float hue = range.Min; hue < range.Max; hue += HueStep) candidates.Add(hue);
        }
        return candidates;
    }
}
