using System.Numerics;

namespace Engine;

/// <summary>
/// What the shadow pass does this frame, from the quality settings and the lights: whether a map is
/// drawn, its size, how receivers filter it and the box of the world it covers. Worked out the same
/// headless and in a window, so the tiers' effect on shadows can be checked without a GPU.
/// </summary>
internal readonly struct ShadowPlan
{
    /// <summary>
    /// Decides the pass for <paramref name="sun"/> seen from <paramref name="focus"/> (either may be
    /// missing: no shadows then); a <paramref name="shadowFocus"/> moves the covered square onto itself
    /// and shrinks the map as far as its smaller square allows.
    /// </summary>
    public ShadowPlan(QualitySettings quality, Light? sun, Camera? focus, ShadowFocus? shadowFocus = null)
    {
        MapSize = quality.ShadowMapSize;
        Distance = quality.ShadowDistance;
        if (shadowFocus != null && Distance > 0f)
        {
            float half = shadowFocus.WorldHalfExtent;
            MapSize = ShadowFocus.MapSizeFor(MapSize, Distance, half);
            Distance = half;
        }
        Filter = quality.ShadowQuality switch
        {
            ShadowQuality.HardOnly => ShadowFilter.Hard,
            ShadowQuality.All => ShadowFilter.Soft,
            _ => ShadowFilter.None,
        };
        bool casting = sun != null && sun.CastsShadows && sun.ShadowStrength > 0f && focus != null && Distance > 0f;
        if (!casting) Filter = ShadowFilter.None;
        Strength = sun != null ? Math.Clamp(sun.ShadowStrength, 0f, 1f) : 0f;
        if (Filter == ShadowFilter.None) Fit = default;
        else if (shadowFocus != null) Fit = ShadowFit.Centred(sun!.Direction, shadowFocus.Transform.Position, Distance, MapSize);
        else Fit = ShadowFit.Around(sun!.Direction, focus!.Transform.Position, focus.Transform.Forward, Distance, MapSize);
    }

    /// <summary>True when the map is drawn and receivers sample it.</summary>
    public bool Enabled => Filter != ShadowFilter.None;

    /// <summary>How receivers sample the map (<see cref="ShadowFilter.None"/> when no map is drawn).</summary>
    public ShadowFilter Filter { get; }

    /// <summary>The map's texels a side.</summary>
    public int MapSize { get; }

    /// <summary>How far from the camera (or the shadow focus) shadows reach: the half width of the covered square.</summary>
    public float Distance { get; }

    /// <summary>How dark a full shadow is, 0..1.</summary>
    public float Strength { get; }

    /// <summary>The light-space box the map covers (valid while <see cref="Enabled"/>).</summary>
    public ShadowFit Fit { get; init; }

    /// <summary>The world-to-clip matrix of the light (row vectors).</summary>
    public Matrix4x4 LightViewProjection => Fit.View * Fit.Projection;
}
