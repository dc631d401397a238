namespace Engine;

/// <summary>
/// The colour-grading pass the renderer applies to the world: tone mapping, exposure, contrast,
/// gamma, saturation and a 3×3 sharpen. Off until something switches it on.
/// </summary>
public sealed class ColorGradingSettings
{
    /// <summary>True while the pass runs.</summary>
    public bool Enabled { get; set; }

    /// <summary>The tone-mapping curve.</summary>
    public ToneMapping ToneMapping { get; set; } = ToneMapping.Aces;

    /// <summary>Exposure in stops (0 leaves the brightness).</summary>
    public float Exposure { get; set; }

    /// <summary>Contrast factor around mid grey (1 leaves it).</summary>
    public float Contrast { get; set; } = 1f;

    /// <summary>Gamma of the output (1 leaves it).</summary>
    public float Gamma { get; set; } = 1f;

    /// <summary>Saturation factor (1 leaves it, 0 is grey).</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Strength of the sharpen filter; 0 leaves the picture unsharpened.</summary>
    public float Sharpness { get; set; }
}
