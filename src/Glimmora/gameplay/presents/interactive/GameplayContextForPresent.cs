using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// The gameplay services a mini-game may use while its present is unpacked and revealed. The flow
/// builds one per unpacked present; the room hands none to the presents it shows.
/// </summary>
public sealed class GameplayContextForPresent
{
    /// <summary>Holds the six services, in the order the flow gathers them.</summary>
    public GameplayContextForPresent(MainDynamicConfig? mainDynamicConfig, CameraComposer? cameraComposer, LightComposer? lightComposer,
        Canvas? uiCanvas, BlurSource? uiBlurSource, PresentInteractivityPopupsController? interactivityPopups)
    {
        MainDynamicConfig = mainDynamicConfig;
        CameraComposer = cameraComposer;
        LightComposer = lightComposer;
        UICanvas = uiCanvas;
        UIBlurSource = uiBlurSource;
        InteractivityPopups = interactivityPopups;
    }

    /// <summary>The quality tier's settings.</summary>
    public MainDynamicConfig? MainDynamicConfig { get; }

    /// <summary>The gameplay main camera's composer.</summary>
    public CameraComposer? CameraComposer { get; }

    /// <summary>The main light's composer.</summary>
    public LightComposer? LightComposer { get; }

    /// <summary>The gameplay UI canvas.</summary>
    public Canvas? UICanvas { get; }

    /// <summary>The reveal camera's blurred-background source.</summary>
    public BlurSource? UIBlurSource { get; }

    /// <summary>The host of the interactive present's pop-up on the reveal screen.</summary>
    public PresentInteractivityPopupsController? InteractivityPopups { get; }
}
