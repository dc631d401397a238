using Engine;

namespace Glimmora.Services;

/// <summary>
/// The colour-grading image effect of the game camera: while the component is enabled its tone
/// mapping, exposure, contrast, gamma, saturation and sharpness drive the renderer's grading pass;
/// disabling it switches the pass off.
/// </summary>
public sealed class AutoMobileColorGrading : Component
{
    /// <summary>The tone-mapping curve (ACES 0, None 1).</summary>
    public ToneMapping toneMapping = ToneMapping.Aces;

    /// <summary>Exposure in stops.</summary>
    public float Exposure;

    /// <summary>Contrast factor.</summary>
    public float Contrast = 1f;

    /// <summary>Output gamma.</summary>
    public float Gamma = 1f;

    /// <summary>Saturation factor.</summary>
    public float Saturation = 1.05f;

    /// <summary>Sharpen the picture by <see cref="Sharpness"/>.</summary>
    public bool IsUseSharpness = true;

    /// <summary>Strength of the sharpen filter.</summary>
    public float Sharpness = 0.2f;

    /// <inheritdoc />
    protected override void OnEnabled() => Push();

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Quality.ColorGrading.Enabled = false;

    /// <inheritdoc />
    protected override void OnLateFrame() => Push();

    // The values are pushed every frame so that changes from the developer HUD show at once.
    private void Push()
    {
        var grading = Engine.Quality.ColorGrading;
        grading.Enabled = true;
        grading.ToneMapping = toneMapping;
        grading.Exposure = Exposure;
        grading.Contrast = Contrast;
        grading.Gamma = Gamma;
        grading.Saturation = Saturation;
        grading.Sharpness = IsUseSharpness ? Sharpness : 0f;
    }
}
