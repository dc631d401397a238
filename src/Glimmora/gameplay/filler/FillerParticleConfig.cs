using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>One filler kind, a shop item; designer-set and bound from the content files.</summary>
public sealed class FillerParticleConfig
{
    /// <summary>The config's name; it is the filler's id in the save file and in analytics.</summary>
    public string Name = "";

    /// <summary>Offered for gems in the filler shop.</summary>
    public bool IsBuyable = true;

    /// <summary>The price in gems.</summary>
    [ContentBounds(0, ContentLimits.PriceInGems)] public int PriceInGems = 1500;

    /// <summary>The filler's save id: the config's name.</summary>
    public string Id => Name;
}
