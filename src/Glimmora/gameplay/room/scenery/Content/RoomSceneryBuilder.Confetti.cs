using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>The confetti pieces on the floor under the unpack stage, and on minimal set-ups.</summary>
    public const int FloorConfettiCount = 300, FloorConfettiMinimalCount = 60;

    private static readonly ColorF[] ConfettiColors =
    {
        new(0.95f, 0.25f, 0.3f), new(1f, 0.78f, 0.2f), new(0.3f, 0.7f, 0.95f),
        new(0.45f, 0.85f, 0.45f), new(0.8f, 0.45f, 0.95f), new(1f, 1f, 1f),
    };

    /// <summary>
    /// A floor decoration of paper confetti scattered round the rug's middle, thinner toward the
    /// edge, each piece one of six colours (drawn again at every showing). The background initialises
    /// it and hides it at its reset.
    /// </summary>
    public static FloorConfettiController BuildFloorConfetti(GameEngine engine, SceneObject parent, int count, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(count >= FloorConfettiCount ? "Floor confetti" : "Floor confetti (minimal)", parent);
        var confetti = obj.Add<FloorConfettiController>();
        foreach (var color in ConfettiColors) confetti.MaterialsToUse.Add(RoomMaterials.Lit("Confetti", color, specular: 0.3f));
        var piece = MeshBuilder.Cube(0.09f, 0.004f, 0.05f);
        var random = new EngineRandom(seed);
        for (int i = 0; i < count; i++)
        {
            // Denser toward the middle, where the box stands.
            float angle = random.Float(0f, MathF.Tau);
            float radius = 2.4f * MathF.Pow(random.Value01(), 0.8f);
            var at = new Vector3(MathF.Cos(angle) * radius, 0.05f + 0.003f * (i % 5), 0.3f + MathF.Sin(angle) * radius * 0.7f);
            var renderer = Part(engine, obj, "Confetti", piece, confetti.MaterialsToUse[i % ConfettiColors.Length], at,
                Rotations.FromEuler(random.Float(-8f, 8f), random.Float(0f, 360f), random.Float(-8f, 8f)));
            renderer.ShadowCasting = ShadowCastingMode.Off;
            confetti.Renderers.Add(renderer);
        }
        return confetti;
    }
}
