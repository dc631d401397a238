using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// Makes the four materials of a wrap design on the lit shader. Fronts hide back faces and backs
/// hide front faces, so one mesh drawn with both shows the paper's print outside and its plain
/// inside wherever the cloth folds over.
/// </summary>
public static class WrapDesignMaterials
{
    /// <summary>The patterned outside of the wrap.</summary>
    public static Material Wrap(WrapDesign design)
    {
        var material = Lit(design.Id + " wrap", WrapDesignTextures.Wrap(design), design.Specular, design.RimSize,
            ColorF.Lerp(design.Ink, ColorF.White, 0.3f) * (design.IsPrecious ? 0.55f : 0.3f));
        if (design.Pattern == WrapPattern.Film) material.Queue = RenderQueue.Transparent;
        return material;
    }

    /// <summary>The inside of the wrap.</summary>
    public static Material WrapBack(WrapDesign design)
    {
        var material = Lit(design.Id + " wrap back", WrapDesignTextures.WrapBack(design), 0.05f, 0.2f, design.Base * 0.15f);
        material.Cull = CullMode.Front;
        if (design.Pattern == WrapPattern.Film) material.Queue = RenderQueue.Transparent;
        return material;
    }

    /// <summary>The outside of the ribbon and bow.</summary>
    public static Material Ribbon(WrapDesign design) =>
        Lit(design.Id + " ribbon", WrapDesignTextures.Ribbon(design, isBack: false), design.RibbonSpecular, 0.3f,
            ColorF.Lerp(design.Ribbon, ColorF.White, 0.5f) * 0.3f);

    /// <summary>The inside of the ribbon and bow.</summary>
    public static Material RibbonBack(WrapDesign design)
    {
        var material = Lit(design.Id + " ribbon back", WrapDesignTextures.Ribbon(design, isBack: true), design.RibbonSpecular * 0.5f, 0.2f,
            design.Ribbon * 0.2f);
        material.Cull = CullMode.Front;
        return material;
    }

    private static Material Lit(string name, Texture texture, float specular, float rimSize, ColorF rimColor)
    {
        var material = new Material(Shader.Lit, name)
        {
            MainTexture = texture,
            Color = ColorF.White,
        };
        material.Set(ShaderProperties.Specular, specular);
        material.Set(ShaderProperties.RimSize, rimSize);
        material.Set(ShaderProperties.RimColor, rimColor.WithAlpha(1f));
        return material;
    }
}
