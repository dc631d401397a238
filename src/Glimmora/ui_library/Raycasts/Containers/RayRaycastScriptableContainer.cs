namespace Corvanta.UI;

/// <summary>A shared designer asset holding one <see cref="RayRaycast"/>.</summary>
public sealed class RayRaycastScriptableContainer : RaycastScriptableContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public RayRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override Raycast Client => ClientSerialized;
}
