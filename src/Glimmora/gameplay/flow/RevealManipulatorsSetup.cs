using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// Points the reveal's tap and pan manipulators at the stages' camera with a default ray into the
/// scene, so a mini-game's click receivers (a pop-it's bubbles) take the player's taps at the reveal.
/// Without a camera and raycasts the manipulators were switched on for a present and found nothing.
/// </summary>
public static class RevealManipulatorsSetup
{
    /// <summary>Gives each manipulator <paramref name="camera"/> and, when it has none, a default config casting one ray through the touch.</summary>
    public static void Configure(Presents.Interactive.RevealInteractivePresentManipulatorsController controller, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.SimpleClickManipulator.IsAlive())
            Configure(controller.SimpleClickManipulator!, camera, new SimpleClickManipulatorConfig { RaycastsScrContainer = RayThroughTouch() });
        if (controller.PanClickManipulator.IsAlive())
            Configure(controller.PanClickManipulator!, camera, new PanClickManipulatorConfig { RaycastsScrContainer = RayThroughTouch() });
    }

    // The manipulator woke without a default: it is given one now as its awake would have taken it,
    // so its reset (which the flow calls before every present) restores this ray.
    private static void Configure<TConfig>(ClickManipulator<TConfig> manipulator, Camera? camera, TConfig fallback) where TConfig : ClickManipulatorConfig
    {
        manipulator.Camera = camera;
        if (manipulator.DefaultConfig != null) return;
        fallback.Init(manipulator.Engine);
        manipulator.DefaultConfig = fallback;
        manipulator.Config = fallback;
        manipulator.RaycastsQueue = new ConsequentCameraComponentRaycastsQueue<ManipulatableClickReceiver>(fallback.GetRaycastsContainers());
    }

    // The nearest click receiver under the finger, triggers included: the receivers are trigger zones.
    private static CameraComponentRaycastsBlueprintsWithContainersScrListContainter RayThroughTouch() => new()
    {
        RaycastsContainers =
        {
            new CameraComponentRaycastBlueprintWithContainer
            {
                RaycastScrContainer = new RayCameraRaycastScriptableContainer { ClientSerialized = { Raycast = { QueryTriggerInteraction = TriggerQuery.Hit } } },
            },
        },
    };
}
