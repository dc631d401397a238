using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The confetti burst every celebrating scene holds a copy of: four kinds of tumbling paper
/// (squares, strips, dots and stars) thrown up in a cone and fluttering down under drag.
/// </summary>
public static class ConfettiExplosionTemplate
{
    /// <summary>The asset key of the template.</summary>
    public const string kTemplateFilePath = "Assets/Content/Glimmora/AppComponents/Gameplay/Confetti/ConfettiExplosion";

    /// <summary>Registers the template with <paramref name="engine"/> unless something is registered under its key.</summary>
    public static void EnsureRegistered(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Assets.IsRegistered(kTemplateFilePath)) engine.Assets.RegisterTemplate(kTemplateFilePath, Build);
    }

    /// <summary>Fills <paramref name="root"/> with the paper systems and the controller that picks among them.</summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var engine = root.Engine;
        var kinds = new List<ParticleSystem>
        {
            AddPaper(engine, root, "PaperSquares", ConfettiPaperTextures.Square(), new ParticleValue(0.14f, 0.22f), 70, 540f),
            AddPaper(engine, root, "PaperStrips", ConfettiPaperTextures.Strip(), new ParticleValue(0.26f, 0.36f), 60, 720f),
            AddPaper(engine, root, "PaperDots", ConfettiPaperTextures.Dot(), new ParticleValue(0.12f, 0.18f), 80, 420f),
            AddPaper(engine, root, "PaperStars", ConfettiPaperTextures.Star(), new ParticleValue(0.2f, 0.28f), 55, 480f),
        };
        var confetti = root.Add<ConfettiExplosionController>();
        confetti.ParticlesTypes = kinds;
        confetti.GenerateRandomParticlesConfiguration();
    }

    private static ParticleSystem AddPaper(GameEngine engine, SceneObject root, string name, Texture paper, ParticleValue size, int count, float spin)
    {
        var obj = engine.CreateObject(name, root);
        // The renderer first: a system made inside a dormant template adds its own only when created.
        var renderer = obj.Add<ParticleSystemRenderer>();
        var system = obj.Add<ParticleSystem>();
        system.Stop(false, true);
        var main = system.Main;
        main.PlayOnCreate = false;
        main.Loop = false;
        main.Duration = 1f;
        main.StartLifetime = new ParticleValue(2.4f, 3.4f);
        main.StartSpeed = new ParticleValue(7f, 12f);
        main.StartSize = size;
        main.StartRotation = new ParticleValue(0f, 360f);
        main.GravityModifier = 1f;
        // World space, so the paper already in the air does not follow a container that moves on.
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.Capacity = count + count / 4;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, count - count / 8, count + count / 8) });
        system.Shape.Kind = ParticleShapeKind.Cone;
        system.Shape.Angle = 35f;
        system.Shape.Radius = 0.25f;
        var life = system.OverLifetime;
        // Paper loses its speed quickly and then flutters, turning about every axis.
        life.Drag = 1.6f;
        life.AngularVelocityMin = new Vector3(-spin);
        life.AngularVelocityMax = new Vector3(spin);
        life.ColorOverLifetime = new ColorGradient(
            new[] { new GradientColorKey(ColorF.White, 0f), new GradientColorKey(ColorF.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.8f), new GradientAlphaKey(0f, 1f) });
        renderer.RenderMode = ParticleRenderMode.MeshQuad;
        renderer.Material = new Material(Shader.Lit, name) { MainTexture = paper, Queue = RenderQueue.Transparent };
        return system;
    }
}
