using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The wrapped-box scenes, one per box form, registered with the engine's scenes under the key the
/// loader asks for. Each is built in code by <see cref="WrappedBoxSceneBuilder"/>.
/// </summary>
public static class WrappedBoxScenes
{
    /// <summary>The folder the wrapped-box scenes are registered under.</summary>
    public const string Folder = "Assets/Content/Glimmora/AppComponents/Gameplay/PresentBoxes/WrappedBoxes/Scenes/";

    /// <summary>The ending of a scene's key.</summary>
    public const string SceneFileExtension = ".scene";

    /// <summary>The scene name of the Cube form, the fallback of names that name no scene.</summary>
    public const string CubeSceneName = "WrappedCubePresentBox";

    /// <summary>The key a scene named <paramref name="sceneName"/> is registered under.</summary>
    public static string KeyOf(string sceneName) => Folder + sceneName + SceneFileExtension;

    /// <summary>The scene name of each form, as the quality tiers name them.</summary>
    public static string SceneNameOf(PresentBoxFormType form) => "Wrapped" + form + "PresentBox";

    /// <summary>Registers one scene per box form; registering again replaces them.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var form in Enum.GetValues<PresentBoxFormType>())
        {
            var captured = form;
            engine.Scenes.Register(KeyOf(SceneNameOf(form)), _ => WrappedBoxSceneBuilder.Build(engine, captured));
        }
    }
}
