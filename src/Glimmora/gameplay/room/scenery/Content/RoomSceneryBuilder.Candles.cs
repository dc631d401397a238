/*
 * Builds the room's candles under one parent object and hands their halos to the scenery record,
 * so that other code can drive the glow. Materials and the flame and halo meshes are made once and
 * shared, while each candle gets a wax cylinder cut to its own height. A single flickering point
 * light is added last, over the mantel.
 */
using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>The alpha of the candle glow halos at full glow.</summary>
    public const float CandleGlowAlpha = 0.8f;

    // Three candles of different heights on the mantel and two on the window sill, each with a
    // glowing flame and a halo; one warm light stands for all of the mantel's.
    private static void BuildCandles(GameEngine engine, SceneObject parent, RoomScenery scenery)
    {
        var wax = RoomMaterials.Lit("Candle wax", new ColorF(0.96f, 0.92f, 0.82f), specular: 0.2f);
        var flame = RoomMaterials.Glowing("Candle flame", new ColorF(1f, 0.75f, 0.35f), opacity: 0.9f);
        var glow = RoomMaterials.Glowing("Candle glow", new ColorF(1f, 0.6f, 0.25f), RoomTextures.Glow(), opacity: CandleGlowAlpha);
        // Every halo is built with this one material, so the scenery exposes the same instance
        // that the renderers collected below start with.
        scenery.CandleGlowMaterial = glow;
        var candles = engine.CreateObject("Candles", parent);
        // The sum is 1.97, the height at which the three mantel candles stand; the light is placed
        // from it too.
        float mantelTop = 1.45f + 0.46f + 0.06f;
        var spots = new (Vector3 Foot, float Height)[]
        {
            (new Vector3(FirePosition.X - 1.2f, mantelTop, BackWallZ - 0.45f), 0.42f),
            (new Vector3(FirePosition.X - 0.9f, mantelTop, BackWallZ - 0.4f), 0.28f),
            (new Vector3(FirePosition.X + 1.15f, mantelTop, BackWallZ - 0.42f), 0.34f),
            (new Vector3(WindowLeft + 0.35f, WindowBottom, BackWallZ - 0.12f), 0.22f),
            (new Vector3(WindowLeft + 0.6f, WindowBottom, BackWallZ - 0.16f), 0.3f),
        };
        var flameMesh = Ball(0.035f, 8, 5, "Flame");
        var haloMesh = Quad(0.9f, 0.9f, "Candle glow");
        foreach (var (foot, height) in spots)
        {
            var candle = engine.CreateObject("Candle", candles);
            candle.Transform.LocalPosition = foot;
            // Offsets are from the candle's foot: at height 0.42 the wax centres at 0.21, the
            // flame at 0.47 and the halo at 0.48.
            Part(engine, candle, "Wax", MeshBuilder.Cylinder(0.06f, height, 10), wax, new Vector3(0f, height * 0.5f, 0f));
            var f = Glow(engine, candle, "Flame", flameMesh, flame, new Vector3(0f, height + 0.05f, 0f));
            f.Transform.LocalScale = new Vector3(1f, 1.8f, 1f);
            scenery.CandleGlowRenderers.Add(Glow(engine, candle, "Glow", haloMesh, glow, new Vector3(0f, height + 0.06f, -0.05f)));
        }
        var lightObject = engine.CreateObject("Candle light", candles);
        // Further out from the back wall than the candles, 0.9 against at most 0.45.
        lightObject.Transform.LocalPosition = new Vector3(FirePosition.X, mantelTop + 0.5f, BackWallZ - 0.9f);
        var light = lightObject.Add<Light>();
        light.Kind = LightKind.Point;
        light.Color = new ColorF(1f, 0.72f, 0.42f);
        light.Intensity = 0.7f;
        light.Range = 3.5f;
        lightObject.Add<LightFlicker>().Depth = 0.08f;
    }
}
