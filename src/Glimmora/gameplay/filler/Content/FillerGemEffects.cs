using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// A gem's effects under one root the filler switches: a soft glow that faces the camera, twinkles
/// about the gem while it lies in the filler, and a trail and bursts of sparks when it is caught.
/// </summary>
internal static class FillerGemEffects
{
    private const int TextureSize = 32;
    private static readonly ColorF GlowColor = new(0.45f, 0.9f, 1f);

    public static void Add(GameEngine engine, FillerParticleController gem)
    {
        var fx = engine.CreateObject("GemFx", gem.SceneObject);
        gem.GemFxTr = fx;
        var sparkle = SparkleTexture();
        var glowPivot = engine.CreateObject("GlowPivot", fx);
        var glow = engine.CreateObject("Glow", glowPivot).Add<MeshRenderer>();
        glow.Mesh = GlowQuad(1.8f);
        glow.Material = GlowMaterial(GlowSpotTexture());
        gem.GemMainGlowPivot = glowPivot.Transform;
        gem.GemMainGlowRenderer = glow;

        // Lying in the filler: a few twinkles that flare and fade on the gem's faces.
        var twinkles = Sparks(engine, fx, "LocalSparks", sparkle, new ParticleValue(0.35f, 0.6f), new ParticleValue(0.3f, 0.55f), 0f, looping: true);
        twinkles.Emission.RateOverTime = 7f;
        twinkles.Shape.Kind = ParticleShapeKind.Sphere;
        twinkles.Shape.Radius = 0.4f;
        twinkles.OverLifetime.SizeOverLifetime = new HermiteCurve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(0.35f, 1f), new CurveKey(1f, 0f, -1.5f, 0f));
        twinkles.Renderer!.RenderMode = ParticleRenderMode.Billboard;
        twinkles.Main.StartRotation = new ParticleValue(0f, 45f);

        // Caught: a trail behind it on its way to the catcher and bursts of sparks.
        var trail = engine.CreateObject("Trail", fx).Add<TrailRenderer>();
        trail.Time = 0.35f;
        trail.Width = 0.55f;
        trail.MinVertexDistance = 0.15f;
        trail.StartColor = GlowColor.WithAlpha(0.9f);
        trail.EndColor = new ColorF(0.8f, 0.5f, 1f, 0f);
        trail.Emitting = false;
        gem.GemTrail = trail;
        gem.GemLocalDiamondSparksParticles = twinkles;
        gem.GemWorldDiamondSparksParticles = Burst(Sparks(engine, fx, "WorldSparks", sparkle, new ParticleValue(0.4f, 0.7f), new ParticleValue(0.15f, 0.3f), 2.5f, looping: false), 8, 12);
        gem.GemExplosionDiamondSparksParticles = Burst(Sparks(engine, fx, "BurstSparks", sparkle, new ParticleValue(0.5f, 0.8f), new ParticleValue(0.25f, 0.45f), 4f, looping: false), 12, 18);
    }

    private static ParticleSystem Sparks(GameEngine engine, SceneObject parent, string name, Texture sparkle, ParticleValue lifetime, ParticleValue size, float speed, bool looping)
    {
        var obj = engine.CreateObject(name, parent);
        var renderer = obj.Add<ParticleSystemRenderer>();
        renderer.Material = new Material(Shader.Lit, "GemSparks") { MainTexture = sparkle, Queue = RenderQueue.Additive };
        var system = obj.Add<ParticleSystem>();
        system.Stop(false, true);
        var main = system.Main;
        // The filler plays them when the gem is shown or caught.
        main.PlayOnCreate = false;
        main.Loop = looping;
        main.Duration = 1f;
        main.StartLifetime = lifetime;
        main.StartSize = size;
        main.StartSpeed = speed;
        main.StartColor = ParticleColor.Between(new ColorF(0.75f, 0.95f, 1f), ColorF.White);
        main.Capacity = 24;
        system.Emission.RateOverTime = 0f;
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.Shape.Radius = 0.2f;
        system.OverLifetime.Drag = 2f;
        system.OverLifetime.SizeOverLifetime = new HermiteCurve(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
        return system;
    }

    private static ParticleSystem Burst(ParticleSystem system, int min, int max)
    {
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, min, max) });
        return system;
    }

    // The glow colour as it is, its alpha shaped by the texture, added onto what is behind: the glow takes
    // no light, so it is drawn unlit and its pixels skip the lighting and the shadow lookup.
    private static Material GlowMaterial(Texture spot) =>
        new(Shader.Unlit, "GemGlow") { Color = GlowColor.WithAlpha(0.85f), MainTexture = spot, Queue = RenderQueue.Additive, Cull = CullMode.Off };

    /// <summary>A square of <paramref name="size"/> in the x–y plane, facing +z (its pivot turns it to the camera).</summary>
    private static Mesh GlowQuad(float size)
    {
        float h = size * 0.5f;
        var mesh = new Mesh("GemGlow");
        mesh.SetPositions(new[] { new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f) });
        mesh.SetNormals(new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ });
        mesh.SetUvs(new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) });
        mesh.SetIndices(new[] { 0, 2, 1, 0, 3, 2 });
        return mesh;
    }

    // A soft round spot, brightest in the middle.
    private static Texture GlowSpotTexture() => Draw("Gem glow", static (x, y) =>
    {
        float d = MathF.Min(1f, MathF.Sqrt(x * x + y * y));
        return (1f - d) * (1f - d);
    });

    // A four-rayed twinkle: two thin crossing rays and a bright core.
    private static Texture SparkleTexture() => Draw("Gem sparkle", static (x, y) =>
    {
        float ray = MathF.Max(Ray(x, y), Ray(y, x));
        float core = MathF.Exp(-(x * x + y * y) / 0.04f);
        return MathF.Max(ray, core);
    });

    private static float Ray(float along, float across) => MathF.Max(0f, 1f - MathF.Abs(along)) * MathF.Exp(-across * across / 0.004f);

    private static Texture Draw(string name, Func<float, float, float> alpha)
    {
        var texture = new Texture(TextureSize, TextureSize, name) { Filter = TextureFilter.Bilinear, Repeat = false };
        for (int py = 0; py < TextureSize; py++)
        for (int px = 0; px < TextureSize; px++)
        {
            float x = (px + 0.5f) / TextureSize * 2f - 1f, y = (py + 0.5f) / TextureSize * 2f - 1f;
            texture.SetPixel(px, py, new ColorF(1f, 1f, 1f, Math.Clamp(alpha(x, y), 0f, 1f)));
        }
        texture.Apply();
        return texture;
    }
}
