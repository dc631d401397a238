using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The game's wrap designs by id (the ids of the designer configs), and the stand-by materials.
/// Ordinary designs are soft paper with a satin ribbon; the VIP designs are foil and velvet with
/// strong highlights so they read as precious at a glance.
/// </summary>
public static class WrapDesigns
{
    /// <summary>Id of the stand-by design.</summary>
    public const string DevCapId = "dev_cap_grey";

    /// <summary>Id of the loud design behind the stand-by materials a broken design falls back to.</summary>
    public const string CapMaterialsId = "cap_red_gold";

    private static readonly WrapDesign[] All =
    {
        new("stripes_mint", WrapPattern.Stripes, Hex("#BFF0DA"), Hex("#FFFFFF"), Hex("#5CC9A0"), Hex("#FF7A7A")),
        new("dots_sky", WrapPattern.Dots, Hex("#8CC4FF"), Hex("#FFFFFF"), Hex("#D9ECFF"), Hex("#FFD24C")),
        new("checks_sand", WrapPattern.Checks, Hex("#F7EBD3"), Hex("#D9A86C"), Hex("#B07A3B"), Hex("#8C2F39")),
        new("stars_berry", WrapPattern.Stars, Hex("#E0457B"), Hex("#FFE28A"), Hex("#FFC2D9"), Hex("#FFE28A"), RibbonSpecular: 0.8f),
        new("stripes_flame", WrapPattern.Stripes, Hex("#FF8A4C"), Hex("#FFD9BF"), Hex("#E2522A"), Hex("#FFF3E0")),
        new("dots_candy", WrapPattern.Dots, Hex("#D07CFF"), Hex("#FFF06B"), Hex("#FF9BE3"), Hex("#6BE0C8")),
        new("checks_lime", WrapPattern.Checks, Hex("#EEFFD1"), Hex("#8FD14F"), Hex("#5AA02A"), Hex("#FF5FA2")),
        new("clear_film", WrapPattern.Film, Hex("#F2F8FF"), Hex("#FFFFFF"), Hex("#DDEEFF"), Hex("#E6F2FF"), Specular: 0.9f, RibbonSpecular: 0.9f, RimSize: 0.6f),
        new("fridge_cola_red", WrapPattern.Waves, Hex("#D9463B"), Hex("#FFFFFF"), Hex("#B8322A"), Hex("#FFFFFF")),
        new("bonus_rainbow", WrapPattern.Rainbow, Hex("#FFFFFF"), Hex("#FFFFFF"), Hex("#FFF6C7"), Hex("#FFD24C"), RibbonSpecular: 0.8f, RimSize: 0.45f),
        new("vip_gold", WrapPattern.GoldFoil, Hex("#D49A2E"), Hex("#FFF0B8"), Hex("#8A5A10"), Hex("#9E1B32"), Specular: 0.95f, RibbonSpecular: 0.7f, RimSize: 0.6f, IsPrecious: true),
        new("vip_deep_purple", WrapPattern.Velvet, Hex("#3B1457"), Hex("#F2C14E"), Hex("#6A2C91"), Hex("#F2C14E"), Specular: 0.5f, RibbonSpecular: 0.95f, RimSize: 0.6f, IsPrecious: true),
        new(DevCapId, WrapPattern.Plain, Hex("#BBBBBB"), Hex("#A6A6A6"), Hex("#888888"), Hex("#888888")),
        new(CapMaterialsId, WrapPattern.Dots, Hex("#D8322E"), Hex("#F5C542"), Hex("#F08A6E"), Hex("#F5C542"), RibbonSpecular: 0.9f),
    };

    /// <summary>Every design, the stand-by ones last.</summary>
    public static IReadOnlyList<WrapDesign> List => All;

    /// <summary>The design with <paramref name="id"/>, or none.</summary>
    public static WrapDesign? Find(string id)
    {
        for (int i = 0; i < All.Length; i++)
            if (string.Equals(All[i].Id, id, StringComparison.Ordinal)) return All[i];
        return null;
    }

    private static ColorF Hex(string text) => ColorF.TryParseHex(text, out var color) ? color : throw new ArgumentException("Bad colour " + text, nameof(text));
}
