using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.UI;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// Builds the room's camera rig as scene data: the two output cameras, the outdoors flight with its
/// four paths and animator, the presents camera and framing group templates and the gameplay camera
/// clone, wired into a <see cref="RoomCamerasSystem"/>. The room lies round the origin with the
/// viewing direction +z; the house's outside view is far down −z.
/// </summary>
public static class RoomCamerasSceneBuilder
{
    /// <summary>The presents camera template's offset from the framed group.</summary>
    public static readonly Vector3 PresentsFollowOffset = new(0f, 6f, -7f);

    /// <summary>The flight clips' lengths, seconds: launch, fireplace, tree, out.</summary>
    public const float StraightFastLength = 4f, NearFireplaceLength = 6f, NearTreeLength = 6f, OutLength = 5f;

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
        back.DrawnLayers &= ~presents.DrawnLayers;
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
        var inside = new Vector3(0f, 5f, -7.5f);
        var outside = new Vector3(0f, 4f, -40f);
        var window = new Vector3(0f, 2.5f, -12f);
        var straight = MakePath(engine, paths, "PathInStraightFast", outside, window, inside);
        var fireplace = MakePath(engine, paths, "PathInNearFireplace", outside, new Vector3(-6f, 5f, -25f), window, new Vector3(-3f, 3f, -9f), inside);
        var tree = MakePath(engine, paths, "PathInNearTree", outside, new Vector3(6f, 5f, -25f), window, new Vector3(3f, 3f, -9f), inside);
        var pathOut = MakePath(engine, paths, "PathOutNearFireplace", inside, new Vector3(-3f, 3f, -9f), window, new Vector3(0f, 6f, -30f), outside);

        var shot = engine.CreateObject("OutdoorsVCamera", root).Add<ShotCamera>();
        shot.Priority = 10;
        shot.FieldOfView = 40f;
        shot.Placement = ShotPlacement.PathRider;
        shot.Path = pathOut;
        shot.PathPosition = pathOut.MaxPosition;
        shot.AimTarget = lookAt;

        var player = obj.Add<LegacyClipPlayer>();
        const string In = "OnIndoorsWindowPointReached_AEHandler", Glow = "OnIndoorsFireplaceGlowActivationPointReached_AEHandler",
            Blur = "OnIndoorsBlurActivationPointReached_AEHandler", PreFinish = "OnIndoorsPreFinishPointReached_AEHandler";
        player.AddClip(new LegacyClip("FlyInStraightFast", StraightFastLength).AddEvent(2f, In).AddEvent(2.4f, Glow).AddEvent(2.6f, Blur).AddEvent(3.2f, PreFinish));
        player.AddClip(new LegacyClip("FlyInNearFireplace", NearFireplaceLength).AddEvent(3f, In).AddEvent(3.6f, Glow).AddEvent(4f, Blur).AddEvent(5f, PreFinish));
        player.AddClip(new LegacyClip("FlyInNearTree", NearTreeLength).AddEvent(3f, In).AddEvent(3.4f, Glow).AddEvent(4f, Blur).AddEvent(5f, PreFinish));
        player.AddClip(new LegacyClip("FlyOut", OutLength)
            .AddEvent(2.5f, "OnOutdoorsWindowPointReached_AEHandler")
            .AddEvent(3.5f, "OnOutdoorsFireworksActivationPointReached_AEHandler")
            .AddEvent(4.2f, "OnOutdoorsTextActivationPointReached_AEHandler"));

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
        controller.PathInStraightFast = straight;
        controller.PathInNearFireplace = fireplace;
        controller.PathInNearTree = tree;
        controller.PathOutNearFireplace = pathOut;
        return controller;
    }

    private static CatmullRomPath MakePath(GameEngine engine, SceneObject parent, string name, params Vector3[] waypoints)
    {
        var path = engine.CreateObject(name, parent).Add<CatmullRomPath>();
        path.Waypoints.AddRange(waypoints);
        return path;
    }
}
