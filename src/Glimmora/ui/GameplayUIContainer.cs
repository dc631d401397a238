using Engine;

namespace Glimmora.UI;

/// <summary>
/// The one scene component that holds a reference to every gameplay UI element; the composition
/// root and the flow reach the screens through it. It has no behaviour of its own.
/// </summary>
public sealed class GameplayUIContainer : Component
{
    /// <summary>The gameplay UI canvas.</summary>
    public Canvas? UICanvas;

    /// <summary>The blurred copy of the world behind the UI.</summary>
    public WorldBluringCanvasController? WorldBluringCanvas;
}
