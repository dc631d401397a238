using Engine;

namespace Glimmora.Configs;

/// <summary>
/// The only component of the boot scene: it starts the asset system and, when that is done, replaces
/// the boot scene with the main scene.
/// </summary>
public sealed class AppLoaderBootController : Component
{
    /// <summary>The name of the main scene to load.</summary>
    public string SceneReference = "";

    /// <summary>The main scene's load, once started; kept only so a failure can be reported.</summary>
    public SceneLoadOperation? MainSceneLoad { get; private set; }

    /// <summary>Starts the asset system's initialisation.</summary>
    protected override void OnCreated() => Engine.Assets.InitializeAsync(Assets_OnInitializeAsyncCompleted_Handler);

    /// <summary>
    /// Loads the main scene in place of the boot scene (the engine's scene loads activate at once and
    /// have no priorities), whatever the initialisation's outcome. A load that fails leaves the boot
    /// scene up, so the failure is logged and shown on it.
    /// </summary>
    public void Assets_OnInitializeAsyncCompleted_Handler()
    {
        if (!this.IsAlive()) return;
        var engine = Engine;
        var bootObject = SceneObject;
        MainSceneLoad = engine.Scenes.StartLoad(SceneReference, SceneLoadMode.Single, null);
        engine.PostToMainThread(() => ReportFailedLoad(engine, bootObject, MainSceneLoad));
    }

    // Queued after the load itself, so by the time this runs the load has completed either way.
    private static void ReportFailedLoad(GameEngine engine, SceneObject bootObject, SceneLoadOperation load)
    {
        if (!load.IsDone || load.Scene != null) return;
        string message = "The main scene '" + load.SceneName + "' could not be loaded.";
        engine.Log.Error("AppLoaderBootController. " + message);
        if (bootObject.IsAlive()) BootErrorScreen.Show(engine, bootObject, message);
    }
}
