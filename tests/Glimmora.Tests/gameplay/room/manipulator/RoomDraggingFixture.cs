using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;
using Glimmora.Tests.Gameplay.Room.Boxes;

namespace Glimmora.Tests.Gameplay.Room.Manipulator;

/// <summary>
/// The headless room of the boxes tests with a day's boxes settled on the floor and the items
/// manipulator looking through the room camera, tuned as in the game, its front edge at the room's
/// front wall.
/// </summary>
internal sealed class RoomDraggingFixture : IDisposable
{
    public readonly RoomBoxesFixture Room = new();
    public readonly RoomInteractableItemsManipulator Manipulator;

    public RoomDraggingFixture()
    {
        var day = Room.NewDay();
        Room.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        Room.SettleWithin(20f);

        var obj = Room.Engine.CreateObject("RoomItemsManipulator");
        Manipulator = obj.Add<RoomInteractableItemsManipulator>();
        Manipulator.Camera = Room.Camera;
        // The front wall stands between the camera and the room; the camera looks over it, so it limits nothing.
        foreach (var name in new[] { "Floor", "WallBack", "WallLeft", "WallRight" })
            Manipulator.BackgroundColliders.Add(Room.Engine.Scenes.FindByName(name)!.Get<BoxCollider>()!);
        var edge = Room.Engine.CreateObject("FrontEdgePoint");
        edge.Transform.Position = new Vector3(0f, 0f, -5.5f);
        edge.Transform.LookAt(new Vector3(0f, 0f, 0f), Vector3.UnitY);
        Manipulator.ForwardColliderForwardEdgePoint = edge.Transform;
        RoomItemsManipulatorTuning.Apply(Manipulator);
        Manipulator.Init(Room.Controller);
        Host.Step();
    }

    public EngineHost Host => Room.Host;

    public Camera Camera => Room.Camera;

    /// <summary>The item whose centre lies nearest to the middle of the screen, so a finger on it hits it.</summary>
    public RoomInteractableItem CentralItem()
    {
        var middle = new Vector2(360f, 640f);
        return Room.Controller.InteractableItems.OrderBy(i => Vector2.Distance(ScreenPoint(i), middle)).First();
    }

    /// <summary>Where an item's centre shows on the screen.</summary>
    public Vector2 ScreenPoint(RoomInteractableItem item)
    {
        var p = Camera.ProjectToScreen(item.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger down on <paramref name="at"/>, moved by <paramref name="step"/> each frame for <paramref name="frames"/> frames; returns where it ends.</summary>
    public Vector2 Drag(int finger, Vector2 at, Vector2 step, int frames, bool putDown = true)
    {
        if (putDown)
        {
            Host.Input.Down(finger, at);
            Host.Step();
        }
        for (int i = 0; i < frames; i++)
        {
            at += step;
            Host.Input.MoveTo(finger, at);
            Host.Step();
        }
        return at;
    }

    public void Dispose() => Room.Dispose();
}
