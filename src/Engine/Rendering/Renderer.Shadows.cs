namespace Engine;

public abstract partial class Renderer
{
    /// <summary>Whether the renderer casts a shadow, and whether cameras draw it (<see cref="ShadowCastingMode.ShadowsOnly"/> draws it into the shadow map only).</summary>
    public ShadowCastingMode ShadowCasting = ShadowCastingMode.On;

    /// <summary>Whether shadows fall on the renderer's surface.</summary>
    public bool ReceivesShadows = true;

    /// <summary>
    /// True when the renderer casts into the shadow map of <paramref name="camera"/>'s view: it casts,
    /// is not on the UI's 3D layer, and lies on a layer that camera draws. Shadow-only copies follow the
    /// same rule, so a scene chooses by its camera's layers whether a copy or its source casts, and a
    /// source with a copy beside it casts once, not twice.
    /// </summary>
    public bool CastsShadowInto(Camera? camera)
    {
        if (camera == null || ShadowCasting == ShadowCastingMode.Off) return false;
        int layer = SceneObject.Layer;
        return layer != Layers.UI3D && camera.DrawsLayer(layer);
    }
}
