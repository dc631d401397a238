using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>How far the house's timber front stands out of the back wall, and how far past the side walls it runs.</summary>
    public const float HouseFrontDepth = 0.1f, HouseFrontOverhang = 0.1f;

    /// <summary>The snowy roof's lower (eaves) and upper edge, above and in front of the back wall.</summary>
    public static readonly Vector3 RoofEaves = new(0f, WallHeight - 0.05f, BackWallZ + 0.9f), RoofTop = new(0f, 9f, 0.5f);

    // The outdoors camera starts outside, looking at the back wall from the garden, and flies in
    // through the window. So the wall's outside reads as the front of a timber house with a snowy
    // roof and a white-trimmed lit window, and snow lies all round the house; inside, a wall closes
    // the room's front, so a look through the window or back across the room ends at wallpaper.
    private static void BuildHouseFront(GameEngine engine, SceneObject environment, RoomScenery scenery)
    {
        BuildFrontWall(engine, environment, scenery);
        var front = engine.CreateObject("House front", scenery.Outdoors);
        // The floor's planks, tinted a dark red, as siding boards running across the front.
        var planks = scenery.Floor?.Material?.MainTexture;
        var timber = RoomMaterials.Lit("House siding", new ColorF(0.8f, 0.4f, 0.3f), planks, specular: 0.03f);
        float outerX = HalfWidth + WallThickness + HouseFrontOverhang, top = WallHeight + 0.1f;
        float z = BackWallZ + WallThickness + HouseFrontDepth * 0.5f;
        // Four boards' worth of siding round the window's opening.
        Siding(engine, front, timber, "Siding left", -outerX, WindowLeft, -0.05f, top, z);
        Siding(engine, front, timber, "Siding right", WindowRight, outerX, -0.05f, top, z);
        Siding(engine, front, timber, "Siding below window", WindowLeft, WindowRight, -0.05f, WindowBottom, z);
        Siding(engine, front, timber, "Siding above window", WindowLeft, WindowRight, WindowTop, top, z);

        // The window's outer trim and a snowy sill under it.
        var paint = RoomMaterials.Lit("House trim", new ColorF(0.95f, 0.93f, 0.88f), specular: 0.3f);
        const float trim = 0.14f;
        float width = WindowRight - WindowLeft, height = WindowTop - WindowBottom;
        float cx = (WindowLeft + WindowRight) * 0.5f, cy = (WindowBottom + WindowTop) * 0.5f;
        float trimZ = z + HouseFrontDepth * 0.5f + 0.03f;
        Part(engine, front, "Trim top", MeshBuilder.Cube(width + 2f * trim, trim, 0.06f), paint, new Vector3(cx, WindowTop + trim * 0.5f, trimZ));
        Part(engine, front, "Trim left", MeshBuilder.Cube(trim, height, 0.06f), paint, new Vector3(WindowLeft - trim * 0.5f, cy, trimZ));
        Part(engine, front, "Trim right", MeshBuilder.Cube(trim, height, 0.06f), paint, new Vector3(WindowRight + trim * 0.5f, cy, trimZ));
        var snow = RoomMaterials.Lit("House snow", new ColorF(0.9f, 0.93f, 1f), specular: 0.1f);
        // Its top stands a little above the siding's, which runs under its back edge: in one plane the
        // two fought in a streak along the sill as the camera came in over it.
        Part(engine, front, "Outer sill", MeshBuilder.Cube(width + 0.5f, 0.12f, 0.3f), snow, new Vector3(cx, WindowBottom - 0.055f, trimZ + 0.1f));

        // The room's warm light in the panes, seen from the garden only (one-sided, facing out), so
        // the window reads as lit; from inside, the garden through the glass keeps its own colours.
        var warmth = RoomMaterials.Glowing("Lit window", new ColorF(1f, 0.7f, 0.35f), opacity: 0.22f);
        warmth.Cull = CullMode.Back;
        Glow(engine, front, "Lit window", Quad(width, height, "Lit window"), warmth, new Vector3(cx, cy, z - HouseFrontDepth * 0.5f), Rotations.Facing(-Vector3.UnitZ));

        // The roof: one snowy slope from the eaves up over the room, seen from outside only, with a
        // dark board along its edge.
        var slope = RoofTop - RoofEaves;
        float roofWidth = 2f * outerX + 0.6f;
        // The quad faces its local −z: turned so that face looks up and out, its height up the slope.
        var outward = Vector3.Normalize(new Vector3(0f, -slope.Z, slope.Y));
        var roof = Part(engine, front, "Roof", Quad(roofWidth, slope.Length(), "Roof"), snow, (RoofEaves + RoofTop) * 0.5f,
            Rotations.Facing(-outward, Vector3.Normalize(slope)));
        roof.ShadowCasting = ShadowCastingMode.Off;
        Part(engine, front, "Eaves board", MeshBuilder.Cube(roofWidth, 0.22f, 0.12f), RoomMaterials.Lit("House eaves", new ColorF(0.25f, 0.13f, 0.1f)), RoofEaves + new Vector3(0f, -0.06f, 0.02f));

        // Snow round the house and on under the room, where the garden's snow field stops short.
        var ground = Part(engine, front, "Snow round the house", MeshBuilder.Plane(80f, 40f), snow, new Vector3(0f, -0.03f, BackWallZ + 0.6f - 20f));
        ground.ShadowCasting = ShadowCastingMode.Off;

        var renderers = new List<MeshRenderer>();
        front.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.SortingOrder = OutdoorsSortingOrder;
            renderer.ShadowCasting = ShadowCastingMode.Off;
        }
    }

    private static void Siding(GameEngine engine, SceneObject parent, Material material, string name, float left, float right, float bottom, float top, float z)
    {
        var centre = new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, z);
        var mesh = MeshBuilder.Cube(right - left, top - bottom, HouseFrontDepth);
        WorldUvs(mesh, centre, Axis.X, Axis.Y, 1f / RoomTextures.FloorTileSize);
        Part(engine, parent, name, mesh, material, centre);
    }

    // The room's fourth wall, one-sided and facing in: a view into the room from the back wall's side
    // ends at it, while the room's cameras, which stand at or beyond it and look the other way, never see it.
    private static void BuildFrontWall(GameEngine engine, SceneObject environment, RoomScenery scenery)
    {
        var wallpaper = scenery.WallRenderers.Count > 0 ? scenery.WallRenderers[0].Material : null;
        if (wallpaper == null) return;
        float width = 2f * HalfWidth;
        var mesh = Quad(width, WallHeight, "Front wall");
        var centre = new Vector3(0f, WallHeight * 0.5f, FrontZ);
        var wall = Part(engine, environment, "Front wall", mesh, wallpaper, centre, Rotations.Facing(-Vector3.UnitZ));
        // The same world-placed pattern as the side walls (the quad is turned, so u runs along −x).
        var positions = mesh.Positions;
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(-positions[i].X, positions[i].Y + centre.Y) / RoomTextures.WallTileSize;
        mesh.SetUvs(uvs);
        scenery.WallRenderers.Add(Wide(wall));
    }
}
