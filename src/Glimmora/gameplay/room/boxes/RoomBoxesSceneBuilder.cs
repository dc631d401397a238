using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Room.Content;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Builds the room's boxes controller as scene data: the point the day's pile drops round, the parent
/// of the day's items, the attractor, and the item templates with their tuning. The controller is
/// set up later by its owner, with the room config and the room camera.
/// </summary>
public static class RoomBoxesSceneBuilder
{
    /// <summary>Where the day's pile drops, in the room's space: just above the floor at the room's centre.</summary>
    public static readonly Vector3 SpawnCentre = new(0f, 0.5f, 0f);

    /// <summary>The attractor's pull, in newtons, and how long it lasts, in seconds.</summary>
    public const float AttractorForce = 6f, AttractorDuration = 0.6f;

    /// <summary>Builds the controller under <paramref name="parent"/>, its sounds fed from <paramref name="clips"/>.</summary>
    public static RoomPresentBoxesController Build(GameEngine engine, SceneObject? parent, SoundClips? clips)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("RoomPresentBoxes", parent);
        var spawn = engine.CreateObject("StartSpawningCenterPoint", root);
        spawn.Transform.LocalPosition = SpawnCentre;
        var items = engine.CreateObject("CurrentDayPresentBoxes", root);
        var attractor = root.Add<PresentBoxesAttractorForce>();
        attractor.Force = AttractorForce;
        attractor.ForceDuration = AttractorDuration;
        var controller = root.Add<RoomPresentBoxesController>();
        attractor.Context = controller;
        controller.ItemsAttractorForce = attractor;
        controller.DefaultStartSpawningCenterPoint = spawn.Transform;
        controller.SelectedStartSpawningCenterPoint = spawn.Transform;
        controller.StartSpawningCenterPointsVariations.Add(spawn.Transform);
        controller.CurrentDayPresentBoxesParent = items.Transform;
        RoomItemsTemplates.Configure(controller, clips);
        controller.PresentBoxConfettiExplosion_Cached ??= BuildConfettiTemplate(engine, root);
        return controller;
    }

    // The burst an opened box's present appears in; a switched-off template that each burst copies.
    private static Glimmora.Gameplay.Filler.ConfettiExplosionController BuildConfettiTemplate(GameEngine engine, SceneObject root)
    {
        var obj = engine.CreateObject("PresentBoxConfettiExplosion", root);
        obj.SetActive(false);
        Glimmora.Gameplay.Filler.ConfettiExplosionTemplate.Build(obj);
        return obj.Get<Glimmora.Gameplay.Filler.ConfettiExplosionController>()!;
    }

    /// <summary>
    /// Invisible floor and side walls on the background layer that hold the pile, for a scene
    /// without the room's scenery, whose own floor and walls do this.
    /// </summary>
    public static SceneObject BuildPileBounds(GameEngine engine, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("PileBounds", parent);
        Static(engine, root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Static(engine, root, "WallBack", new Vector3(0f, 2f, 6f), new Vector3(30f, 6f, 1f));
        Static(engine, root, "WallLeft", new Vector3(-6f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Static(engine, root, "WallRight", new Vector3(6f, 2f, 0f), new Vector3(1f, 6f, 30f));
        Static(engine, root, "WallFront", new Vector3(0f, 2f, -6f), new Vector3(30f, 6f, 1f));
        return root;
    }

    private static void Static(GameEngine engine, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Strings.BackgroundLayerId;
        obj.Transform.LocalPosition = centre;
        obj.Add<BoxCollider>().Size = size;
    }
}
