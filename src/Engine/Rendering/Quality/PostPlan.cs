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

    /// <summary>One more than the highest variant number.</summary>
    public const int VariantSlots = 8;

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
        // The blur replaces the sharpened, anti-aliased picture, so under it only grading counts.
        Variant = (grade ? GradingBit : 0) | (sharpen && !Blur ? SharpenBit : 0) | (quality.AntiAliasing && !Blur ? FxaaBit : 0);
        SharpVariant = (grade ? GradingBit : 0) | (sharpen ? SharpenBit : 0) | (quality.AntiAliasing ? FxaaBit : 0);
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
        Direct = Variant == 0 && !Blur && fullSize;
    }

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

    /// <summary>True for variant numbers that can occur (sharpen only with grading).</summary>
    public static bool IsVariant(int variant) =>
        variant >= 0 && variant < VariantSlots && ((variant & SharpenBit) == 0 || (variant & GradingBit) != 0);
}
