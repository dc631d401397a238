using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>The kinds of material the room's content is made of, all on the lit shader.</summary>
public static class RoomMaterials
{
    /// <summary>The rim size at which the rim term covers the whole surface: the surface glows in the rim colour.</summary>
    public const float FloodRimSize = 2f;

    /// <summary>A plain lit surface: colour × texture, with a touch of highlight.</summary>
    public static Material Lit(string name, ColorF color, Texture? texture = null, float specular = 0.05f)
    {
        var material = new Material(Shader.Lit, name) { Color = color, MainTexture = texture };
        material.Set(ShaderProperties.Specular, specular);
        return material;
    }

    /// <summary>
    /// A surface that shines in <paramref name="glow"/> whatever the light, added over what is behind
    /// (flames, fairy lights, halos); unlit, so it costs no lighting. The colour's alpha is
    /// <paramref name="opacity"/> (what fades fade) and a texture's alpha shapes the glow.
    /// </summary>
    public static Material Glowing(string name, ColorF glow, Texture? shape = null, float opacity = 1f) =>
        new(Shader.Unlit, name) { Color = glow.WithAlpha(opacity), MainTexture = shape, Queue = RenderQueue.Additive, Cull = CullMode.Off };

    /// <summary>An opaque surface that glows in <paramref name="glow"/> on top of its lit colour (a lamp shade, a lit window pane).</summary>
    public static Material Emissive(string name, ColorF color, ColorF glow)
    {
        var material = Lit(name, color);
        material.Set(ShaderProperties.RimColor, glow);
        material.Set(ShaderProperties.RimSize, FloodRimSize);
        return material;
    }

    /// <summary>A see-through surface (glass, a flame's body) at <paramref name="opacity"/>.</summary>
    public static Material Clear(string name, ColorF color, float opacity, float specular = 0.6f)
    {
        var material = Lit(name, color, specular: specular);
        material.Queue = RenderQueue.Transparent;
        material.Set(ShaderProperties.Opacity, opacity);
        return material;
    }
}
