using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.UI;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// Builds the room's camera rig as scene data: the two output cameras, the outdoors flight with its
/// four paths and animator, the presents camera and framing group templates and the gameplay camera
/// clone, wired into a <see cref="RoomCamerasSystem"/>. The room lies round the origin with the
/// viewing direction +z; the garden the outdoors flights start from lies beyond the back wall, +z.
/// </summary>
public static class RoomCamerasSceneBuilder
{
    /// <summary>The presents camera template's offset from the framed group.</summary>
    public static readonly Vector3 PresentsFollowOffset = new(0f, 6f, -7f);

    /// <summary>The flight clips' lengths, seconds: launch, fireplace, tree, out.</summary>
    public const float StraightFastLength = 5f, NearFireplaceLength = 6f, NearTreeLength = 6f, OutLength = 5f;

    /// <summary>Builds the rig under <paramref name="parent"/>; <paramref name="lookAt"/> is what the outdoors flight looks at (the spawn point).</summary>
    public static RoomCamerasSystem Build(GameEngine engine, SceneObject? parent, Transform? lookAt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("RoomCameras", parent);
        var back = MakeOutput(engine, root, "BackBrainCamera", 0f);
        var presents = MakeOutput(engine, root, "PresentsBrainCamera", 1f);
        // The room behind (blurred when the blur is on) and the grabbable items over it: each draws
        // its own share once, so no pixel of the room is shaded twice. The items keep the room's depth,
        // so the tree and the fireplace still hide what is behind them. The back camera answers for
        // the main camera while the room is shown.
        presents.ClearMode = CameraClearMode.None;
        presents.DrawnLayers = 1 << Strings.RoomInteractableLayerId;
        // Nor the items' shadow-only copies: a frame's shadows are cast by what its cameras draw, and
        // the presents camera draws the items themselves, so their copies would cast a second time.
        back.DrawnLayers &= ~presents.DrawnLayers & ~(1 << Strings.ShadowCasterLayerId);
        back.SceneObject.Tag = Camera.MainCameraTag;
        var outdoors = BuildOutdoors(engine, root, lookAt);

        var templateObj = engine.CreateObject("PresentsCamera", root);
        templateObj.SetActive(false);
        var templateShot = templateObj.Add<ShotCamera>();
        templateShot.Priority = 10;
        templateShot.FieldOfView = 40f;
        templateShot.Placement = ShotPlacement.FollowOffset;
        templateShot.FollowOffset = PresentsFollowOffset;
        templateShot.Framing = FramingAdjustment.Zoom;
        templateShot.FramingSize = 0.75f;
        templateShot.MinFieldOfView = 20f;
        templateShot.MaxFieldOfView = 70f;
        // Boxes thrown to the room's far corners would need a wider view than the lens has.
        templateShot.DolliesPastMaxFieldOfView = true;
        var template = templateObj.Add<RoomPresentsCameraController>();
        template.Camera = back;
        template.VCamera = templateShot;

        var groupObj = engine.CreateObject("PresentsCameraTargetGroup", root);
        groupObj.SetActive(false);
        var group = groupObj.Add<FramingGroup>();

        var cloneObj = engine.CreateObject("GameplayVCameraClone", root);
        var cloneShot = cloneObj.Add<ShotCamera>();
        cloneShot.Priority = 1;
        var clone = cloneObj.Add<VCameraToCameraAdjuster>();
        clone.VCamera = cloneShot;

        var system = root.Add<RoomCamerasSystem>();
        system.ParentContainer = root.Transform;
        system.BackBrainCamera = back;
        system.BackBrainCameraBlurSource = AddBlurSource(back);
        system.PresentsBrainCamera = presents;
        system.PresentsBrainCameraBlurSource = AddBlurSource(presents);
        system.OutdoorsCamera = outdoors;
        system.PresentsCamera_Cached = template;
        system.PresentsCameraTargetGroup_Cached = group;
        system.GameplayVCameraClone = clone;
        return system;
    }

    private static Camera MakeOutput(GameEngine engine, SceneObject root, string name, float drawOrder)
    {
        var obj = engine.CreateObject(name, root);
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.1f;
        camera.Far = 200f;
        camera.DrawOrder = drawOrder;
        obj.Add<OutputCamera>();
        return camera;
    }

    // Off until the flow hands a source to the UI's translucent images.
    private static BlurSource AddBlurSource(Camera camera)
    {
        var source = camera.SceneObject.Add<BlurSource>();
        source.Enabled = false;
        return source;
    }

    private static RoomOutdoorsCameraController BuildOutdoors(GameEngine engine, SceneObject root, Transform? lookAt)
    {
        var obj = engine.CreateObject("OutdoorsCamera", root);
        // The paths stay apart from the shot's own object, which the rig moves.
        var paths = engine.CreateObject("OutdoorsPaths", root);
        var pile = lookAt != null ? lookAt.Position : Vector3.Zero;
        // Each flight in ends where the presents camera takes over: its offset from the pile.
        var hub = pile + PresentsFollowOffset;
        var straight = RoomFlightPaths.StraightFast(pile, hub);
        var fireplace = RoomFlightPaths.NearFireplace(pile, hub);
        var tree = RoomFlightPaths.NearTree(pile, hub);
        var flightOut = RoomFlightPaths.Out(pile, hub);

        var shot = engine.CreateObject("OutdoorsVCamera", root).Add<ShotCamera>();
        shot.Priority = 10;
        shot.FieldOfView = 40f;
        shot.Placement = ShotPlacement.PathRider;
        var aim = engine.CreateObject("OutdoorsAim", root).Transform;
        shot.AimTarget = aim;

        var player = obj.Add<LegacyClipPlayer>();
        const string In = "OnIndoorsWindowPointReached_AEHandler", Glow = "OnIndoorsFireplaceGlowActivationPointReached_AEHandler",
            Blur = "OnIndoorsBlurActivationPointReached_AEHandler", PreFinish = "OnIndoorsPreFinishPointReached_AEHandler";
        // The rider reaches each waypoint at its share of the clip, so the events sit at waypoints:
        // the window as the camera passes the pane, the glow and the blur once inside, the pre-finish
        // on the way to the last waypoint.
        foreach (var (clip, flight, length) in new[] { ("FlyInStraightFast", straight, StraightFastLength), ("FlyInNearFireplace", fireplace, NearFireplaceLength), ("FlyInNearTree", tree, NearTreeLength) })
        {
            float segment = length / (flight.Waypoints.Length - 1);
            int window = flight.WindowIndex;
            player.AddClip(new LegacyClip(clip, length).AddEvent(window * segment, In).AddEvent((window + 0.6f) * segment, Glow)
                .AddEvent((window + 1f) * segment, Blur).AddEvent(length - 0.9f * segment, PreFinish));
        }
        float outSegment = OutLength / (flightOut.Waypoints.Length - 1);
        player.AddClip(new LegacyClip("FlyOut", OutLength)
            .AddEvent(flightOut.WindowIndex * outSegment, "OnOutdoorsWindowPointReached_AEHandler")
            .AddEvent((flightOut.WindowIndex + 1f) * outSegment, "OnOutdoorsFireworksActivationPointReached_AEHandler")
            .AddEvent((flightOut.WindowIndex + 2f) * outSegment, "OnOutdoorsTextActivationPointReached_AEHandler"));

        var animator = obj.Add<ClipStateMachine>();
        animator.Player = player;
        const string Outdoors = RoomOutdoorsCameraController.OutdoorsStateName, Indoors = RoomOutdoorsCameraController.IndoorsStateName;
        animator.AddBoolTransition(Outdoors, "FlyInStraightFast", RoomOutdoorsCameraController.IndoorsStraightFastParam, true);
        animator.AddBoolTransition(Outdoors, "FlyInNearFireplace", RoomOutdoorsCameraController.IndoorsNearFireplaceParam, true);
        animator.AddBoolTransition(Outdoors, "FlyInNearTree", RoomOutdoorsCameraController.IndoorsNearTreeParam, true);
        foreach (var flight in new[] { "FlyInStraightFast", "FlyInNearFireplace", "FlyInNearTree" })
        {
            animator.AddExitTransition(flight, Indoors);
            animator.AddBoolTransition(flight, "FlyOut", RoomOutdoorsCameraController.OutdoorsParam, true);
        }
        animator.AddBoolTransition(Indoors, "FlyOut", RoomOutdoorsCameraController.OutdoorsParam, true);
        animator.AddExitTransition("FlyOut", Outdoors);
        animator.SetEntryState(Outdoors);

        var controller = obj.Add<RoomOutdoorsCameraController>();
        controller.VCamera = shot;
        controller.Animator = animator;
        controller.AimPoint = aim;
        controller.PathInStraightFast = MakeFlight(engine, paths, controller, "PathInStraightFast", straight);
        controller.PathInNearFireplace = MakeFlight(engine, paths, controller, "PathInNearFireplace", fireplace);
        controller.PathInNearTree = MakeFlight(engine, paths, controller, "PathInNearTree", tree);
        controller.PathOutNearFireplace = MakeFlight(engine, paths, controller, "PathOutNearFireplace", flightOut);
        // At rest outside until the first flight.
        shot.Path = controller.PathOutNearFireplace;
        shot.PathPosition = controller.PathOutNearFireplace.MaxPosition;
        aim.Position = flightOut.AimPoints[^1];
        return controller;
    }

    private static CatmullRomPath MakeFlight(GameEngine engine, SceneObject parent, RoomOutdoorsCameraController controller, string name, RoomFlightPaths.Flight flight)
    {
        var path = MakePath(engine, parent, name, flight.Waypoints);
        controller.SetAimPath(path, MakePath(engine, parent, name + "Aim", flight.AimPoints));
        return path;
    }

    private static CatmullRomPath MakePath(GameEngine engine, SceneObject parent, string name, Vector3[] waypoints)
    {
        var path = engine.CreateObject(name, parent).Add<CatmullRomPath>();
        path.Waypoints.AddRange(waypoints);
        return path;
    }
}
