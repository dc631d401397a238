namespace Corvanta.UI;

/// <summary>The layer mask a raycast casts with: built from layer names when asked, else the raw bits.</summary>
internal static class RaycastLayerMasks
{
    /// <summary>Every layer but the one of objects that ignore raycasts (layer 2).</summary>
    public const int AllButIgnoreRaycast = -5;

    public static global::Engine.LayerMask Resolve(bool isUseLayerMaskStr, string[]? layerMaskStr, int layerMask) =>
        isUseLayerMaskStr
            ? global::Engine.LayerMask.FromNames(layerMaskStr ?? Array.Empty<string>())
            : new global::Engine.LayerMask(layerMask);
}
