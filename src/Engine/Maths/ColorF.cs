using System.Numerics;

namespace Engine;

/// <summary>A float RGBA colour. Components may exceed 1 (HDR); they are tone-mapped at output.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly ColorF White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly ColorF Black = new(0, 0, 0);
    /// <summary>Transparent black.</summary>
    public static readonly ColorF Clear = new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static readonly ColorF Red = new(1, 0, 0);
    /// <summary>Opaque green.</summary>
    public static readonly ColorF Green = new(0, 1, 0);
    /// <summary>Opaque blue.</summary>
    public static readonly ColorF Blue = new(0, 0, 1);
    /// <summary>Opaque yellow.</summary>
    public static readonly ColorF Yellow = new(1, 0.92f, 0.016f);
    /// <summary>Opaque mid grey.</summary>
    public static readonly ColorF Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Builds a colour from 0–255 bytes.</summary>
    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false on anything else.</summary>
    public static bool TryParseHex(string? text, out ColorF color)
    {
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The same colour with another alpha.</summary>
    public ColorF WithAlpha(float a) => this with { A = a };

    /// <summary>Component-wise linear interpolation, t clamped to [0, 1].</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) => LerpUnclamped(a, b, VectorMath.Clamp01(t));

    /// <summary>Component-wise linear interpolation, t unclamped.</summary>
    public static ColorF LerpUnclamped(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Component-wise product.</summary>
    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales every component, alpha included.</summary>
    public static ColorF operator *(ColorF a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Component-wise sum.</summary>
    public static ColorF operator +(ColorF a, ColorF b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>As a vector (r, g, b, a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>From a vector (r, g, b, a).</summary>
    public static ColorF FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The grey level by the usual luma weights.</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Hue, saturation and value; hue and saturation in [0, 1], value unclamped (HDR colours keep their brightness).</summary>
    public void ToHsv(out float h, out float s, out float v)
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float d = max - min;
        v = max;
        s = max <= 0 ? 0 : d / max;
        if (d <= 0) { h = 0; return; }
        if (max == R) h = (G - B) / d + (G < B ? 6 : 0);
        else if (max == G) h = (B - R) / d + 2;
        else h = (R - G) / d + 4;
        h /= 6f;
    }

    /// <summary>
    /// A colour from hue, saturation and value. Hue wraps into [0, 1); saturation is clamped to [0, 1];
    /// value is not clamped, so a value above 1 gives an HDR colour.
    /// </summary>
    public static ColorF FromHsv(float h, float s, float v, float a = 1f)
    {
        h = VectorMath.Wrap(h, 1f);
        s = VectorMath.Clamp01(s);
        if (s <= 0) return new ColorF(v, v, v, a);
        float hh = h * 6f;
        int sector = (int)MathF.Floor(hh) % 6;
        float f = hh - MathF.Floor(hh);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new ColorF(v, t, p, a),
            1 => new ColorF(q, v, p, a),
            2 => new ColorF(p, v, t, a),
            3 => new ColorF(p, q, v, a),
            4 => new ColorF(t, p, v, a),
            _ => new ColorF(v, p, q, a),
        };
    }

    /// <inheritdoc />
    public override string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
