namespace Engine;

/// <summary>
/// Something drawn in the 3D pass. Cameras draw the enabled renderers on the layers they draw;
/// within a queue, lower <see cref="SortingOrder"/> draws first.
/// </summary>
public abstract partial class Renderer : Component
{
    /// <summary>Orders renderers within a queue; lower draws first.</summary>
    public int SortingOrder;

    /// <summary>Groups renderers before <see cref="SortingOrder"/> (lower layers draw first).</summary>
    public int SortingLayer;

    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The renderer's slot in the engine's set of enabled renderers; -1 while not in it.</summary>
    internal int WorldSlot = -1;

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.RenderWorld.Renderers.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.RenderWorld.Renderers.Remove(this);
}
