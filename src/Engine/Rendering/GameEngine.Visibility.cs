/*
 * Builds the engine's RendererVisibility on first access, then reuses that instance.
 */
namespace Engine;

public sealed partial class GameEngine
{
    private RendererVisibility? visibility;

    internal RendererVisibility Visibility => visibility ??= new RendererVisibility(this);
}
