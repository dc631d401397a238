namespace Engine;

/// <summary>What the renderer draws: the enabled renderers, lights and screen texts, in enabling order.</summary>
internal sealed class RenderWorld
{
    public readonly RendererSet Renderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<ScreenText> Texts = new();

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? MainDirectionalLight()
    {
        for (int i = 0; i < Lights.Count; i++)
            if (Lights[i].Kind == LightKind.Directional) return Lights[i];
        return null;
    }
}
