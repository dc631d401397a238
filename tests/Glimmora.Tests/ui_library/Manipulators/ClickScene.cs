using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Tests.UiLibrary.Raycasts;

namespace Glimmora.Tests.UiLibrary.Manipulators;

/// <summary>
/// The portrait raycast scene with click receivers on the PresentInteractivity layer, manipulators
/// built from dormant templates (so their designer fields are set before creation, as in a loaded
/// template), and a record of every click as "receiver:kind".
/// </summary>
internal sealed class ClickScene : IDisposable
{
    private readonly SceneObject templates;

    public ClickScene()
    {
        templates = E.CreateDormantObject("templates");
    }

    public RaycastScene Raycasts { get; } = new();
    public EngineHost Host => Raycasts.Host;
    public GameEngine E => Raycasts.E;
    public List<string> Clicks { get; } = new();

    public ManipulatableClickReceiver Receiver(string name, Vector3 position, int layer = Layers.PresentInteractivity)
    {
        var box = Raycasts.Box(name, position, layer);
        var receiver = box.SceneObject.Add<ManipulatableClickReceiver>();
        receiver.Init();
        receiver.OnClickStart_Event += () => Clicks.Add(name + ":start");
        receiver.OnClickCancel_Event += () => Clicks.Add(name + ":cancel");
        receiver.OnClickEnd_Event += () => Clicks.Add(name + ":end");
        return receiver;
    }

    /// <summary>A shared list asset of thin nearest-first rays, one per layer given, with the blocking flags given.</summary>
    public static CameraComponentRaycastsBlueprintsWithContainersScrListContainter Rays(bool blocksQueue, params int[] layers)
    {
        var list = new CameraComponentRaycastsBlueprintsWithContainersScrListContainter();
        foreach (int layer in layers)
        {
            var asset = new RayCameraRaycastScriptableContainer();
            asset.ClientSerialized.Raycast.LayerMask = 1 << layer;
            asset.ClientSerialized.Raycast.HitsSortingType = RaycastHitsSortingType.NearestToOriginFirst;
            list.RaycastsContainers.Add(new CameraComponentRaycastBlueprintWithContainer
            {
                Blueprint = new ComponentRaycastBlueprint { IsComponentHitBlocksNextQueueRaycasts = blocksQueue },
                RaycastScrContainer = asset,
            });
        }
        return list;
    }

    public static CameraComponentRaycastsBlueprintsWithContainersScrListContainter InteractivityRay() => Rays(true, Layers.PresentInteractivity);

    /// <summary>A manipulator cloned from a template: the template's fields are set by <paramref name="setUp"/> before the clone is created.</summary>
    public T Manipulator<T>(Action<T> setUp, bool init = true) where T : Component, new()
    {
        var master = E.CreateObject(typeof(T).Name, templates);
        var m = master.Add<T>();
        setUp(m);
        var clone = E.Instantiate(master).Get<T>()!;
        if (init && clone is OvBehaviour ov) ov.Init();
        return clone;
    }

    public SimpleClickManipulator Tap(SimpleClickManipulatorConfig config) =>
        Manipulator<SimpleClickManipulator>(m => { m.Camera = Raycasts.Camera; m.DefaultConfig = config; });

    public PanClickManipulator Pan(PanClickManipulatorConfig config) =>
        Manipulator<PanClickManipulator>(m => { m.Camera = Raycasts.Camera; m.DefaultConfig = config; });

    public Vector2 ScreenOf(Vector3 world) => Raycasts.ScreenOf(world);

    public void Down(Vector3 world, int finger = 0)
    {
        Host.Input.Down(finger, ScreenOf(world));
        Host.Step();
    }

    public void Up(Vector3 world, int finger = 0)
    {
        Host.Input.Up(finger, ScreenOf(world));
        Host.Step();
    }

    public void TapAt(Vector3 world)
    {
        Down(world);
        Up(world);
    }

    public void Dispose() => Raycasts.Dispose();
}
