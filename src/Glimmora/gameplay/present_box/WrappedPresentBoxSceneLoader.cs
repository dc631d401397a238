using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Room.Field;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Loads the scene of one wrapped box by name; the scene's box reports itself here when it starts,
/// and the loader keeps it and tells its listeners. A name that names no registered scene falls
/// back to the Cube scene, logged, so the flow still gets a box and its event.
/// </summary>
public sealed class WrappedPresentBoxSceneLoader : OvBehaviour, IWrappedBoxSceneLoading
{
    private const int LoadPriority = 100;
    private Scene? loadedScene;

    /// <summary>The loader that boxes report to: the last one initialised.</summary>
    public static WrappedPresentBoxSceneLoader? Instance { get; private set; }

    /// <summary>The box of the loaded scene, once it has reported itself.</summary>
    public PresentBoxController? LoadedPresentBox { get; private set; }

    /// <summary>The name of the last scene asked for; empty after <see cref="ResetState"/>.</summary>
    public string? LastLoadedScene { get; private set; }

    /// <summary>The load priority the scenes are asked for at; the engine's loads complete in order.</summary>
    public int Priority => LoadPriority;

    /// <summary>Raised when the loaded scene's box has reported itself.</summary>
    public event Action? OnSceneLoaded_Event;

    /// <summary>Becomes <see cref="Instance"/>, and has the boxes' finish compiled while the game loads.</summary>
    public override void Init()
    {
        base.Init();
        Instance = this;
        WrapFinishWarmUp.Run(Engine);
    }

    /// <summary>
    /// Starts loading the wrapped-box scene <paramref name="sceneToLoadName"/>; it completes at the
    /// start of the next frame, and the loader reports when the scene's box starts. An unknown name
    /// loads the Cube scene instead, with an error logged.
    /// </summary>
    /// <exception cref="ArgumentException">"Empty scene name" when the name is null or empty.</exception>
    public void Load(string? sceneToLoadName)
    {
        if (string.IsNullOrEmpty(sceneToLoadName)) throw new ArgumentException("Empty scene name", nameof(sceneToLoadName));
        LastLoadedScene = sceneToLoadName;
        var key = WrappedBoxScenes.KeyOf(sceneToLoadName);
        if (!Engine.Scenes.IsRegistered(key))
        {
            Engine.Log.Error("WrappedPresentBoxSceneLoader. Load. No wrapped-box scene '" + sceneToLoadName + "'; loading the Cube scene instead.");
            key = WrappedBoxScenes.KeyOf(WrappedBoxScenes.CubeSceneName);
            if (!Engine.Scenes.IsRegistered(key)) WrappedBoxScenes.Register(Engine);
        }
        // Loaded alongside the game scene, replacing the last wrapped box: the game scene's objects
        // (this loader among them) must stay. Objects the flow moved out of the old box scene stay too.
        Engine.Scenes.StartLoad(key, SceneLoadMode.Alongside, OnSceneBuilt);
    }

    private void OnSceneBuilt(Scene scene)
    {
        var previous = loadedScene;
        loadedScene = scene;
        if (previous != null && previous != scene) Engine.Scenes.Unload(previous);
    }

    /// <summary>Keeps the box that reported itself and raises <see cref="OnSceneLoaded_Event"/>.</summary>
    public void OnPresentBoxLoaded_Handler(PresentBoxController box)
    {
        LoadedPresentBox = box;
        OnSceneLoaded_Event?.Invoke();
    }

    /// <summary>Forgets the loaded box and the last scene name.</summary>
    public void ResetState()
    {
        LoadedPresentBox = null;
        LastLoadedScene = "";
    }

    /// <summary>Stops being <see cref="Instance"/>.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (Instance == this) Instance = null;
    }
}
