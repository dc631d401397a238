using System.Collections;
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Room.Scenery;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>
/// Builds the game field under the gameplay root: the furnished room with its scenery components,
/// the floor and walls that hold the day's pile, the room's boxes controller, the theme holder, and
/// the field and field-objects controllers that the composition root initialises and resets.
/// </summary>
public static class GameFieldSceneBuilder
{
    /// <summary>How far the invisible walls stand beyond the room's drawn walls, and how tall they are.</summary>
    public const float WallThickness = 1f, WallHeight = 8f;

    /// <summary>
    /// The build, one step a frame: the room's geometry (the heaviest: meshes, textures and the
    /// batching of its still parts), then its components and the boxes, then the field. When it ends,
    /// <paramref name="gameplay"/>'s field holds the room.
    /// </summary>
    public static IEnumerator BuildInStages(GameEngine engine, GameplayController gameplay, SoundClips? clips)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameplay);
        var scenery = RoomSceneryBuilder.Build(engine);
        scenery.Root.Transform.SetParent(gameplay.SceneObject.Transform, worldPositionStays: false);
        yield return null;

        var parts = RoomSceneryComponents.Attach(engine, scenery);
        parts.Walls.AllowedHueRanges.AddRange(gameplay.BgWallAllowedHueRanges);
        BuildPileColliders(engine, scenery.Root, parts.Room);
        parts.Room.PresentBoxesController = RoomBoxesSceneBuilder.Build(engine, scenery.Root, clips);
        yield return null;

        gameplay.Field = BuildField(engine, gameplay.SceneObject, parts);
    }

    /// <summary>Builds the whole field in one go (tests and tools).</summary>
    public static void Build(GameEngine engine, GameplayController gameplay, SoundClips? clips)
    {
        var steps = BuildInStages(engine, gameplay, clips);
        while (steps.MoveNext()) { }
    }

    private static GameFieldController BuildField(GameEngine engine, SceneObject parent, RoomSceneryComponents parts)
    {
        var fieldObject = engine.CreateObject("GameField", parent);
        var field = fieldObject.Add<GameFieldController>();
        var objects = engine.CreateObject("FieldObjects", fieldObject).Add<FieldObjectsController>();
        var container = objects.SceneObject.Add<FieldObjectsContainer>();
        objects.Container = container;
        field.Objects = objects;
        container.Room = parts.Room;
        container.Lights = parts.Lights;
        container.EnvironmentThemeSelector = engine.CreateObject("EnvironmentTheme", fieldObject).Add<EnvironmentThemeSelector>();
        var pivot = engine.CreateObject("MainPivot", fieldObject);
        container.MainPivotGo = pivot;
        container.PresentAndBoxPoint = engine.CreateObject("PresentAndBoxPoint", pivot).Transform;
        return field;
    }

    // The drawn room has no colliders of its own: an invisible floor and four walls on the background
    // layer (where the room's drags and taps find the floor) keep the pile and thrown items inside;
    // the front one stands where the room opens toward the camera.
    private static void BuildPileColliders(GameEngine engine, SceneObject parent, RoomController room)
    {
        var root = engine.CreateObject("RoomColliders", parent);
        const float halfWidth = RoomSceneryBuilder.HalfWidth, back = RoomSceneryBuilder.BackWallZ, front = RoomSceneryBuilder.FrontZ;
        float depth = back - front + 2f * WallThickness, width = 2f * (halfWidth + WallThickness);
        float midZ = (back + front) * 0.5f, midY = WallHeight * 0.5f, t = WallThickness * 0.5f;
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "Floor", new Vector3(0f, -t, midZ), new Vector3(width, WallThickness, depth)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallBack", new Vector3(0f, midY, back + t), new Vector3(width, WallHeight, WallThickness)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallFront", new Vector3(0f, midY, front - t), new Vector3(width, WallHeight, WallThickness)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallLeft", new Vector3(-halfWidth - t, midY, midZ), new Vector3(WallThickness, WallHeight, depth)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallRight", new Vector3(halfWidth + t, midY, midZ), new Vector3(WallThickness, WallHeight, depth)));
    }

    private static Collider Static(GameEngine engine, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Layer = Strings.BackgroundLayerId;
        obj.Transform.LocalPosition = centre;
        var collider = obj.Add<BoxCollider>();
        collider.Size = size;
        return collider;
    }
}
