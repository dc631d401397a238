using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The floor plans (x–z outlines around the centre) of the extruded box forms. None copies a real
/// product: each only hints at what the present inside is.
/// </summary>
internal static class PresentBoxOutlines
{
    /// <summary>A heart about 1.3 wide, its point toward −z, centred on its middle so the caps fan cleanly.</summary>
    public static Vector2[] Heart(float width = 1.3f, int points = 72)
    {
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = 2f * MathF.PI * i / points;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float z = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            outline[i] = new Vector2(x, z + 2.5f) * (width / 34f);
        }
        return outline;
    }

    /// <summary>A flat bar with a bite of two overlapping tooth rounds taken out of one corner.</summary>
    public static Vector2[] BittenBar(float sizeX, float sizeZ, float biteRadius)
    {
        var corners = ShapeMeshBuilder.RoundedRectangle(sizeX, sizeZ, 0.05f, 3);
        var bites = new[]
        {
            new Vector2(sizeX * 0.5f + biteRadius * 0.15f, sizeZ * 0.5f - biteRadius * 0.55f),
            new Vector2(sizeX * 0.5f - biteRadius * 0.75f, sizeZ * 0.5f + biteRadius * 0.2f),
        };
        var result = new List<Vector2>();
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.025f));
            for (int s = 0; s < steps; s++)
            {
                var p = Vector2.Lerp(a, b, (float)s / steps);
                // Points inside a bite move out to its rim: a scalloped, clearly bitten corner.
                for (int k = 0; k < bites.Length; k++)
                {
                    float r = k == 0 ? biteRadius : biteRadius * 0.8f;
                    var fromBite = p - bites[k];
                    if (fromBite.Length() < r) p = bites[k] + Vector2.Normalize(fromBite) * r;
                }
                result.Add(p);
            }
        }
        return result.ToArray();
    }

    /// <summary>A gamepad-like body: a wide oval with two grips below and a shallow dip on top.</summary>
    public static Vector2[] Gamepad(float width = 1.5f, int points = 96)
    {
        var outline = new Vector2[points];
        float a = width * 0.5f, b = width * 0.25f;
        for (int i = 0; i < points; i++)
        {
            float t = 2f * MathF.PI * i / points;
            float c = MathF.Cos(t), s = MathF.Sin(t);
            float ellipse = a * b / MathF.Sqrt(b * b * c * c + a * a * s * s);
            float grips = 0.55f * (Bump(t, -MathF.PI * 0.5f + 0.85f, 0.38f) + Bump(t, -MathF.PI * 0.5f - 0.85f, 0.38f));
            float dip = -0.12f * Bump(t, MathF.PI * 0.5f, 0.45f);
            float r = ellipse * (1f + grips + dip);
            outline[i] = new Vector2(c, s) * r;
        }
        return outline;
    }

    /// <summary>A coffin: narrow head, wide shoulders, tapering foot.</summary>
    public static Vector2[] Coffin(float length = 1.55f) => new[]
    {
        new Vector2(0.17f, 0.5f) * length, new Vector2(-0.17f, 0.5f) * length, new Vector2(-0.3f, 0.24f) * length,
        new Vector2(-0.13f, -0.5f) * length, new Vector2(0.13f, -0.5f) * length, new Vector2(0.3f, 0.24f) * length,
    };

    /// <summary>How far from the centre the outline reaches along <paramref name="direction"/>.</summary>
    public static float ReachAlong(ReadOnlySpan<Vector2> outline, Vector2 direction)
    {
        float best = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var e = q - p;
            float denom = direction.X * e.Y - direction.Y * e.X;
            if (MathF.Abs(denom) < 1e-9f) continue;
            // Solve t·direction = p + s·e for the ray length t and the edge fraction s.
            float t = (p.X * e.Y - p.Y * e.X) / denom;
            float s = (p.X * direction.Y - p.Y * direction.X) / denom;
            if (s >= 0f && s <= 1f && t > best) best = t;
        }
        return best;
    }

    private static float Bump(float t, float centre, float width)
    {
        float d = MathF.IEEERemainder(t - centre, 2f * MathF.PI);
        return MathF.Exp(-(d / width) * (d / width));
    }
}
