namespace Corvanta.UI;

/// <summary>A shared designer asset holding one <see cref="RayCameraRaycast"/>.</summary>
public sealed class RayCameraRaycastScriptableContainer : CameraRaycastScriptableContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public RayCameraRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override CameraRaycast Client => ClientSerialized;
}
