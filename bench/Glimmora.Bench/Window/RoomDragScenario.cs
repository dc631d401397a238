using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Bench.Window;

/// <summary>
/// The furnished room with a day's boxes from the game's own content, seen through the room cameras
/// with the presents camera framing the boxes, while the mouse drags one of them round in a loop
/// (pressed, moved and released by xdotool through the window's real input): the frame rate of
/// playing with the boxes, at each quality tier.
/// </summary>
internal sealed class RoomDragScenario : IWindowScenario
{
    public string Name => "roomdrag";

    public string Summary => "a day's boxes in the furnished room, one dragged by the mouse, the presents camera framing them, at each quality tier";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scenery = RoomSceneryBuilder.Build(engine);
        RoomScenario.SetUpRoom(engine, scenery);
        var day = RoomDragDay.Load(engine);
        if (day == null) return;
        for (int i = 0; i < 300 && !day.IsLoaded; i++) context.Tick();

        var tiers = RoomScenario.ReadTiers(engine);
        var dynamic = day.Configs.MainDynamicConfig!;
        // The room cameras read the selected tier (its world blur) every frame.
        Select(dynamic, tiers[0].Id);
        var boxes = RoomBoxesSceneBuilder.Build(engine, null, null);
        var bounds = RoomBoxesSceneBuilder.BuildPileBounds(engine, null);
        var cameras = RoomCamerasSceneBuilder.Build(engine, null, boxes.DefaultStartSpawningCenterPoint);
        var camera = cameras.BackBrainCamera!;
        camera.ClearMode = CameraClearMode.Sky;
        boxes.Init(day.Configs.Room, camera);
        boxes.ResetState();
        cameras.Init(new BoxesCamerasRoom(boxes, day.Configs.MainDynamicConfig), null);
        boxes.SpawnPresentBoxesWithAdaptivePos(day.Day, true);
        // The presents camera keeps the distance the view already has (its follow adaptation), so the
        // brains start where the launch's fly-in leaves them: at the default offset from the pile.
        var start = boxes.DefaultStartSpawningCenterPoint!.Position + RoomCamerasSceneBuilder.PresentsFollowOffset;
        foreach (var brain in new[] { camera, cameras.PresentsBrainCamera! })
        {
            brain.Transform.Position = start;
            brain.Transform.LookAt(boxes.DefaultStartSpawningCenterPoint.Position, Vector3.UnitY);
        }
        cameras.CreateNewPresentsCameraAndEnableAdaptation(false);
        cameras.SetHightestPriorityForPresentsVCamera();
        var manipulator = BuildManipulator(engine, boxes, bounds, camera);

        // Long enough for the boxes to fall and settle and the camera to frame them.
        context.Warm(240);
        var mouse = new RoomDragMouse(context.Options.Width, context.Options.Height);
        if (!mouse.Available) Console.WriteLine($"  {Name}: {mouse.Why}; measured without dragging.");
        var options = context.Options;
        foreach (var tier in tiers)
        {
            Select(dynamic, tier.Id);
            tier.Apply(engine, context);
            context.Warm(options.WarmupFrames);
            FrameTimes? best = null;
            for (int round = 0; round < options.Rounds; round++)
            {
                var item = Central(boxes, camera);
                var before = item?.Transform.Position ?? Vector3.Zero;
                var drag = item != null ? mouse.StartLoop(Screen(camera, item), options.Frames / 60f) : null;
                var times = context.Measure(options.Frames);
                string moved = item != null && drag != null ? $", the dragged box moved {Vector3.Distance(before, item.Transform.Position):F2} m" : "";
                mouse.Finish(drag);
                if (options.Rounds > 1) Console.WriteLine($"  {tier.Id} round {round + 1}: {times.Describe()}{moved}");
                else if (moved.Length > 0) Console.WriteLine($"  {tier.Id}{moved}");
                if (best == null || times.Median(s => s.TotalMs) < best.Median(s => s.TotalMs)) best = times;
                // Thrown boxes land and the camera reframes them before the next round.
                context.Warm(90);
            }
            if (best != null) Console.WriteLine($"{Name + "/" + tier.Id,-15} {best.Describe()}");
            if (options.ScreenshotPath is { } path) ShootWhileDragging(context, mouse, boxes, camera, RoomScenario.WithSuffix(path, tier.Id));
        }
        GC.KeepAlive(manipulator);
    }

    private static void Select(MainDynamicConfig dynamic, string id) =>
        dynamic.SelectQualityConfig(dynamic.QualityConfigs.Find(c => c.Id == id) ?? dynamic.QualityConfigs[^1]);

    // A frame in the middle of a drag, so the picture shows a box held up off the pile.
    private static void ShootWhileDragging(WindowBenchContext context, RoomDragMouse mouse, RoomPresentBoxesController boxes, Camera camera, string path)
    {
        var item = Central(boxes, camera);
        var drag = item != null ? mouse.StartLoop(Screen(camera, item), 1.5f) : null;
        context.Warm(45);
        context.Screenshot(path);
        context.Tick();
        mouse.Finish(drag);
        context.Warm(90);
    }

    private static RoomInteractableItemsManipulator BuildManipulator(GameEngine engine, RoomPresentBoxesController boxes, SceneObject bounds, Camera camera)
    {
        var manipulator = engine.CreateObject("RoomItemsManipulator").Add<RoomInteractableItemsManipulator>();
        manipulator.Camera = camera;
        // The front wall stands between the camera and the room; the camera looks over it, so it limits nothing.
        foreach (var name in new[] { "Floor", "WallBack", "WallLeft", "WallRight" })
            if (bounds.Transform.FindByPath(name)?.SceneObject.Get<BoxCollider>() is { } wall) manipulator.BackgroundColliders.Add(wall);
        var edge = engine.CreateObject("FrontEdgePoint");
        edge.Transform.Position = new Vector3(0f, 0f, -5.5f);
        edge.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        manipulator.ForwardColliderForwardEdgePoint = edge.Transform;
        RoomItemsManipulatorTuning.Apply(manipulator);
        manipulator.Init(boxes);
        return manipulator;
    }

    /// <summary>The item showing nearest the middle of the screen (null without items).</summary>
    private static RoomInteractableItem? Central(RoomPresentBoxesController boxes, Camera camera)
    {
        RoomInteractableItem? best = null;
        float bestDistance = float.MaxValue;
        var middle = new Vector2(camera.Engine.Backend.ScreenWidth * 0.5f, camera.Engine.Backend.ScreenHeight * 0.5f);
        foreach (var item in boxes.InteractableItems)
        {
            if (item == null) continue;
            float d = Vector2.Distance(Screen(camera, item), middle);
            if (d < bestDistance) (best, bestDistance) = (item, d);
        }
        return best;
    }

    private static Vector2 Screen(Camera camera, RoomInteractableItem item)
    {
        var p = camera.ProjectToScreen(item.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
