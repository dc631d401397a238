using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// The evening sky over the snow, painted once into a cube map: deep blue overhead fading to a pale
/// violet at the horizon, a warm afterglow low in one direction, and stars that thin out towards the
/// horizon. It turns slowly through the sky's rotation, which the cube-mapped sky honours.
/// </summary>
public static class RoomSky
{
    /// <summary>Texels a face side: small enough to paint in a few tens of milliseconds, fine enough that a one-texel star stays a point.</summary>
    public const int FaceSize = 256;

    private static readonly ColorF Top = new(0.05f, 0.08f, 0.22f);
    private static readonly ColorF Horizon = new(0.55f, 0.5f, 0.64f);
    private static readonly ColorF Ground = new(0.7f, 0.74f, 0.85f);
    private static readonly ColorF Afterglow = new(0.55f, 0.32f, 0.16f);
    private static readonly Vector3 AfterglowDirection = Vector3.Normalize(new Vector3(-0.34f, 0.07f, 0.94f));

    /// <summary>A cube-mapped sky material holding a freshly painted evening sky.</summary>
    public static Material CreateMaterial()
    {
        var steps = CreateMaterialInSteps(out var material);
        while (steps.MoveNext()) { }
        return material;
    }

    /// <summary>
    /// The sky material with its cube map painted by <paramref name="material"/>'s steps, a face per
    /// step (the whole paint is a long frame's work): the sky is complete once the steps have run out.
    /// </summary>
    public static System.Collections.IEnumerator CreateMaterialInSteps(out Material material)
    {
        var cube = new Cubemap(FaceSize, "Evening sky");
        material = new Material(Shader.CubemapSky, "Evening sky");
        material.Set("_Tex", cube);
        return PaintSteps(cube);
    }

    private static System.Collections.IEnumerator PaintSteps(Cubemap cube)
    {
        for (int f = 0; f < 6; f++)
        {
            cube.PaintFace((CubemapFace)f, ColorOf);
            yield return null;
        }
        cube.Apply();
    }

    /// <summary>The sky's colour in a direction (unit length).</summary>
    public static ColorF ColorOf(Vector3 d)
    {
        float up = Math.Clamp(d.Y, -1f, 1f);
        var c = up >= 0f ? Mix(Horizon, Top, MathF.Pow(up, 0.45f)) : Mix(Horizon, Ground, MathF.Pow(-up, 0.3f));
        float glow = MathF.Pow(MathF.Max(Vector3.Dot(d, AfterglowDirection), 0f), 14f);
        c = new ColorF(c.R + Afterglow.R * glow, c.G + Afterglow.G * glow, c.B + Afterglow.B * glow);
        if (up > 0.12f) c = AddStar(c, d, up);
        return c;
    }

    // A star where the direction's cell of a grid finer than the texels hashes low, so each star is
    // one texel; rarer near the horizon.
    private static ColorF AddStar(ColorF c, Vector3 d, float up)
    {
        int x = (int)MathF.Floor(d.X * 400f), y = (int)MathF.Floor(d.Y * 400f), z = (int)MathF.Floor(d.Z * 400f);
        uint h = Hash((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u);
        float chance = 0.004f * MathF.Min(1f, (up - 0.12f) * 3f);
        if ((h & 0xFFFF) / 65535f >= chance) return c;
        float brightness = 0.35f + 0.65f * ((h >> 16) & 0xFF) / 255f;
        return new ColorF(c.R + 0.9f * brightness, c.G + 0.9f * brightness, c.B + brightness);
    }

    private static uint Hash(uint v)
    {
        v ^= v >> 16;
        v *= 0x7feb352du;
        v ^= v >> 15;
        v *= 0x846ca68bu;
        return v ^ (v >> 16);
    }

    private static ColorF Mix(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
