namespace Engine;

/// <summary>What the renderer draws: the enabled renderers, lights, screen texts and shadow focuses, in enabling order.</summary>
internal sealed class RenderWorld
{
    public readonly RendererSet Renderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<ScreenText> Texts = new();
    public readonly List<ShadowFocus> ShadowFocuses = new();

    /// <summary>The shadow focus enabled last, or null: a scene shown over another brings its own.</summary>
    public ShadowFocus? ActiveShadowFocus() => ShadowFocuses.Count > 0 ? ShadowFocuses[^1] : null;

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? MainDirectionalLight()
    {
        for (int i = 0; i < Lights.Count; i++)
            if (Lights[i].Kind == LightKind.Directional) return Lights[i];
        return null;
    }
}
