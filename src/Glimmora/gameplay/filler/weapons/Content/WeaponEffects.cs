using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>The weapons' glowing bits: additive sparks and flashes that the weapons play, and a glow material.</summary>
internal static class WeaponEffects
{
    private const int TextureSize = 32;

    /// <summary>A stopped particle system of soft additive spots that plays only when asked.</summary>
    public static ParticleSystem Sparks(GameEngine engine, SceneObject parent, string name, ColorF color, ParticleValue lifetime, ParticleValue size, float speed, int capacity)
    {
        var obj = engine.CreateObject(name, parent);
        var renderer = obj.Add<ParticleSystemRenderer>();
        renderer.Material = new Material(Shader.Lit, name) { MainTexture = Spot(), Queue = RenderQueue.Additive };
        var system = obj.Add<ParticleSystem>();
        system.Stop(false, true);
        var main = system.Main;
        main.PlayOnCreate = false;
        main.Loop = false;
        main.Duration = 0.5f;
        main.StartLifetime = lifetime;
        main.StartSize = size;
        main.StartSpeed = speed;
        main.StartColor = ParticleColor.Between(color, ColorF.White);
        main.Capacity = capacity;
        system.Emission.RateOverTime = 0f;
        system.Shape.Kind = ParticleShapeKind.Cone;
        system.Shape.Radius = 0.1f;
        system.OverLifetime.Drag = 3f;
        system.OverLifetime.SizeOverLifetime = new HermiteCurve(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
        return system;
    }

    /// <summary>Gives <paramref name="system"/> one burst of <paramref name="min"/> to <paramref name="max"/> at its start.</summary>
    public static ParticleSystem Burst(ParticleSystem system, int min, int max)
    {
        system.Emission.SetBursts(new[] { new ParticleBurst(0f, min, max) });
        return system;
    }

    /// <summary>Lit without light: a black albedo takes none and a wide rim adds <paramref name="color"/> evenly, added onto what is behind.</summary>
    public static Material GlowMaterial(string name, ColorF color)
    {
        var material = new Material(Shader.Lit, name) { Color = new ColorF(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f), Queue = RenderQueue.Additive };
        material.Set(ShaderProperties.RimColor, color);
        material.Set(ShaderProperties.RimSize, 2f);
        material.Set(ShaderProperties.Specular, 0f);
        return material;
    }

    // A soft round spot, brightest in the middle.
    private static Texture Spot()
    {
        var texture = new Texture(TextureSize, TextureSize, "Weapon spark") { Filter = TextureFilter.Bilinear, Repeat = false };
        for (int py = 0; py < TextureSize; py++)
        for (int px = 0; px < TextureSize; px++)
        {
            float x = (px + 0.5f) / TextureSize * 2f - 1f, y = (py + 0.5f) / TextureSize * 2f - 1f;
            float d = MathF.Min(1f, MathF.Sqrt(x * x + y * y));
            texture.SetPixel(px, py, new ColorF(1f, 1f, 1f, (1f - d) * (1f - d)));
        }
        texture.Apply();
        return texture;
    }
}
