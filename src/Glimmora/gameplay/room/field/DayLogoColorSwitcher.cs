using Engine;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>Recolours the outdoor day text to a new hue, keeping its saturation and brightness.</summary>
public sealed class DayLogoColorSwitcher : Component
{
    /// <summary>The text whose colour changes.</summary>
    public TextMesh? Renderer;

    /// <summary>Gives the text <paramref name="hue"/> with its old saturation and value, fully opaque.</summary>
    public void SetNewHue(float hue)
    {
        if (Renderer == null) return;
        Renderer.Color.ToHsv(out _, out float saturation, out float value);
        Renderer.Color = ColorF.FromHsv(hue, saturation, value, 1f);
    }

    /// <summary><see cref="SetNewHue"/> with a hue drawn uniformly from 0 to 1.</summary>
    public void GenerateNewColor() => SetNewHue(Engine.Random.Float(0f, 1f));
}
