namespace Engine;

/// <summary>
/// A colour that changes over a time of 0..1, from separate colour keys (RGB) and alpha keys.
/// Outside the keys it holds the end values; without colour keys it is white, without alpha keys opaque.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;

    /// <summary>Builds a gradient from keys in any order (each list is sorted by time).</summary>
    /// <exception cref="ArgumentException">A key's time is not finite.</exception>
    public ColorGradient(IEnumerable<GradientColorKey>? colorKeys, IEnumerable<GradientAlphaKey>? alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        this.colorKeys = (colorKeys ?? Array.Empty<GradientColorKey>()).ToArray();
        this.alphaKeys = (alphaKeys ?? Array.Empty<GradientAlphaKey>()).ToArray();
        foreach (var k in this.colorKeys)
            if (!float.IsFinite(k.Time)) throw new ArgumentException("A gradient colour key has a time that is not a finite number.", nameof(colorKeys));
        foreach (var k in this.alphaKeys)
            if (!float.IsFinite(k.Time)) throw new ArgumentException("A gradient alpha key has a time that is not a finite number.", nameof(alphaKeys));
        this.colorKeys = this.colorKeys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        this.alphaKeys = this.alphaKeys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        Mode = mode;
    }

    /// <summary>A two-colour blend, each colour's own alpha used as its alpha key.</summary>
    public static ColorGradient Between(ColorF from, ColorF to) => new(
        new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
        new[] { new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f) });

    /// <summary>The colour keys, sorted by time.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>The alpha keys, sorted by time.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>How the space between keys is filled.</summary>
    public GradientMode Mode { get; }

    /// <summary>The colour at <paramref name="time"/> (0..1; outside it the end keys hold).</summary>
    public ColorF Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return new ColorF(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private ColorF EvaluateColor(float time)
    {
        int n = colorKeys.Length;
        if (n == 0) return ColorF.White;
        if (float.IsNaN(time) || time <= colorKeys[0].Time) return colorKeys[0].Color;
        for (int i = 1; i < n; i++)
        {
            if (time >= colorKeys[i].Time) continue;
            var a = colorKeys[i - 1];
            if (Mode == GradientMode.Fixed) return a.Color;
            var b = colorKeys[i];
            return ColorF.LerpUnclamped(a.Color, b.Color, Fraction(a.Time, b.Time, time));
        }
        return colorKeys[n - 1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        int n = alphaKeys.Length;
        if (n == 0) return 1f;
        if (float.IsNaN(time) || time <= alphaKeys[0].Time) return alphaKeys[0].Alpha;
        for (int i = 1; i < n; i++)
        {
            if (time >= alphaKeys[i].Time) continue;
            var a = alphaKeys[i - 1];
            if (Mode == GradientMode.Fixed) return a.Alpha;
            var b = alphaKeys[i];
            return a.Alpha + (b.Alpha - a.Alpha) * Fraction(a.Time, b.Time, time);
        }
        return alphaKeys[n - 1].Alpha;
    }

    private static float Fraction(float a, float b, float t) => b > a ? (t - a) / (b - a) : 1f;
}
