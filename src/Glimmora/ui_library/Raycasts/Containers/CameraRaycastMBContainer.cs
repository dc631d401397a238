using Engine;

namespace Corvanta.UI;

/// <summary>A scene component holding one camera raycast, for raycasts that refer to scene objects.</summary>
public abstract class CameraRaycastMBContainer : Component
{
    /// <summary>The contained raycast.</summary>
    public abstract CameraRaycast Client { get; }

    /// <summary>Initialises <see cref="Client"/>.</summary>
    public virtual void Init() => Client.Init();
}
