using Engine;

namespace Glimmora.UI;

/// <summary>
/// Marks a UI image as translucent: it shows the blurred picture of <see cref="Source"/> through its
/// shape. The image's own colour tints that picture; without a source it draws as a plain image.
/// </summary>
public sealed class TransulentImage : Component
{
    /// <summary>The blur whose picture the image shows.</summary>
    public BlurSource? Source;
}
