using Corvanta.UI;
using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room;

/// <summary>One camera of the unboxing stages, with the blur source that makes a blurred copy of what it renders.</summary>
public sealed class GameplayCameraController : OvBehaviour
{
    /// <summary>The camera itself.</summary>
    public Camera? Camera;

    /// <summary>The blurred copy of this camera's picture, read by the UI panels and the background blur.</summary>
    public BlurSource? BlurSource;

    /// <summary>The camera's drawn layers as read at <see cref="Init"/>.</summary>
    public int DefaultCullingMask { get; private set; } = ~0;

    /// <summary>Remembers the camera's drawn layers.</summary>
    public override void Init()
    {
        base.Init();
        if (Camera.IsAlive()) DefaultCullingMask = Camera!.DrawnLayers;
    }

    /// <summary>Nothing to reset.</summary>
    public void ResetState()
    {
    }
}
