using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>One filler weapon, a shop item; designer-set and bound from the content files.</summary>
public sealed class FillerWeaponConfig
{
    /// <summary>The config's name; it is the weapon's id in the save file and in analytics.</summary>
    public string Name = "";

    /// <summary>The kind of weapon; the knife's first unfill tutorial shows its own hands.</summary>
    public FillerWeaponType Type;

    /// <summary>Offered for gems in the weapon shop.</summary>
    public bool IsBuyable = true;

    /// <summary>The price in gems.</summary>
    [ContentBounds(0, ContentLimits.PriceInGems)] public int PriceInGems = 1500;

    /// <summary>The weapon instantiated for the unfill stage.</summary>
    [WiredByScene] public AFillerWeaponController? Template;

    /// <summary>The model shown on the weapon's shop page.</summary>
    [WiredByScene] public FillerWeaponShopView? ShopTemplate;

    /// <summary>May be the puzzle game's reward.</summary>
    public bool IsUseInPuzzle;

    /// <summary>The picture the puzzle game's pieces show for this weapon.</summary>
    [WiredByScene] public Texture? PuzzleTexture;

    /// <summary>The model the puzzle game shows.</summary>
    [WiredByScene] public FillerWeaponPuzzleView? PuzzleTemplate;

    /// <summary>The weapon's save id: the config's name.</summary>
    public string Id => Name;
}
