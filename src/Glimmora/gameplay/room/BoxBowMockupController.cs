using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>The solid bow put on a room box model.</summary>
public sealed class BoxBowMockupController : Component
{
    /// <summary>The bow's renderer.</summary>
    public MeshRenderer? Renderer;

    /// <summary>The bow's selection shine.</summary>
    public MeshRenderer? ShinerRenderer;

    /// <summary>The bow also takes the ribbon's back material.</summary>
    public bool IsApplyBackMaterial;
}
