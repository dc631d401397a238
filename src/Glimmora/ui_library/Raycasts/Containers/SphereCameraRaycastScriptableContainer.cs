namespace Corvanta.UI;

/// <summary>A shared designer asset holding one <see cref="SphereCameraRaycast"/>.</summary>
public sealed class SphereCameraRaycastScriptableContainer : CameraRaycastScriptableContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public SphereCameraRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override CameraRaycast Client => ClientSerialized;
}
