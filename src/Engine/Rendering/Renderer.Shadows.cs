namespace Engine;

public abstract partial class Renderer
{
    /// <summary>Whether the renderer casts a shadow, and whether cameras draw it (<see cref="ShadowCastingMode.ShadowsOnly"/> draws it into the shadow map only).</summary>
    public ShadowCastingMode ShadowCasting = ShadowCastingMode.On;

    /// <summary>Whether shadows fall on the renderer's surface.</summary>
    public bool ReceivesShadows = true;
}
