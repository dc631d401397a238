using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

public static partial class RoomSceneryBuilder
{
    /// <summary>How many fireworks sets the outdoors holds (the room fires one picked at random).</summary>
    public const int FireworksSetCount = 2;

    // Five rockets a set, one after another over about three seconds, each bursting into a ball of
    // sparks high over the house's roof, where the outdoors camera sees them when it has flown out;
    // they rise from behind the house, low enough to stay hidden by its front.
    private static void BuildFireworks(GameEngine engine, SceneObject outdoors, RoomScenery scenery)
    {
        var glow = RoomTextures.Glow();
        for (int s = 0; s < FireworksSetCount; s++)
        {
            var set = engine.CreateObject("Fireworks", outdoors);
            set.Transform.LocalPosition = new Vector3(s == 0 ? -5f : 2.5f, 5f, -14f);
            var rockets = Rockets(engine, set, glow);
            var sparks = Sparks(engine, set, glow);
            var bursts = set.Add<FireworkBursts>();
            bursts.Rockets = rockets;
            bursts.Sparks = sparks;
            scenery.Fireworks.Add(rockets);
        }
    }

    private static ParticleSystem Rockets(GameEngine engine, SceneObject parent, Texture glow)
    {
        var obj = engine.CreateObject("Rockets", parent);
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        var main = system.Main;
        main.Loop = false;
        main.Duration = 3.5f;
        main.PlayOnCreate = false;
        main.StartLifetime = new ParticleValue(1.1f, 1.5f);
        main.StartSpeed = new ParticleValue(10f, 13f);
        main.StartSize = new ParticleValue(0.25f, 0.35f);
        main.StartColor = new ColorF(1f, 0.85f, 0.6f);
        main.GravityModifier = 0.6f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.Capacity = 8;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new[]
        {
            new ParticleBurst(0f, 1, 1), new ParticleBurst(0.6f, 1, 1), new ParticleBurst(1.3f, 1, 1),
            new ParticleBurst(1.9f, 1, 1), new ParticleBurst(2.6f, 1, 1),
        });
        system.Shape.Kind = ParticleShapeKind.Cone;
        system.Shape.Angle = 12f;
        system.Shape.Radius = 2.5f;
        renderer.Material = RoomMaterials.Glowing("Rocket", new ColorF(1f, 0.8f, 0.5f), glow);
        renderer.ShadowCasting = ShadowCastingMode.Off;
        // A system starts playing as it is added; the rockets wait for the room to fire them.
        system.Stop(withChildren: true, clear: true);
        return system;
    }

    private static ParticleSystem Sparks(GameEngine engine, SceneObject parent, Texture glow)
    {
        var obj = engine.CreateObject("Firework sparks", parent);
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        var main = system.Main;
        // Always playing and emitting nothing by itself: the bursts emit into it.
        main.Loop = true;
        main.StartLifetime = new ParticleValue(1.2f, 1.8f);
        main.StartSpeed = new ParticleValue(4f, 7f);
        main.StartSize = new ParticleValue(0.4f, 0.6f);
        main.GravityModifier = 0.25f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.Capacity = 420;
        system.Emission.RateOverTime = 0f;
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.Shape.Radius = 0.05f;
        system.OverLifetime.Drag = 1.2f;
        system.OverLifetime.ColorOverLifetime = new ColorGradient(
            new[] { new GradientColorKey(ColorF.White, 0f), new GradientColorKey(ColorF.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.6f), new GradientAlphaKey(0f, 1f) });
        renderer.Material = RoomMaterials.Glowing("Firework sparks", ColorF.White, glow);
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return system;
    }
}
