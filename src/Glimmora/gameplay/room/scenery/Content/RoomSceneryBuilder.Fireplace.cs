/*
 * Builds the room's fireplace from simple meshes, a particle system and a light, all under one
 * object that stands on the floor at the back wall. Positions are local to that object, so y
 * counts up from the floor and negative z comes out into the room. BuildFireplace sends the
 * masonry through Brick, which lays the texture, and the other meshes through Part or Glow. The
 * embers and the light are also stored on the scenery, where other code can reach them.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>Where the fire burns, inside the fireplace.</summary>
    public static readonly Vector3 FirePosition = new(2.1f, 0.35f, BackWallZ - 0.35f);

    // A brick chimney breast against the back wall, a stone mantel, a dark firebox with logs, flames
    // that glow, embers rising and an orange light that flickers over the room.
    private static void BuildFireplace(GameEngine engine, SceneObject parent, RoomScenery scenery)
    {
        var fireplace = engine.CreateObject("Fireplace", parent);
        fireplace.Transform.LocalPosition = new Vector3(FirePosition.X, 0f, BackWallZ);
        var brick = RoomMaterials.Lit("Brick", ColorF.White, RoomTextures.Bricks(), specular: 0.02f);
        var stone = RoomMaterials.Lit("Mantel stone", new ColorF(0.86f, 0.82f, 0.76f), specular: 0.15f);
        var soot = RoomMaterials.Lit("Firebox", new ColorF(0.08f, 0.06f, 0.05f), specular: 0f);

        // The pillars are 0.6 wide each, which leaves width - 1.2 = 1.8 for the opening, and the
        // firebox pieces repeat that sum. Upwards, the lintel fills 1.45 to 1.85 and the breast
        // takes the rest to WallHeight. A new pillar or lintel size has to be carried into these
        // sums.
        const float width = 3.0f, depth = 0.7f, openingHeight = 1.45f, breastDepth = 0.35f;
        Brick(engine, fireplace, brick, "Left pillar", new Vector3(-width * 0.5f + 0.3f, openingHeight * 0.5f, -depth * 0.5f), new Vector3(0.6f, openingHeight, depth));
        Brick(engine, fireplace, brick, "Right pillar", new Vector3(width * 0.5f - 0.3f, openingHeight * 0.5f, -depth * 0.5f), new Vector3(0.6f, openingHeight, depth));
        Brick(engine, fireplace, brick, "Lintel", new Vector3(0f, openingHeight + 0.2f, -depth * 0.5f), new Vector3(width, 0.4f, depth));
        Brick(engine, fireplace, brick, "Chimney breast", new Vector3(0f, (openingHeight + 0.4f + WallHeight) * 0.5f, -breastDepth * 0.5f),
            new Vector3(width - 0.4f, WallHeight - openingHeight - 0.4f, breastDepth));
        // A centre at 1.91 less half of 0.12 puts the underside at 1.85, right on the lintel. The
        // front edge, at z = -0.85, stands 0.15 past the pillars.
        Part(engine, fireplace, "Mantel", MeshBuilder.Cube(width + 0.4f, 0.12f, depth + 0.2f), stone, new Vector3(0f, openingHeight + 0.46f, -depth * 0.5f - 0.05f));
        var hearth = Part(engine, fireplace, "Hearth", MeshBuilder.Cube(width + 0.6f, 0.06f, 0.7f), stone, new Vector3(0f, 0.03f, -depth - 0.3f));
        hearth.ShadowCasting = ShadowCastingMode.Off;
        Part(engine, fireplace, "Firebox back", MeshBuilder.Cube(width - 1.2f, openingHeight, 0.05f), soot, new Vector3(0f, openingHeight * 0.5f, -0.05f));
        Part(engine, fireplace, "Firebox floor", MeshBuilder.Cube(width - 1.2f, 0.04f, depth), soot, new Vector3(0f, 0.02f, -depth * 0.5f));

        var bark = RoomMaterials.Lit("Log", new ColorF(0.3f, 0.18f, 0.1f), specular: 0f);
        var log = MeshBuilder.Cylinder(0.09f, 1.1f, 12);
        Part(engine, fireplace, "Log", log, bark, new Vector3(-0.05f, 0.12f, -0.32f), Rotations.FromEuler(0f, 10f, 90f));
        Part(engine, fireplace, "Log", log, bark, new Vector3(0.08f, 0.12f, -0.5f), Rotations.FromEuler(0f, -14f, 90f));
        Part(engine, fireplace, "Log", log, bark, new Vector3(0f, 0.28f, -0.42f), Rotations.FromEuler(0f, 60f, 82f));

        // Flames: glowing cones, deeper orange outside, yellow within.
        var outer = RoomMaterials.Glowing("Flame outer", new ColorF(1.0f, 0.36f, 0.06f), opacity: 0.85f);
        var inner = RoomMaterials.Glowing("Flame inner", new ColorF(1.0f, 0.78f, 0.3f), opacity: 0.8f);
        var flames = engine.CreateObject("Flames", fireplace);
        flames.Transform.LocalPosition = new Vector3(0f, 0.18f, -0.42f);
        float[] heights = { 0.55f, 0.8f, 0.62f, 0.7f, 0.45f };
        for (int i = 0; i < heights.Length; i++)
        {
            // The 2 is the middle index of five heights, so the row runs from -0.34 to 0.34;
            // another number of flames needs another offset to stay centred.
            float x = (i - 2) * 0.17f;
            Glow(engine, flames, "Flame", MeshBuilder.Cone(0.12f, heights[i], 10), outer, new Vector3(x, heights[i] * 0.5f, 0f));
            // Centred at 0.3 of the height, half of its own 0.6, so that it shares the outer
            // flame's base: a 0.8 flame gets a 0.48 core centred at 0.24.
            Glow(engine, flames, "Flame core", MeshBuilder.Cone(0.07f, heights[i] * 0.6f, 8), inner, new Vector3(x, heights[i] * 0.3f, -0.02f));
        }
        flames.Add<FlameFlicker>();
        // A soft warm wash over the firebox opening.
        var wash = RoomMaterials.Glowing("Fire glow", new ColorF(0.9f, 0.4f, 0.1f), RoomTextures.Glow(), opacity: 0.55f);
        Glow(engine, fireplace, "Fire glow", Quad(2.2f, 1.8f, "Fire glow"), wash, new Vector3(0f, 0.6f, -depth - 0.02f));

        scenery.FireplaceGlow = BuildEmbers(engine, fireplace);

        var lightObject = engine.CreateObject("Fire light", fireplace);
        // This is 0.6 in front of the pillars' faces, so the light shines from out in the room and
        // is not boxed in by the brickwork.
        lightObject.Transform.LocalPosition = new Vector3(0f, 0.7f, -depth - 0.6f);
        var light = lightObject.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new ColorF(1f, 0.55f, 0.22f);
        light.Intensity = 1.6f;
        light.Range = 7.5f;
        lightObject.Add<LightFlicker>();
        scenery.FireLight = light;
    }

    private static void Brick(GameEngine engine, SceneObject parent, Material brick, string name, Vector3 centre, Vector3 size)
    {
        var mesh = MeshBuilder.Cube(size.X, size.Y, size.Z);
        // Adding the centre puts the pieces in one shared space: the left pillar's top (0.725 +
        // 0.725) and the lintel's underside (1.65 - 0.2) both come to y = 1.45 and get the same v.
        // That holds only while the pieces share a parent and stay unrotated.
        WorldUvs(mesh, centre, Axis.X, Axis.Y, 1f / RoomTextures.BrickTileSize);
        Part(engine, parent, name, mesh, brick, centre);
    }

    // Sparks drifting up from the fire, fading as they rise.
    private static ParticleSystem BuildEmbers(GameEngine engine, SceneObject parent)
    {
        var obj = engine.CreateObject("Fireplace glow", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.42f);
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        var main = system.Main;
        main.Loop = true;
        main.StartLifetime = new ParticleValue(0.8f, 1.6f);
        main.StartSpeed = new ParticleValue(0.3f, 0.7f);
        main.StartSize = new ParticleValue(0.03f, 0.07f);
        main.StartColor = new ColorF(1f, 0.6f, 0.2f);
        main.GravityModifier = -0.05f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        // At 18 a second and at most 1.6 seconds of life, about 29 sparks live at once, so the
        // limit is not reached.
        main.Capacity = 48;
        system.Emission.RateOverTime = 18f;
        system.Shape.Kind = ParticleShapeKind.Cone;
        system.Shape.Angle = 12f;
        system.Shape.Radius = 0.3f;
        // Alpha climbs from 0 to 1 in the first 15 percent of a spark's life and is back at 0 when
        // it ends, so none pops in or out.
        system.OverLifetime.ColorOverLifetime = new ColorGradient(
            new[] { new GradientColorKey(ColorF.White, 0f), new GradientColorKey(ColorF.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0f, 1f) });
        renderer.Material = RoomMaterials.Glowing("Embers", new ColorF(1f, 0.55f, 0.15f), RoomTextures.Glow());
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return system;
    }
}
