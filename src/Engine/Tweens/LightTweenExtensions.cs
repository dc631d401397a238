namespace Engine;

/// <summary>
/// Tweens of a light's settings. Each starts by itself at the next tween update of the light's engine,
/// reads its start then, and dies silently when the light's object is destroyed.
/// </summary>
public static class LightTweenExtensions
{
    /// <summary>Changes the colour (alpha included) to <paramref name="color"/>, linearly in RGBA.</summary>
    /// <exception cref="ArgumentException"><paramref name="light"/> is null.</exception>
    public static Tween TweenColor(this Light light, ColorF color, float duration) =>
        TweensOf(light).Drive(() => light.Color, v => light.Color = v, color, duration, light.SceneObject);

    /// <summary>Changes the intensity to <paramref name="intensity"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="light"/> is null.</exception>
    public static Tween TweenIntensity(this Light light, float intensity, float duration) =>
        TweensOf(light).Drive(() => light.Intensity, v => light.Intensity = v, intensity, duration, light.SceneObject);

    /// <summary>Changes the shadow strength to <paramref name="shadowStrength"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="light"/> is null.</exception>
    public static Tween TweenShadowStrength(this Light light, float shadowStrength, float duration) =>
        TweensOf(light).Drive(() => light.ShadowStrength, v => light.ShadowStrength = v, shadowStrength, duration, light.SceneObject);

    private static TweenManager TweensOf(Light light)
    {
        if (light == null) throw new ArgumentException("A light tween needs a light.", nameof(light));
        return light.Engine.Tweens;
    }
}
