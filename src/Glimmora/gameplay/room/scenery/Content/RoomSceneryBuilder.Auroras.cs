using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>How many auroras the outdoors holds (one shows at a time).</summary>
    public const int AuroraCount = 2;

    /// <summary>The approved looks: seed triples for an aurora's three bands, the first the very first launch's.</summary>
    public static readonly (uint A, uint B, uint C)[] AuroraLooks =
    {
        (1_204_117u, 88_310_441u, 7_771_902u),
        (52_006_113u, 3_140_592u, 930_417_225u),
        (640_337u, 27_182_818u, 16_180_339u),
    };

    // Curtains of soft light over the snow behind the house: each aurora is three bands (a green
    // curtain, a teal one before it, a violet fringe above) of large faint additive glows that drift
    // up slowly and fade in and out; a band's seed fixes where its glows rise, so a look repeats.
    // Built inactive: the flow shows one on launch and on a new day.
    private static void BuildAuroras(GameEngine engine, SceneObject outdoors, RoomScenery scenery)
    {
        var glow = RoomTextures.Glow();
        for (int a = 0; a < AuroraCount; a++)
        {
            var aurora = engine.CreateObject("Aurora", outdoors);
            aurora.Transform.LocalPosition = new Vector3(a == 0 ? -2f : 3f, 9f, 46f);
            aurora.Transform.LocalRotation = Rotations.FromEuler(0f, a == 0 ? -8f : 12f, 0f);
            var bands = new List<ParticleSystem>
            {
                AuroraBand(engine, aurora, "Aurora curtain", new Vector3(0f, 0f, 0f), 34f, new ColorF(0.25f, 1f, 0.55f), glow, 0.22f),
                AuroraBand(engine, aurora, "Aurora veil", new Vector3(3f, -1.5f, -4f), 26f, new ColorF(0.2f, 0.85f, 0.9f), glow, 0.16f),
                AuroraBand(engine, aurora, "Aurora fringe", new Vector3(-2f, 4f, 2f), 30f, new ColorF(0.7f, 0.35f, 1f), glow, 0.12f),
            };
            aurora.SetActive(false);
            scenery.Auroras.Add((aurora, bands));
        }
    }

    private static ParticleSystem AuroraBand(GameEngine engine, SceneObject parent, string name, Vector3 at, float width, ColorF color, Texture glow, float alpha)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        var main = system.Main;
        main.Loop = true;
        main.StartLifetime = new ParticleValue(5f, 8f);
        main.StartSpeed = new ParticleValue(0.1f, 0.35f);
        main.StartSize = new ParticleValue(2.5f, 4.5f);
        main.StartColor = color;
        main.SimulationSpace = ParticleSimulationSpace.Local;
        main.Capacity = 96;
        system.Emission.RateOverTime = 14f;
        system.Shape.Kind = ParticleShapeKind.Box;
        system.Shape.BoxSize = new Vector3(width, 2.5f, 1f);
        system.OverLifetime.ColorOverLifetime = new ColorGradient(
            new[] { new GradientColorKey(ColorF.White, 0f), new GradientColorKey(ColorF.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(alpha, 0.3f), new GradientAlphaKey(alpha, 0.6f), new GradientAlphaKey(0f, 1f) });
        renderer.Material = RoomMaterials.Glowing(name, color, glow);
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return system;
    }
}
