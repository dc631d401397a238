using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>One filler weapon, a shop item; designer-set and bound from the content files.</summary>
public sealed class FillerWeaponConfig
{
    /// <summary>The config's name; it is the weapon's id in the save file and in analytics.</summary>
    public string Name = "";

    /// <summary>Offered for gems in the weapon shop.</summary>
    public bool IsBuyable = true;

    /// <summary>The price in gems.</summary>
    [ContentBounds(0, ContentLimits.PriceInGems)] public int PriceInGems = 1500;

    /// <summary>The weapon's save id: the config's name.</summary>
    public string Id => Name;
}
