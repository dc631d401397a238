namespace Engine;

public abstract partial class Renderer
{
    /// <summary>Whether the renderer casts a shadow, and whether cameras draw it (<see cref="ShadowCastingMode.ShadowsOnly"/> draws it into the shadow map only).</summary>
    public ShadowCastingMode ShadowCasting = ShadowCastingMode.On;

    /// <summary>Whether shadows fall on the renderer's surface.</summary>
    public bool ReceivesShadows = true;

    /// <summary>
    /// True when the renderer casts into the shadow map of a frame whose cameras draw
    /// <paramref name="drawnLayers"/> (see <see cref="CameraRegistry.DrawnLayers"/>): it casts, is not on
    /// the UI's 3D layer, and some camera draws its layer. A shadow-only copy follows the same rule,
    /// so a scene whose cameras draw a source do not draw its copy's layer, and the two cast once.
    /// </summary>
    public bool CastsShadowFor(int drawnLayers)
    {
        if (ShadowCasting == ShadowCastingMode.Off) return false;
        int layer = SceneObject.Layer;
        return layer != Layers.UI3D && (drawnLayers & (1 << layer)) != 0;
    }
}
