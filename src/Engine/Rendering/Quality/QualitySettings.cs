namespace Engine;

/// <summary>
/// The graphics settings the renderer honours: the quality level (texture filtering, mesh detail,
/// particle budget, shadow filter taps), the shadows, the world's resolution scale, the
/// anti-aliasing pass, the colour-grading pass and the world blur behind the UI. Game code sets them
/// through its quality setters; the renderer reads them each frame. Out-of-range values are clamped
/// and non-finite ones ignored, so a bad tier can never break a frame.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>The number of quality levels (0..5).</summary>
    public const int LevelCount = 6;

    private static readonly float[] ParticleBudgets = { 0.25f, 0.4f, 0.6f, 0.8f, 1f, 1f };

    private readonly GameEngine engine;

    internal QualitySettings(GameEngine engine) => this.engine = engine;

    /// <summary>The quality level, 0 (fastest) .. 5 (best).</summary>
    public int Level { get; private set; } = 3;

    /// <summary>How many times a level was set, for tools that follow changes.</summary>
    public int LevelChanges { get; private set; }

    /// <summary>
    /// Switches to level <paramref name="index"/> (clamped to 0..5) and gives the particle systems
    /// the level's budget. <paramref name="applyExpensiveChanges"/> is accepted for the callers' sake;
    /// this renderer has no settings that need it.
    /// </summary>
    public void SetLevel(int index, bool applyExpensiveChanges)
    {
        Level = Math.Clamp(index, 0, LevelCount - 1);
        LevelChanges++;
        engine.Particles.MaxParticlesScale = ParticleBudget;
    }

    /// <summary>The share of each particle effect's designed budget the level allows (0..1).</summary>
    public float ParticleBudget => ParticleBudgets[Level];

    /// <summary>Which shadows are drawn.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.All;

    /// <summary>The shadow map's size.</summary>
    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.Medium;

    /// <summary>The shadow map's size in texels a side.</summary>
    public int ShadowMapSize => 512 << (int)ShadowResolution;

    /// <summary>How far from the camera shadows reach, in world units (0 or more).</summary>
    public float ShadowDistance
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Max(0f, value); }
    } = 20f;

    /// <summary>The world's render size as a share of the screen's, 0.1..1; the UI always draws at the screen's size.</summary>
    public float ResolutionScale
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, 0.1f, 1f); }
    } = 1f;

    /// <summary>The world's render width in pixels, as the resolution scaler last applied it (0 before: the screen's).</summary>
    public int WorldRenderWidth { get; private set; }

    /// <summary>The world's render height in pixels, as the resolution scaler last applied it (0 before: the screen's).</summary>
    public int WorldRenderHeight { get; private set; }

    /// <summary>Sets the world's resolution scale and the render size it gives on the current screen.</summary>
    public void SetWorldResolution(float scale, int width, int height)
    {
        ResolutionScale = scale;
        WorldRenderWidth = Math.Max(0, width);
        WorldRenderHeight = Math.Max(0, height);
    }

    /// <summary>True while the full-screen anti-aliasing pass runs.</summary>
    public bool AntiAliasing { get; set; }

    /// <summary>The colour-grading pass.</summary>
    public ColorGradingSettings ColorGrading { get; } = new();

    /// <summary>True while the blurred copy of the world is drawn behind the UI.</summary>
    public bool WorldBlur { get; set; }

    /// <summary>The world blur's strength (0 is sharp).</summary>
    public float WorldBlurStrength
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Max(0f, value); }
    }

    /// <summary>The top of the band of screen rows the world blur leaves sharp, as a share of the screen's height from its top edge.</summary>
    public float WorldBlurSharpTop { get; private set; }

    /// <summary>The bottom of that band, as a share of the screen's height from its top edge; at or above the top there is no band.</summary>
    public float WorldBlurSharpBottom { get; private set; }

    /// <summary>True while a band of rows stays sharp under the world blur.</summary>
    public bool HasWorldBlurSharpBand => WorldBlurSharpBottom > WorldBlurSharpTop;

    /// <summary>
    /// Keeps the rows from <paramref name="top"/> to <paramref name="bottom"/> (shares of the screen's
    /// height from its top edge, in either order, clamped to the screen) sharp under the world blur,
    /// so what the player looks at stays crisp while the rest is blurred. Non-finite values clear the band.
    /// </summary>
    public void SetWorldBlurSharpBand(float top, float bottom)
    {
        if (!float.IsFinite(top) || !float.IsFinite(bottom))
        {
            ClearWorldBlurSharpBand();
            return;
        }
        if (top > bottom) (top, bottom) = (bottom, top);
        WorldBlurSharpTop = Math.Clamp(top, 0f, 1f);
        WorldBlurSharpBottom = Math.Clamp(bottom, 0f, 1f);
    }

    /// <summary>The world blur covers the whole world again.</summary>
    public void ClearWorldBlurSharpBand() => WorldBlurSharpTop = WorldBlurSharpBottom = 0f;
}
