using Corvanta.Core;
using Engine;

namespace Glimmora.Services;

/// <summary>The scene's ambient sky colour, set at once or tweened; at most one colour tween runs.</summary>
public static class RenderingSettingsController
{
    private static Tween? _ambientSkyColorTween;

    /// <summary>Kills the running colour tween and sets the ambient colour.</summary>
    public static void SetAmbientSkyColor(ColorF ambientSkyColor)
    {
        _ambientSkyColorTween?.Kill();
        _ambientSkyColorTween = null;
        CoreEngine.Required.RenderSettings.AmbientColor = ambientSkyColor;
    }

    /// <summary>Kills the running colour tween and tweens from the current colour to <paramref name="ambientSkyColor"/> after <paramref name="delay"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static void SetAmbientSkyColorAnimated(ColorF ambientSkyColor, float delay, float duration, Ease ease)
    {
        _ambientSkyColorTween?.Kill();
        var engine = CoreEngine.Required;
        var settings = engine.RenderSettings;
        _ambientSkyColorTween = engine.Tweens.Drive(() => settings.AmbientColor, c => settings.AmbientColor = c, ambientSkyColor, duration)
            .SetEase(ease).StartAfter(delay);
    }
}
