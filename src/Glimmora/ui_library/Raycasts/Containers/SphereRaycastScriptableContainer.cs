namespace Corvanta.UI;

/// <summary>A shared designer asset holding one <see cref="SphereRaycast"/>.</summary>
public sealed class SphereRaycastScriptableContainer : RaycastScriptableContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public SphereRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override Raycast Client => ClientSerialized;
}
