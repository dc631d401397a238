namespace Corvanta.UI;

/// <summary>A shared designer asset holding one plain raycast.</summary>
public abstract class RaycastScriptableContainer
{
    /// <summary>The contained raycast.</summary>
    public abstract Raycast Client { get; }

    /// <summary>Initialises <see cref="Client"/>.</summary>
    public virtual void Init() => Client.Init();
}
