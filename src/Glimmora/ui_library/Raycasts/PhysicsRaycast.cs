using Engine;

namespace Corvanta.UI;

/// <summary>The reach, layer and trigger settings that the plain ray and sphere raycasts share.</summary>
public abstract class PhysicsRaycast : Raycast
{
    /// <summary>How far the cast reaches.</summary>
    public float MaxDistance = 100f;

    /// <summary>Build the mask from <see cref="LayerMaskStr"/> at every cast instead of using <see cref="LayerMask"/>.</summary>
    public bool IsUseLayerMaskStr;

    /// <summary>The layer names of the mask when <see cref="IsUseLayerMaskStr"/> is set.</summary>
    public string[] LayerMaskStr = Array.Empty<string>();

    /// <summary>The layer bits cast against; -5 is every layer but the one that ignores raycasts.</summary>
    public int LayerMask = RaycastLayerMasks.AllButIgnoreRaycast;

    /// <summary>Whether trigger zones are hit; they are by default.</summary>
    public TriggerQuery QueryTriggerInteraction = TriggerQuery.Hit;

    /// <summary>The layer mask this cast uses now.</summary>
    protected global::Engine.LayerMask CurrentMask => RaycastLayerMasks.Resolve(IsUseLayerMaskStr, LayerMaskStr, LayerMask);
}
