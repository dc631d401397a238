namespace Corvanta.UI;

/// <summary>A shared designer asset holding one camera raycast.</summary>
public abstract class CameraRaycastScriptableContainer
{
    /// <summary>The contained raycast.</summary>
    public abstract CameraRaycast Client { get; }

    /// <summary>Initialises <see cref="Client"/>.</summary>
    public virtual void Init() => Client.Init();
}
