using Engine;

namespace Corvanta.Core;

/// <summary>
/// The registered source of the current scene controller, on whose object scene-scoped component
/// commands are added. Process-wide; main thread only.
/// </summary>
public static class SceneControllers
{
    /// <summary>The source of the current scene controller; null while no scene manager runs.</summary>
    public static ICurrentSceneControllerProvider? Provider { get; set; }

    /// <summary>The current scene controller, or null without a provider or when it was destroyed.</summary>
    public static Component? Current => Provider?.CurrentSceneController.OrNull();
}
