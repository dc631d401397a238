using System.Collections;
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.PresentBox;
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
    /// <summary>How far the invisible walls stand beyond the room's drawn walls, and how tall the front one is.</summary>
    public const float WallThickness = 1f, WallHeight = 8f;

    /// <summary>
    /// How tall the back and side walls are: a new day's boxes are dropped onto the pile one above
    /// another, higher than the room with many boxes, and one glancing off the pile must not leave
    /// over a wall. The front one stays low, so a tap from a camera drawn back beyond it reaches the room.
    /// </summary>
    public const float TallWallHeight = 3f * WallHeight;

    /// <summary>
    /// The build, one step a frame: the room's geometry a group of parts per frame (meshes and
    /// textures), the batching of its still parts, then its components and the boxes, then the field. When it ends,
    /// <paramref name="gameplay"/>'s field holds the room.
    /// </summary>
    public static IEnumerator BuildInStages(GameEngine engine, GameplayController gameplay, SoundClips? clips)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameplay);
        // Under the inactive gameplay root from the start, so nothing of the room wakes half-built.
        var scenery = RoomSceneryBuilder.BuildInSteps(engine, out var sceneryParts);
        scenery.Root.Transform.SetParent(gameplay.SceneObject.Transform, worldPositionStays: false);
        while (sceneryParts.MoveNext()) yield return null;
        BuildFloorApron(engine, scenery);
        yield return null;

        var parts = RoomSceneryComponents.Attach(engine, scenery);
        parts.Walls.AllowedHueRanges.AddRange(gameplay.BgWallAllowedHueRanges);
        BuildPileColliders(engine, scenery.Root, parts.Room);
        parts.Room.PresentBoxesController = RoomBoxesSceneBuilder.Build(engine, scenery.Root, clips);
        yield return null;

        gameplay.Field = BuildField(engine, gameplay.SceneObject, parts);
        gameplay.RoomItemsManipulator = BuildItemsManipulator(engine, gameplay.SceneObject);
    }

    /// <summary>How far the floor's planks run on toward the viewer beyond the room's front edge.</summary>
    public const float FloorApronDepth = 10f;

    // The room's cameras stand beyond the room's open front and look down on the pile; with a wide
    // pile their field of view widens until the view's bottom runs past the floor's front edge into
    // the sky. The same planks carry on under the cameras, so the room fills the view.
    private static void BuildFloorApron(GameEngine engine, RoomScenery scenery)
    {
        var floor = scenery.Floor;
        if (floor == null || floor.Mesh == null) return;
        const float width = 2f * RoomSceneryBuilder.HalfWidth;
        float centreZ = RoomSceneryBuilder.FrontZ - FloorApronDepth * 0.5f;
        var mesh = MeshBuilder.Plane(width, FloorApronDepth);
        var positions = mesh.Positions;
        var uvs = new Vector2[positions.Length];
        // World-placed texture coordinates, as the floor's own, so the planks run on without a seam.
        float tile = 1f / RoomTextures.FloorTileSize;
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(positions[i].X, positions[i].Z + centreZ) * tile;
        mesh.SetUvs(uvs);
        var obj = engine.CreateObject("FloorApron", floor.SceneObject.Parent);
        obj.Layer = floor.SceneObject.Layer;
        // A hair below the floor, so where the two meet the floor wins the depth test.
        obj.Transform.LocalPosition = floor.Transform.LocalPosition with { Y = floor.Transform.LocalPosition.Y - 0.002f, Z = centreZ };
        var apron = obj.Add<MeshRenderer>();
        apron.Mesh = mesh;
        apron.SharedMaterials = floor.SharedMaterials;
        apron.ShadowCasting = ShadowCastingMode.Off;
        apron.ReceivesShadows = floor.ReceivesShadows;
        apron.SortingOrder = floor.SortingOrder;
    }

    // The room's taps and drags; the room's cameras give it the camera its rays start from.
    private static RoomInteractableItemsManipulator BuildItemsManipulator(GameEngine engine, SceneObject parent)
    {
        var manipulator = engine.CreateObject("RoomItemsManipulator", parent).Add<RoomInteractableItemsManipulator>();
        Content.RoomItemsManipulatorTuning.Apply(manipulator);
        return manipulator;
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
        AddPivotAndStageSlots(engine, fieldObject, objects, container);
        return field;
    }

    /// <summary>
    /// The main pivot, which the stages rescale, with the slots the stages fill under it (the present
    /// and box point, the confetti pivot, the weapons' bullets), and the loader of wrapped-box scenes.
    /// </summary>
    internal static void AddPivotAndStageSlots(GameEngine engine, SceneObject fieldObject, FieldObjectsController objects, FieldObjectsContainer container)
    {
        var pivot = engine.CreateObject("MainPivot", fieldObject);
        container.MainPivotGo = pivot;
        container.PresentAndBoxPoint = engine.CreateObject("PresentAndBoxPoint", pivot).Transform;
        container.PresentInteractivityFinishedConfettiPivot = engine.CreateObject("InteractivityFinishedConfettiPivot", pivot).Transform;
        container.FillerWeaponsBulletsContainer = engine.CreateObject("FillerWeaponsBullets", pivot).Transform;
        objects.WrappedPresentBoxSceneLoader = engine.CreateObject("WrappedBoxLoader", fieldObject).Add<WrappedPresentBoxSceneLoader>();
    }

    // The drawn room has no colliders of its own: an invisible floor and four walls on the background
    // layer (where the room's drags and taps find the floor) keep the pile and thrown items inside;
    // the front one stands where the room opens toward the camera.
    private static void BuildPileColliders(GameEngine engine, SceneObject parent, RoomController room)
    {
        var root = engine.CreateObject("RoomColliders", parent);
        const float halfWidth = RoomSceneryBuilder.HalfWidth, back = RoomSceneryBuilder.BackWallZ, front = RoomSceneryBuilder.FrontZ;
        float depth = back - front + 2f * WallThickness, width = 2f * (halfWidth + WallThickness);
        float midZ = (back + front) * 0.5f, midY = WallHeight * 0.5f, tallMidY = TallWallHeight * 0.5f, t = WallThickness * 0.5f;
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "Floor", new Vector3(0f, -t, midZ), new Vector3(width, WallThickness, depth)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallBack", new Vector3(0f, tallMidY, back + t), new Vector3(width, TallWallHeight, WallThickness)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallFront", new Vector3(0f, midY, front - t), new Vector3(width, WallHeight, WallThickness)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallLeft", new Vector3(-halfWidth - t, tallMidY, midZ), new Vector3(WallThickness, TallWallHeight, depth)));
        room.GroundAndStaticWallsColliders.Add(Static(engine, root, "WallRight", new Vector3(halfWidth + t, tallMidY, midZ), new Vector3(WallThickness, TallWallHeight, depth)));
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
