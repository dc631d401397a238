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

    /// <summary>The filler gets a random rim hue per box.</summary>
    public bool IsAllowToRandomizeFoamMaterialRim;

    /// <summary>Scale of the container's cutters for this kind, multiplied with the tier's cutter scale.</summary>
    public float FillerContainerCuttersScale = 1f;

    /// <summary>The piece templates; one is picked at random for each laid-out piece.</summary>
    [WiredByScene] public List<FillerParticleController> Templates = new();

    /// <summary>Other templates for the shop's preview.</summary>
    public bool IsUseCustomShopTemplates;
    [WiredByScene] public List<FillerParticleController> CustomShopTemplates = new();

    /// <summary>The shop preview turns the pieces toward the camera.</summary>
    public bool IsFaceCameraInShop;

    /// <summary>Gem templates that replace the stage's gems for this kind.</summary>
    public bool IsUseCustomGems;
    [WiredByScene] public List<FillerParticleController> CustomGemsTemplates = new();

    /// <summary>The filler's save id: the config's name.</summary>
    public string Id => Name;

    /// <summary>The custom gems when they are switched on and given, else none (an empty list would leave no gem to spawn).</summary>
    public IReadOnlyList<FillerParticleController>? UsableCustomGemsTemplates =>
        IsUseCustomGems && CustomGemsTemplates.Count > 0 ? CustomGemsTemplates : null;
}
