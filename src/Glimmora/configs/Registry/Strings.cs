/*
 * Looks up engine ids by name once per process and keeps them in read-only fields, so callers
 * share one result instead of repeating the lookup. It also builds the score and gem labels, which
 * use none of those ids.
 */
using System.Globalization;
using Engine;

namespace Glimmora.Configs;

/// <summary>Process-wide layer ids, material property ids and the weapon tag, resolved once on first use.</summary>
public static class Strings
{
    /// <summary>
    /// The text must match the engine's layer name exactly, so renaming a layer means changing it
    /// here too. If a lookup throws, the runtime fails later uses of these static fields as well.
    /// </summary>
    public static readonly int PresentLayerId = Layers.IdOf("Present");
    public static readonly int PresentInteractivityLayerId = Layers.IdOf("PresentInteractivity");
    public static readonly int TouchedFillerLayerId = Layers.IdOf("TouchedFiller");
    public static readonly int ClothLayerId = Layers.IdOf("Cloth");
    public static readonly int UI3DLayerId = Layers.IdOf("UI3D");
    public static readonly int BackgroundLayerId = Layers.IdOf("Background");
    public static readonly int RoomInteractableLayerId = Layers.IdOf("RoomInteractable");
    public static readonly int FillerLayerId = Layers.IdOf("Filler");
    public static readonly int ShadowCasterLayerId = Layers.IdOf("ShadowCaster");

    /// <summary>
    /// The leading underscore is part of the shader's property name.
    /// </summary>
    public static readonly int MaterialColorProperty = ShaderProperties.Id("_Color");
    public static readonly int MaterialTintColorProperty = ShaderProperties.Id("_TintColor");
    public static readonly int MaterialOpacityProperty = ShaderProperties.Id("_Opacity");
    public static readonly int MaterialRimColorProperty = ShaderProperties.Id("_RimColor");
    public static readonly int MaterialRimSizeProperty = ShaderProperties.Id("_RimSize");
    public static readonly int MaterialSpecularProperty = ShaderProperties.Id("_Specular");
    public static readonly int MaterialStencilRefProperty = ShaderProperties.Id("_StencilRef");

    /// <summary>The scene-object tag of the filler weapons.</summary>
    public const string WeaponTag = "Weapon";

    /// <summary>
    /// The invariant culture keeps the text the same in every device language: 1250 gives "SCORE:
    /// 1250", with no digit grouping.
    /// </summary>
    public static string GetScore(int score) => string.Format(CultureInfo.InvariantCulture, "SCORE: {0}", score);

    public static string GetBestScore(int score) => string.Format(CultureInfo.InvariantCulture, "BEST SCORE: {0}", score);

    public static string GetGems(int gems) => string.Format(CultureInfo.InvariantCulture, "GEMS: {0}", gems);
}
