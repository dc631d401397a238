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

    /// <summary>A screen rectangle whose rows stay sharp under the blur while its object is active; none blurs everything.</summary>
    public UiRect? SharpBand;

    /// <inheritdoc />
    protected override void OnEnabled() => Push();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Quality.WorldBlur = false;
        Engine.Quality.WorldBlurStrength = 0f;
        Engine.Quality.ClearWorldBlurSharpBand();
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => Push();

    private void Push()
    {
        Engine.Quality.WorldBlur = true;
        Engine.Quality.WorldBlurStrength = Config.Strength;
        PushSharpBand();
    }

    // The band's rows as shares of the screen's height from its top; screen points count up from the bottom.
    private void PushSharpBand()
    {
        var quality = Engine.Quality;
        var band = SharpBand;
        float height = Engine.Backend.ScreenHeight;
        if (band == null || !band.IsEnabledInTree || height <= 0f)
        {
            quality.ClearWorldBlurSharpBand();
            return;
        }
        var rect = band.LocalRect;
        float low = band.LocalPointToScreen(new System.Numerics.Vector2(rect.XMin, rect.YMin)).Y;
        float high = band.LocalPointToScreen(new System.Numerics.Vector2(rect.XMin, rect.YMax)).Y;
        quality.SetWorldBlurSharpBand(1f - high / height, 1f - low / height);
    }
}
