using Engine;

namespace Glimmora.Configs;

/// <summary>The game's scenes: the boot scene, which loads the main scene, the main scene and the wrapped-box scenes.</summary>
public static class GameScenes
{
    /// <summary>The name of the boot scene, the first one loaded.</summary>
    public const string BootSceneName = "Boot";

    /// <summary>Registers the boot and main scenes with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BootSceneName, _ => BuildBoot(engine));
        engine.Scenes.RegisterStaged(MainScene.Name, _ => MainScene.BuildInStages(engine));
        Glimmora.Gameplay.PresentBox.WrappedBoxScenes.Register(engine);
        Glimmora.Dev.InteractivePresentTestScene.Register(engine);
    }

    /// <summary>Registers the scenes and starts the boot: the boot scene loads at the start of the next frame.</summary>
    public static void Start(GameEngine engine)
    {
        Register(engine);
        engine.Scenes.StartLoad(BootSceneName);
    }

    private static void BuildBoot(GameEngine engine)
    {
        var loader = engine.CreateObject(nameof(AppLoaderBootController)).Add<AppLoaderBootController>();
        loader.SceneReference = MainScene.Name;
    }
}
