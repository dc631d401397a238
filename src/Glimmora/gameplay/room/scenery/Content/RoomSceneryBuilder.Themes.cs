/*
 * Builds two alternative sets of decoration, each under one object that is added to a list on the
 * scenery, so a whole set can be handled through a single entry. The fir and the potted plant both
 * stand at CornerPosition and would run into each other if both sets were shown. BuildChristmasSet
 * stacks the fir, then hands its radii and starting height to DecorateFir, which walks the same
 * tiers again to hang the ornaments on their slopes.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>Where the fir stands (Christmas) and the plant (otherwise): the back left corner.</summary>
    public static readonly Vector3 CornerPosition = new(-3.3f, 0f, 2.5f);

    private static readonly ColorF FirGreen = new(0.1f, 0.3f, 0.16f);

    // A fir of stacked cones in a red pot with a gold star, baubles and warm fairy lights; stockings
    // on the mantel.
    private static void BuildChristmasSet(GameEngine engine, SceneObject parent, RoomScenery scenery)
    {
        var set = engine.CreateObject("Christmas", parent);
        scenery.ChristmasObjects.Add(set);
        var fir = engine.CreateObject("Fir", set);
        fir.Transform.LocalPosition = CornerPosition;
        Part(engine, fir, "Pot", MeshBuilder.Cylinder(0.42f, 0.5f, 20), RoomMaterials.Lit("Fir pot", new ColorF(0.62f, 0.1f, 0.1f), specular: 0.35f), new Vector3(0f, 0.25f, 0f));
        Part(engine, fir, "Trunk", MeshBuilder.Cylinder(0.1f, 0.5f, 10), RoomMaterials.Lit("Fir trunk", new ColorF(0.3f, 0.19f, 0.1f)), new Vector3(0f, 0.7f, 0f));
        var needles = RoomMaterials.Lit("Fir needles", FirGreen, specular: 0.04f);
        float[] radii = { 1.15f, 0.95f, 0.74f, 0.52f, 0.32f };
        float y = 0.75f;
        for (int i = 0; i < radii.Length; i++)
        {
            float h = 0.95f - i * 0.08f;
            Part(engine, fir, "Fir tier", MeshBuilder.Cone(radii[i], h, 18), needles, new Vector3(0f, y + h * 0.5f, 0f));
            // The next tier starts 55 percent up this one, so the cones overlap and hide the
            // trunk: the first spans 0.75 to 1.70 and the second starts at about 1.27.
            y += h * 0.55f;
        }
        // After the loop y is about 2.92 and the last cone's tip about 3.21, so the star's centre,
        // at 3.27, sits just above the tip and its lower points reach down over it.
        float top = y + 0.35f;
        var gold = RoomMaterials.Emissive("Star gold", new ColorF(0.95f, 0.75f, 0.25f), new ColorF(0.45f, 0.3f, 0.05f));
        gold.Set(ShaderProperties.Specular, 0.9f);
        var star = Part(engine, fir, "Star", ShapeMeshBuilder.Extrude(ShapeMeshBuilder.Star(5, 0.26f, 0.11f), 0.06f, 0.02f, 2, false, 1f, "Star"), gold,
            new Vector3(0f, top, 0f), Rotations.FromEuler(-90f, 0f, 0f));
        star.ShadowCasting = ShadowCastingMode.On;
        // The 0.75 must match the y the tiers started from. DecorateFir also repeats the height
        // and 0.55 step formulas, so a change to the stacking has to be made in both places or the
        // ornaments leave the branches.
        DecorateFir(engine, fir, radii, 0.75f);

        var felt = RoomMaterials.Lit("Stocking", new ColorF(0.72f, 0.1f, 0.1f), specular: 0.02f);
        var cuff = RoomMaterials.Lit("Stocking cuff", new ColorF(0.96f, 0.95f, 0.92f), specular: 0.02f);
        foreach (float dx in new[] { -0.7f, 0.1f, 0.85f })
        {
            var stocking = engine.CreateObject("Stocking", set);
            // The 1.45 repeats the fireplace's opening height, which puts the cuff halfway up the
            // lintel. At 0.82 from the wall the stockings clear the brick front, at 0.7, and stay
            // under the mantel's edge, at 0.85.
            stocking.Transform.LocalPosition = new Vector3(FirePosition.X + dx, 1.45f + 0.2f, BackWallZ - 0.82f);
            Part(engine, stocking, "Leg", MeshBuilder.Cube(0.22f, 0.42f, 0.08f), felt, new Vector3(0f, -0.22f, 0f));
            Part(engine, stocking, "Foot", MeshBuilder.Cube(0.3f, 0.14f, 0.08f), felt, new Vector3(0.06f, -0.42f, 0f));
            Part(engine, stocking, "Cuff", MeshBuilder.Cube(0.26f, 0.1f, 0.1f), cuff, new Vector3(0f, 0f, 0f));
        }
    }

    // Baubles in three finishes and little warm lights spiralling round the tiers.
    private static void DecorateFir(GameEngine engine, SceneObject fir, float[] radii, float baseY)
    {
        var finishes = new[]
        {
            RoomMaterials.Lit("Bauble red", new ColorF(0.85f, 0.08f, 0.1f), specular: 0.9f),
            RoomMaterials.Lit("Bauble gold", new ColorF(0.95f, 0.7f, 0.2f), specular: 0.9f),
            RoomMaterials.Lit("Bauble silver", new ColorF(0.8f, 0.84f, 0.9f), specular: 1f),
        };
        // A bauble is a dozen pixels across from the room's and the hub's cameras and a bulb three or
        // four: their meshes carry no more steps than that shows.
        var bauble = Ball(0.08f, 10, 6, "Bauble");
        var bulb = Ball(0.03f, 5, 3, "Fairy light");
        var lights = RoomMaterials.Glowing("Fairy lights", new ColorF(1f, 0.78f, 0.4f));
        float y = baseY;
        for (int tier = 0; tier < radii.Length; tier++)
        {
            float h = 0.95f - tier * 0.08f;
            int count = 7 - tier;
            for (int k = 0; k < count; k++)
            {
                // Odd tiers are turned by half a step, so baubles do not line up from one tier to
                // the next: tier 0 starts at 0 degrees, tier 1 at 0.5 / 6 of a turn, or 30
                // degrees.
                float angle = (k + tier * 0.5f) / count * MathF.Tau;
                float r = radii[tier] * 0.8f;
                // At 0.15 of the height the cone's radius is 0.85 of its base, so a centre at 0.8
                // sinks the bauble partly into the needles and leaves its outer side showing.
                var at = new Vector3(MathF.Sin(angle) * r, y + h * 0.15f, MathF.Cos(angle) * r);
                var b = Part(engine, fir, "Bauble", bauble, finishes[(k + tier) % finishes.Length], at);
                b.ShadowCasting = ShadowCastingMode.Off;
                for (int j = 0; j < 3; j++)
                {
                    // Spreads three bulbs over the gap to the next bauble, at 1/6, 1/2 and 5/6 of
                    // it, while t lifts them to 0.25, 0.45 and 0.65 of the tier's height.
                    float a = angle + (j + 0.5f) / 3f * MathF.Tau / count;
                    float t = 0.25f + 0.2f * j;
                    // The cone's radius at height t plus the bulb's own 0.03, which keeps the bulb
                    // on the slope's surface. On tier 0 the first bulb gets 1.15 * 0.75 + 0.03,
                    // about 0.89.
                    float rr = radii[tier] * (1f - t) + 0.03f;
                    Glow(engine, fir, "Fairy light", bulb, lights, new Vector3(MathF.Sin(a) * rr, y + h * (t - 0.5f) + h * 0.5f, MathF.Cos(a) * rr));
                }
            }
            y += h * 0.55f;
        }
    }

    // A plant in a terracotta pot and a floor lamp with a glowing shade.
    private static void BuildDefaultSet(GameEngine engine, SceneObject parent, RoomScenery scenery)
    {
        var set = engine.CreateObject("Default", parent);
        scenery.DefaultObjects.Add(set);
        var plant = engine.CreateObject("Plant", set);
        plant.Transform.LocalPosition = CornerPosition;
        Part(engine, plant, "Pot", MeshBuilder.Cylinder(0.4f, 0.6f, 20), RoomMaterials.Lit("Terracotta", new ColorF(0.72f, 0.38f, 0.22f), specular: 0.05f), new Vector3(0f, 0.3f, 0f));
        var leaves = RoomMaterials.Lit("Leaves", new ColorF(0.2f, 0.45f, 0.18f), specular: 0.2f);
        // The other four centres lie within one ball radius (0.38) of the first, so the balls
        // merge into a single bush.
        var clumps = new[] { new Vector3(0f, 1.2f, 0f), new Vector3(0.3f, 1.0f, 0.1f), new Vector3(-0.25f, 1.05f, -0.15f), new Vector3(0.05f, 1.55f, 0.1f), new Vector3(-0.1f, 1.35f, 0.3f) };
        var clump = Ball(0.38f, 12, 8, "Leaves");
        foreach (var at in clumps) Part(engine, plant, "Leaves", clump, leaves, at);

        var lamp = engine.CreateObject("Floor lamp", set);
        lamp.Transform.LocalPosition = new Vector3(4.3f, 0f, 2.4f);
        var brass = RoomMaterials.Lit("Lamp brass", new ColorF(0.7f, 0.55f, 0.3f), specular: 0.8f);
        Part(engine, lamp, "Foot", MeshBuilder.Cylinder(0.28f, 0.05f, 18), brass, new Vector3(0f, 0.025f, 0f));
        Part(engine, lamp, "Pole", MeshBuilder.Cylinder(0.03f, 2.1f, 8), brass, new Vector3(0f, 1.05f, 0f));
        var shade = Part(engine, lamp, "Shade", MeshBuilder.Cone(0.42f, 0.45f, 20), RoomMaterials.Emissive("Lamp shade", new ColorF(0.95f, 0.86f, 0.68f), new ColorF(0.6f, 0.42f, 0.2f)),
            new Vector3(0f, 2.2f, 0f));
        shade.ReceivesShadows = false;
        var bulbLight = engine.CreateObject("Lamp light", lamp);
        // Just below the shade, whose lower edge is at 1.975, and a little towards the room, so
        // the light does not start inside the shade's mesh.
        bulbLight.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.2f);
        var light = bulbLight.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new ColorF(1f, 0.8f, 0.55f);
        light.Intensity = 0.9f;
        light.Range = 5f;
    }
}
