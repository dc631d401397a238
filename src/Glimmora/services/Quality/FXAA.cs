using Engine;

namespace Glimmora.Services;

/// <summary>The full-screen anti-aliasing effect of the top camera: the renderer runs the pass while this component is enabled.</summary>
public sealed class FXAA : Component
{
    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Quality.AntiAliasing = true;

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Quality.AntiAliasing = false;
}
