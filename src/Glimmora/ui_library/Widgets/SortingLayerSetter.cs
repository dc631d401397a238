using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>Gives renderers one sorting layer and order, when asked.</summary>
public sealed class SortingLayerSetter : Component
{
    /// <summary>The sorting layer's name.</summary>
    public string LayerName = SortingLayers.DefaultName;

    /// <summary>The sorting order within the layer.</summary>
    public int Order;

    /// <summary>The renderers <see cref="ApplySortingLayerToSelectedRenderers"/> changes.</summary>
    public Renderer[] SelectedRenderers = Array.Empty<Renderer>();

    /// <summary>
    /// Sets the layer, then the order, of each renderer in turn. A layer name the engine does not
    /// know logs a warning on the UI channel and leaves the renderers' layers as they are.
    /// </summary>
    public void ApplySortingLayerToRenderers(IReadOnlyList<Renderer?>? renderers)
    {
        if (renderers == null) return;
        int layer = Engine.SortingLayers.IdOf(LayerName);
        if (layer < 0) MonoLog.LogWarning(MonoLogChannel.UI, "Unknown sorting layer " + LayerName);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer == null) continue;
            if (layer >= 0) renderer.SortingLayer = layer;
            renderer.SortingOrder = Order;
        }
    }

    /// <summary>Applies the layer and order to <see cref="SelectedRenderers"/>.</summary>
    public void ApplySortingLayerToSelectedRenderers() => ApplySortingLayerToRenderers(SelectedRenderers);

    /// <summary>Applies the layer and order to every renderer on its object and below, inactive ones included.</summary>
    public void ApplySortingLayerToAllChildRenderers()
    {
        var renderers = new List<Renderer>();
        SceneObject.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        ApplySortingLayerToRenderers(renderers);
    }
}
