using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>Where the lit house stands outside, seen through the window.</summary>
    public static readonly Vector3 HousePosition = new(-4.6f, 0f, 19f);

    // Snow to the horizon, snowy firs, and a gable house with warm windows and a smoking chimney.
    private static void BuildOutdoors(GameEngine engine, SceneObject parent, RoomScenery scenery)
    {
        var outdoors = engine.CreateObject("Outdoors", parent);
        scenery.Outdoors = outdoors;
        var snow = RoomMaterials.Lit("Snow", new ColorF(0.86f, 0.9f, 1f), specular: 0.1f);
        var ground = Part(engine, outdoors, "Snow", MeshBuilder.Plane(80f, 60f), snow, new Vector3(0f, -0.02f, BackWallZ + 30.5f));
        ground.ShadowCasting = ShadowCastingMode.Off;

        var dark = RoomMaterials.Lit("Snowy fir", new ColorF(0.12f, 0.24f, 0.2f), specular: 0f);
        var capped = RoomMaterials.Lit("Fir snow", new ColorF(0.9f, 0.93f, 1f), specular: 0.05f);
        var trees = new[]
        {
            new Vector3(-6.5f, 0f, 9f), new Vector3(-0.9f, 0f, 13.5f), new Vector3(0.8f, 0f, 9.5f), new Vector3(-6.8f, 0f, 16f),
            new Vector3(2.5f, 0f, 17f), new Vector3(-8.5f, 0f, 12f), new Vector3(-2.2f, 0f, 21f), new Vector3(-3.4f, 0f, 11f),
        };
        for (int i = 0; i < trees.Length; i++)
        {
            float scale = 0.8f + 0.15f * (i % 3);
            var tree = engine.CreateObject("Outdoor fir", outdoors);
            tree.Transform.LocalPosition = trees[i];
            tree.Transform.LocalScale = new Vector3(scale);
            for (int tier = 0; tier < 3; tier++)
            {
                float r = 0.9f - tier * 0.25f, h = 1.1f - tier * 0.15f, y = 0.6f + tier * 0.6f;
                // Seen only through the window, a finger's width across: eight sides read as round.
                Part(engine, tree, "Fir tier", MeshBuilder.Cone(r, h, 8), dark, new Vector3(0f, y, 0f));
                Part(engine, tree, "Snow cap", MeshBuilder.Cone(r * 0.55f, h * 0.45f, 8), capped, new Vector3(0f, y + h * 0.3f, 0f));
            }
        }
        scenery.OutdoorsHouse = BuildHouse(engine, outdoors);
        BuildAuroras(engine, outdoors, scenery);
        BuildFireworks(engine, outdoors, scenery);
        BuildDayLogo(engine, outdoors, scenery);
        // Drawn after the room, so the walls in front have already hidden most of it.
        var renderers = new List<MeshRenderer>();
        outdoors.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.SortingOrder = OutdoorsSortingOrder;
    }

    private static SceneObject BuildHouse(GameEngine engine, SceneObject parent)
    {
        var house = engine.CreateObject("Outdoors house", parent);
        house.Transform.LocalPosition = HousePosition;
        house.Transform.LocalRotation = Rotations.FromEuler(0f, 20f, 0f);
        house.Transform.LocalScale = new Vector3(1.3f);
        var timber = RoomMaterials.Lit("House walls", new ColorF(0.55f, 0.24f, 0.18f), specular: 0.02f);
        var roofSnow = RoomMaterials.Lit("Roof snow", new ColorF(0.92f, 0.94f, 1f), specular: 0.1f);
        var windowGlow = RoomMaterials.Emissive("House window", new ColorF(1f, 0.8f, 0.45f), new ColorF(1f, 0.62f, 0.25f));
        Part(engine, house, "Walls", MeshBuilder.Cube(2.4f, 1.5f, 1.8f), timber, new Vector3(0f, 0.75f, 0f));
        // The gable: two roof slabs meeting over the ridge, snow on top.
        foreach (float side in new[] { -1f, 1f })
            Part(engine, house, "Roof", MeshBuilder.Cube(2.7f, 0.12f, 1.35f), roofSnow, new Vector3(0f, 1.85f, side * 0.52f), Rotations.FromEuler(side * 38f, 0f, 0f));
        var gable = ShapeMeshBuilder.Extrude(new[] { new Vector2(-0.9f, 0f), new Vector2(0f, 0.72f), new Vector2(0.9f, 0f) }, 2.3f, 0f, 1, false, 1f, "Gable");
        Part(engine, house, "Gable", gable, timber, new Vector3(0f, 1.5f, 0f), Rotations.FromEuler(-90f, 0f, 0f) * Rotations.FromEuler(0f, 90f, 0f));
        Part(engine, house, "Chimney", MeshBuilder.Cube(0.3f, 0.8f, 0.3f), timber, new Vector3(0.7f, 2.2f, 0.3f));
        var pane = Quad(0.4f, 0.45f, "House window");
        foreach (float x in new[] { -0.6f, 0.6f })
            Glow(engine, house, "Window", pane, windowGlow, new Vector3(x, 0.8f, -0.91f));
        Part(engine, house, "Door", MeshBuilder.Cube(0.42f, 0.8f, 0.04f), RoomMaterials.Lit("House door", new ColorF(0.28f, 0.16f, 0.1f)), new Vector3(0f, 0.4f, -0.91f));
        return house;
    }

    // The evening: a low warm sun through the window, a cool ambient and a starry sky that fades from
    // dusk blue to a pale glow at the horizon.
    private static void BuildLights(GameEngine engine, SceneObject parent, RoomScenery scenery, Material skyMaterial)
    {
        var sunObject = engine.CreateObject("Main light", parent);
        sunObject.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        // From the upper left, in front: shadows fall back and to the right, where the camera sees them.
        sunObject.Transform.LocalRotation = Rotations.Facing(Vector3.Normalize(new Vector3(0.55f, -0.8f, 0.4f)));
        var sun = sunObject.Add<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new ColorF(1f, 0.95f, 0.88f);
        sun.Intensity = 1f;
        sun.ShadowStrength = 0.6f;
        sun.CastsShadows = true;
        scenery.MainLight = sun;
        engine.RenderSettings.AmbientColor = new ColorF(0.45f, 0.45f, 0.55f);
        var sky = engine.RenderSettings.Skybox;
        sky.TopColor = new ColorF(0.08f, 0.12f, 0.3f);
        sky.HorizonColor = new ColorF(0.55f, 0.5f, 0.62f);
        sky.BottomColor = new ColorF(0.7f, 0.74f, 0.85f);
        sky.GlowColor = new ColorF(0.5f, 0.3f, 0.15f);
        sky.GlowElevation = 4f;
        sky.GlowAzimuth = -20f;
        // The gradient above stays as the fallback where the GPU cannot hold the cube map.
        sky.Material = skyMaterial;
    }
}
