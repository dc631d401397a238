namespace Corvanta.UI;

/// <summary>A shared designer asset holding one <see cref="ConeCameraRaycast"/>.</summary>
public sealed class ConeCameraRaycastScriptableContainer : CameraRaycastScriptableContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public ConeCameraRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override CameraRaycast Client => ClientSerialized;
}
