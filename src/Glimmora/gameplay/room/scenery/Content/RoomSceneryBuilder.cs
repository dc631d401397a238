using System.Collections;
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// Builds the furnished room from procedural meshes and textures: a plank floor about 12 × 8, three
/// papered walls with a window onto a snowy evening, a brick fireplace with its fire and glow, a rug,
/// candles on the mantel, and the theme sets (a cone-stack fir with baubles and lights at Christmas, a
/// potted plant and a floor lamp otherwise). The floor's top is at y = 0; the back wall stands at
/// z = <see cref="BackWallZ"/>; the room is open toward −z, where the cameras are.
/// </summary>
public static partial class RoomSceneryBuilder
{
    /// <summary>Half the floor's width (x).</summary>
    public const float HalfWidth = 6f;

    /// <summary>The back wall's inner face.</summary>
    public const float BackWallZ = 4f;

    /// <summary>The front edge of the floor: under the presents camera, so its view of the pile never runs off the floor.</summary>
    public const float FrontZ = -9f;

    /// <summary>The walls' height.</summary>
    public const float WallHeight = 7.5f;

    /// <summary>The floor's colour (HSV 30°, 0.45, 0.55).</summary>
    public static readonly ColorF FloorColor = ColorF.FromHsv(30f / 360f, 0.45f, 0.55f);

    /// <summary>The walls' saturation and value; the day's hue completes their colour.</summary>
    public const float WallSaturation = 0.35f, WallValue = 0.85f;

    /// <summary>The walls' thickness; the back wall's outer face is at <see cref="BackWallZ"/> plus this.</summary>
    public const float WallThickness = 0.25f;

    /// <summary>
    /// The sorting orders of the opaque scenery: what stands in the room first, the floor, rug and
    /// walls behind it next, the outdoors last, so each covers what follows and hidden pixels are
    /// never shaded.
    /// </summary>
    public const int ShellSortingOrder = 1, OutdoorsSortingOrder = 2;

    /// <summary>The window's opening in the back wall.</summary>
    public const float WindowLeft = -2.7f, WindowRight = -0.7f, WindowBottom = 1.2f, WindowTop = 3.4f;

    /// <summary>Builds the room under a new root object named "Room scenery", walls in <paramref name="wallHue"/> (0..1).</summary>
    public static RoomScenery Build(GameEngine engine, float wallHue = 0.08f)
    {
        var scenery = BuildInSteps(engine, out var steps, wallHue);
        while (steps.MoveNext()) { }
        return scenery;
    }

    /// <summary>
    /// Starts the room under a new root object named "Room scenery" and returns it; <paramref name="steps"/>
    /// builds the parts, a group per step, so a start-up can spread them over frames. The scenery is
    /// complete once the steps have run out.
    /// </summary>
    public static RoomScenery BuildInSteps(GameEngine engine, out IEnumerator steps, float wallHue = 0.08f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("Room scenery");
        var scenery = new RoomScenery(root);
        var environment = engine.CreateObject("Environment", root);
        scenery.Environment = environment;
        steps = BuildSteps(engine, environment, scenery, wallHue);
        return scenery;
    }

    private static IEnumerator BuildSteps(GameEngine engine, SceneObject environment, RoomScenery scenery, float wallHue)
    {
        BuildShell(engine, environment, scenery, wallHue);
        yield return null;
        BuildRug(engine, environment);
        BuildWindow(engine, environment);
        BuildFireplace(engine, environment, scenery);
        yield return null;
        BuildCandles(engine, environment, scenery);
        BuildChristmasSet(engine, environment, scenery);
        yield return null;
        BuildDefaultSet(engine, environment, scenery);
        yield return null;
        BuildOutdoors(engine, scenery.Root, scenery);
        BuildHouseFront(engine, environment, scenery);
        yield return null;
        // The painted sky is several frames' work: a face a frame.
        var sky = RoomSky.CreateMaterialInSteps(out var skyMaterial);
        while (sky.MoveNext()) yield return null;
        BuildLights(engine, scenery.Root, scenery, skyMaterial);
        yield return null;
        BatchStillParts(engine, scenery);
    }

    // The room's still parts in one draw per material: the theme sets each on their own (the room
    // switches them), the walls kept apart (their colour switcher gives each its own material).
    private static void BatchStillParts(GameEngine engine, RoomScenery scenery)
    {
        var themeSets = new List<SceneObject>(scenery.ChristmasObjects);
        themeSets.AddRange(scenery.DefaultObjects);
        var walls = new HashSet<MeshRenderer>(scenery.WallRenderers);
        var none = Array.Empty<SceneObject>();
        StaticMeshBatcher.Batch(engine, scenery.Environment, themeSets, walls);
        foreach (var set in themeSets) StaticMeshBatcher.Batch(engine, set, none, walls);
        StaticMeshBatcher.Batch(engine, scenery.Outdoors, new[] { scenery.OutdoorsHouse }, walls);
        StaticMeshBatcher.Batch(engine, scenery.OutdoorsHouse, none, walls);
    }

    /// <summary>The wall colour of a hue: that hue at the walls' saturation and value.</summary>
    public static ColorF WallColor(float hue) => ColorF.FromHsv(hue, WallSaturation, WallValue);

    private static void BuildShell(GameEngine engine, SceneObject parent, RoomScenery scenery, float wallHue)
    {
        var planks = RoomMaterials.Lit("Room floor", ColorF.White, RoomTextures.Planks(FloorColor), specular: 0.12f);
        var floorMesh = MeshBuilder.Plane(2f * HalfWidth, BackWallZ - FrontZ + 0.2f);
        WorldUvs(floorMesh, new Vector3(0f, 0f, (BackWallZ + FrontZ) * 0.5f), Axis.X, Axis.Z, 1f / RoomTextures.FloorTileSize);
        var floor = Part(engine, parent, "Floor", floorMesh, planks, new Vector3(0f, 0f, (BackWallZ + FrontZ) * 0.5f));
        floor.ShadowCasting = ShadowCastingMode.Off;
        floor.SortingOrder = ShellSortingOrder;
        scenery.Floor = floor;

        var wallpaper = RoomMaterials.Lit("Room walls", WallColor(wallHue), RoomTextures.Wallpaper(), specular: 0.02f);
        float backCentreZ = BackWallZ + WallThickness * 0.5f;
        // The back wall in four pieces around the window's opening.
        Wall(engine, parent, scenery, wallpaper, "Back wall left", -HalfWidth, WindowLeft, 0f, WallHeight, backCentreZ);
        Wall(engine, parent, scenery, wallpaper, "Back wall right", WindowRight, HalfWidth, 0f, WallHeight, backCentreZ);
        Wall(engine, parent, scenery, wallpaper, "Below window", WindowLeft, WindowRight, 0f, WindowBottom, backCentreZ);
        Wall(engine, parent, scenery, wallpaper, "Above window", WindowLeft, WindowRight, WindowTop, WallHeight, backCentreZ);
        foreach (float side in new[] { -1f, 1f })
        {
            var size = new Vector3(WallThickness, WallHeight, BackWallZ - FrontZ + WallThickness);
            var centre = new Vector3(side * (HalfWidth + WallThickness * 0.5f), WallHeight * 0.5f, (BackWallZ + FrontZ) * 0.5f + WallThickness * 0.5f);
            var mesh = MeshBuilder.Cube(size.X, size.Y, size.Z);
            WorldUvs(mesh, centre, Axis.Z, Axis.Y, 1f / RoomTextures.WallTileSize);
            scenery.WallRenderers.Add(Wide(Part(engine, parent, side < 0 ? "Left wall" : "Right wall", mesh, wallpaper, centre)));
        }

        // Skirting boards along the foot of the walls.
        var skirting = RoomMaterials.Lit("Skirting", new ColorF(0.93f, 0.9f, 0.84f), specular: 0.25f);
        Part(engine, parent, "Skirting back", MeshBuilder.Cube(2f * HalfWidth, 0.16f, 0.05f), skirting, new Vector3(0f, 0.08f, BackWallZ - 0.025f));
        foreach (float side in new[] { -1f, 1f })
            Part(engine, parent, "Skirting side", MeshBuilder.Cube(0.05f, 0.16f, BackWallZ - FrontZ), skirting, new Vector3(side * (HalfWidth - 0.025f), 0.08f, (BackWallZ + FrontZ) * 0.5f));
    }

    private static void Wall(GameEngine engine, SceneObject parent, RoomScenery scenery, Material material, string name, float left, float right, float bottom, float top, float z)
    {
        var centre = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, z);
        var mesh = MeshBuilder.Cube(right - left, top - bottom, WallThickness);
        WorldUvs(mesh, centre, Axis.X, Axis.Y, 1f / RoomTextures.WallTileSize);
        scenery.WallRenderers.Add(Wide(Part(engine, parent, name, mesh, material, centre)));
    }

    // The walls and floor only receive: the light never comes from behind them, and casting
    // would fill the shadow map with their large faces.
    private static MeshRenderer Wide(MeshRenderer renderer)
    {
        renderer.ShadowCasting = ShadowCastingMode.Off;
        renderer.SortingOrder = ShellSortingOrder;
        return renderer;
    }

    private static void BuildRug(GameEngine engine, SceneObject parent)
    {
        const float width = 5.2f, depth = 3.6f;
        var outline = ShapeMeshBuilder.RoundedRectangle(width, depth, 0.12f);
        var mesh = ShapeMeshBuilder.Extrude(outline, 0.03f, 0.012f, 2, true, 1f, "Rug");
        // The whole pattern over the rug's top, from corner to corner.
        var uvs = new Vector2[mesh.VertexCount];
        var positions = mesh.Positions;
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(positions[i].X / width + 0.5f, positions[i].Z / depth + 0.5f);
        mesh.SetUvs(uvs);
        var rug = Part(engine, parent, "Rug", mesh, RoomMaterials.Lit("Rug", ColorF.White, RoomTextures.Rug(), specular: 0f), new Vector3(0f, 0.015f, 0.3f));
        rug.ShadowCasting = ShadowCastingMode.Off;
        rug.SortingOrder = ShellSortingOrder;
    }
}
