using Engine;

namespace Glimmora.UI;

/// <summary>
/// The camera-fed blur of the world behind the UI: while the component is enabled the renderer
/// draws the blurred copy of the world with its config's strength; disabling it stops the blur.
/// </summary>
public sealed class BlurSource : Component
{
    /// <summary>The blur's settings.</summary>
    public BlurConfig Config = new();

    /// <inheritdoc />
    protected override void OnEnabled() => Push();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Quality.WorldBlur = false;
        Engine.Quality.WorldBlurStrength = 0f;
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => Push();

    private void Push()
    {
        Engine.Quality.WorldBlur = true;
        Engine.Quality.WorldBlurStrength = Config.Strength;
    }
}
