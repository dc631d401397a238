using Corvanta.UI;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The loader of the wrapped-box scenes, as far as a box meets it: the box reports itself here when
/// it starts, and the loader keeps it and tells its listeners.
/// </summary>
public sealed class WrappedPresentBoxSceneLoader : OvBehaviour
{
    /// <summary>The loader that boxes report to: the last one initialised.</summary>
    public static WrappedPresentBoxSceneLoader? Instance { get; private set; }

    /// <summary>The box of the loaded scene, once it has reported itself.</summary>
    public PresentBoxController? LoadedPresentBox { get; private set; }

    /// <summary>Raised when the loaded scene's box has reported itself.</summary>
    public event Action? OnSceneLoaded_Event;

    /// <summary>Becomes <see cref="Instance"/>.</summary>
    public override void Init()
    {
        base.Init();
        Instance = this;
    }

    /// <summary>Keeps the box that reported itself and raises <see cref="OnSceneLoaded_Event"/>.</summary>
    public void OnPresentBoxLoaded_Handler(PresentBoxController box)
    {
        LoadedPresentBox = box;
        OnSceneLoaded_Event?.Invoke();
    }

    /// <summary>Stops being <see cref="Instance"/>.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (Instance == this) Instance = null;
    }
}
