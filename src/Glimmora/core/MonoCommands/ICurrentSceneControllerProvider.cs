using Engine;

namespace Corvanta.Core;

/// <summary>
/// Tells the core library which component controls the current UI scene; the scene manager of the
/// UI library implements it and registers itself with <see cref="SceneControllers.Provider"/>.
/// </summary>
public interface ICurrentSceneControllerProvider
{
    /// <summary>The current scene's controller component, or null when no scene is current.</summary>
    Component? CurrentSceneController { get; }
}
