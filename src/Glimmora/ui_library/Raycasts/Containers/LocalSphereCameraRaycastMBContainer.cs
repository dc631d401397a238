using Engine;

namespace Corvanta.UI;

/// <summary>A scene component holding a <see cref="LocalSphereCameraRaycast"/>, whose transform reference needs a scene.</summary>
public sealed class LocalSphereCameraRaycastMBContainer : CameraRaycastMBContainer
{
    /// <summary>The contained raycast's settings.</summary>
    public LocalSphereCameraRaycast ClientSerialized = new();

    /// <inheritdoc />
    public override CameraRaycast Client => ClientSerialized;

    /// <summary>A clone gets its own raycast and buffers, sized by the clone's own transform.</summary>
    protected override void OnCloned(Component source, CloneMap map) =>
        ClientSerialized = ((LocalSphereCameraRaycastMBContainer)source).ClientSerialized.CopyFor(map);
}
