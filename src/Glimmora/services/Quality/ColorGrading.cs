using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>The colour-grading image effect's settings on the top camera.</summary>
public sealed class ColorGrading : OvBehaviour
{
    public float Exposure;
    public float Contrast = 1f;
    public float Gamma = 1f;
    public float Saturation = 1.05f;
    public float Sharpness = 0.2f;
}
