namespace Engine;

/// <summary>
/// What the full-screen passes must do this frame for the quality settings: nothing at all (the
/// world draws straight to the screen), a copy through the shader variant of exactly the effects
/// that are on, or the downsampled blur. Backends compile every variant up front, so switching
/// settings during play never waits for a compile.
/// </summary>
internal readonly struct PostPlan
{
    /// <summary>Variant bit: colour grading (exposure, tone map, contrast, gamma, saturation).</summary>
    public const int GradingBit = 1;

    /// <summary>Variant bit: the cross-shaped sharpen after grading (only with grading).</summary>
    public const int SharpenBit = 2;

    /// <summary>Variant bit: the edge anti-aliasing.</summary>
    public const int FxaaBit = 4;

    /// <summary>
    /// Variant bit: the copy runs at the picture's own size, one pixel per texel, and reads texels
    /// whole instead of filtered. Variants that read neighbours (sharpen, anti-aliasing) always have it.
    /// </summary>
    public const int WholeTexelsBit = 8;

    /// <summary>
    /// Variant bit: the grading's curves, the filmic tone map and the gamma (only with grading).
    /// Without it grading is a scale, a contrast and a saturation: a few multiplies a pixel, where
    /// a power is a logarithm and an exponential on each channel on a software rasteriser.
    /// </summary>
    public const int CurveBit = 16;

    /// <summary>One more than the highest variant number.</summary>
    public const int VariantSlots = 32;

    /// <summary>The most the blur shrinks the world before blurring it, per axis.</summary>
    public const int MaxBlurDownsample = 4;

    public PostPlan(QualitySettings quality, int screenWidth, int screenHeight)
    {
        var grading = quality.ColorGrading;
        bool grade = grading.Enabled;
        bool sharpen = grade && float.IsFinite(grading.Sharpness) && grading.Sharpness > 0f;
        float blurStrength = quality.WorldBlurStrength;
        Blur = quality.WorldBlur && blurStrength > 0f;
        BlurStrength = Blur ? blurStrength : 0f;
        HasSharpBand = Blur && quality.HasWorldBlurSharpBand;
        SharpTop = HasSharpBand ? quality.WorldBlurSharpTop : 0f;
        SharpBottom = HasSharpBand ? quality.WorldBlurSharpBottom : 0f;

        int w = quality.WorldRenderWidth, h = quality.WorldRenderHeight;
        if (w <= 0 || h <= 0)
        {
            w = screenWidth;
            h = screenHeight;
        }
        WorldWidth = Math.Max(1, w);
        WorldHeight = Math.Max(1, h);
        // At scale 1 the world is drawn at the screen's size whatever pixel size the scaler worked
        // out (on a high-density screen it counts logical pixels, fewer than the screen has).
        bool fullSize = quality.ResolutionScale >= 1f || (WorldWidth == screenWidth && WorldHeight == screenHeight);
        bool sameSize = WorldWidth == screenWidth && WorldHeight == screenHeight;
        // The blur replaces the sharpened, anti-aliased picture, so under it only grading counts; its
        // shrink reads between texels, so it never reads whole ones.
        int effects = (grade ? GradingBit : 0) | (grade && NeedsCurve(grading) ? CurveBit : 0)
            | (sharpen ? SharpenBit : 0) | (quality.AntiAliasing ? FxaaBit : 0);
        Variant = Blur ? effects & (GradingBit | CurveBit) : AtWorldSize(effects, sameSize);
        SharpVariant = AtWorldSize(effects, sameSize);
        Staged = !Blur && !sameSize && NeedsWholeTexels(effects);
        SharpBandStaged = HasSharpBand && !sameSize && NeedsWholeTexels(effects);
        Direct = Variant == 0 && !Blur && fullSize;
    }

    /// <summary>True when grading must bend the colours: the filmic tone map, or a gamma other than 1 (a non-finite one counts as 1).</summary>
    public static bool NeedsCurve(ColorGradingSettings grading) =>
        grading.ToneMapping == ToneMapping.Aces || (float.IsFinite(grading.Gamma) && grading.Gamma != 1f);

    // Sharpen and anti-aliasing read the neighbours of each pixel, which are many times cheaper as
    // whole texels than filtered; grading alone reads one texel, whole when the sizes match.
    private static int AtWorldSize(int effects, bool sameSize) =>
        NeedsWholeTexels(effects) || (sameSize && effects != 0) ? effects | WholeTexelsBit : effects;

    private static bool NeedsWholeTexels(int effects) => (effects & (SharpenBit | FxaaBit)) != 0;

    /// <summary>
    /// The world is smaller than the screen and its effects read neighbours: the copy runs at the
    /// world's size into a target of its own, which is then stretched onto the screen with one filtered read.
    /// </summary>
    public bool Staged { get; }

    /// <summary>As <see cref="Staged"/>, for the sharp band's rows under the blur.</summary>
    public bool SharpBandStaged { get; }

    /// <summary>The world draws straight to the screen: no effect is on and it is drawn at the screen's size.</summary>
    public bool Direct { get; }

    /// <summary>The shader variant of the copy to the screen (or, under the blur, of the shrinking pass): a mix of the bits.</summary>
    public int Variant { get; }

    /// <summary>The world is blurred behind the UI.</summary>
    public bool Blur { get; }

    /// <summary>Under the blur, a band of rows is copied sharp over it (see <see cref="SharpTop"/>).</summary>
    public bool HasSharpBand { get; }

    /// <summary>The sharp band's top and bottom, shares of the screen's height from its top edge.</summary>
    public float SharpTop { get; }

    public float SharpBottom { get; }

    /// <summary>The shader variant of the sharp band's copy: every effect that is on, as without the blur.</summary>
    public int SharpVariant { get; }

    /// <summary>The blur's tap spacing in world pixels (0 without blur).</summary>
    public float BlurStrength { get; }

    /// <summary>How much the blur shrinks the world per axis: about the tap spacing, so each tap still lands on its own texel.</summary>
    public int BlurDownsample => Blur ? Math.Clamp((int)BlurStrength, 1, MaxBlurDownsample) : 1;

    /// <summary>The size the world is drawn at.</summary>
    public int WorldWidth { get; }

    public int WorldHeight { get; }

    /// <summary>True for variant numbers that can occur (sharpen and curves only with grading; reads of neighbours only of whole texels; whole texels only with an effect).</summary>
    public static bool IsVariant(int variant) =>
        variant >= 0 && variant < VariantSlots
        && ((variant & SharpenBit) == 0 || (variant & GradingBit) != 0)
        && ((variant & CurveBit) == 0 || (variant & GradingBit) != 0)
        && ((variant & WholeTexelsBit) != 0) == ((variant & (SharpenBit | FxaaBit)) != 0 || (variant & ~CurveBit) == (WholeTexelsBit | GradingBit));
}
