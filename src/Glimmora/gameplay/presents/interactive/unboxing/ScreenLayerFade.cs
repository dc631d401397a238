using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>
/// The alpha of one layer of the phone's screen (the black screen, the wallpaper, its blurred copy):
/// every renderer of the layer draws with its own material whose opacity follows <see cref="Alpha"/>.
/// </summary>
public sealed class ScreenLayerFade : Component
{
    private float alpha = 1f;

    /// <summary>The layer's renderers; each needs its own material.</summary>
    public List<MeshRenderer> Renderers = new();

    /// <summary>Opacity 0..1 of the whole layer.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < Renderers.Count; i++) Renderers[i].Material?.Set(ShaderProperties.Opacity, alpha);
        }
    }

    /// <summary>Fades the layer to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Tween TweenAlpha(float to, float duration) => Engine.Tweens.Drive(() => Alpha, a => Alpha = a, to, MathF.Max(0f, duration), SceneObject);
}
