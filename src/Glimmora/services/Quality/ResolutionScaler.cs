using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>The render-resolution scaler: the factor the quality setter gives the renderer.</summary>
public sealed class ResolutionScaler : OvBehaviour
{
    /// <summary>The render resolution as a share of the screen's.</summary>
    public float Scale = 1f;
}
